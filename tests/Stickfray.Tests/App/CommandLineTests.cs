/*
 * Runs whole command lines in-process through CliRun and checks the exit code, both output streams
 * and the data folder. Usage errors must give exit code 2 and a message on stderr alone; help and
 * simulate give 0 and write to stdout. Simulation results are read back as JSON, so stdout must
 * hold one valid document and nothing else. Each test has its own TempFolder, passed in as the
 * value of the data folder variable.
 */
using System.Text.Json;
using Stickfray.App.Scenarios;
using Stickfray.App.Tools;

namespace Stickfray.Tests.App;

public class CommandLineTests
{
    /// <summary>
    /// The first string is the text expected on stderr, the rest are the arguments. The seeds lie
    /// just outside the range of an unsigned 64-bit number, -1 below and 18446744073709551616 one
    /// above the largest. Seconds must be above zero, a real number, and written with a point, so
    /// "1,5" is refused.
    /// </summary>
    [Theory]
    [InlineData("unknown command 'dance'", "dance")]
    [InlineData("unknown option '--volume'", "--volume", "3")]
    [InlineData("unknown option '--volume'", "--volume")]
    [InlineData("unknown option '--volume'", "simulate", "--scenario", "empty", "--volume", "3")]
    [InlineData("unknown scenario 'nowhere'", "simulate", "--scenario", "nowhere")]
    [InlineData("--scenario", "simulate", "--seconds", "2")]
    [InlineData("'-1'", "simulate", "--scenario", "empty", "--seed", "-1")]
    [InlineData("'18446744073709551616'", "simulate", "--scenario", "empty", "--seed", "18446744073709551616")]
    [InlineData("'0'", "simulate", "--scenario", "empty", "--seconds", "0")]
    [InlineData("'1,5'", "simulate", "--scenario", "empty", "--seconds", "1,5")]
    [InlineData("'NaN'", "simulate", "--scenario", "empty", "--seconds", "NaN")]
    [InlineData("unexpected argument 'fast'", "simulate", "--scenario", "empty", "fast")]
    [InlineData("given twice", "simulate", "--scenario", "empty", "--seed", "1", "--seed", "2")]
    [InlineData("'x'", "--frames", "x")]
    [InlineData("no arena with id 99", "simulate", "--scenario", "duel", "--arena", "99")]
    [InlineData("not 'lake'", "simulate", "--scenario", "fight", "--arena", "lake")]
    public void A_usage_error_names_the_culprit_on_stderr_and_exits_2(string named, params string[] args)
    {
        using var data = new TempFolder();

        var run = CliRun.Of(data.Path, args);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(named, run.Stderr, StringComparison.Ordinal);
        Assert.Equal("", run.Stdout);
        // This works only because TempFolder hands out a path without leaving a folder there, so a
        // folder found now was made by the command.
        Assert.False(Directory.Exists(data.Path), "a rejected command must not touch the data folder");
    }

    /// <summary>
    /// Help wins even after a command that lacks its required scenario.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("simulate", "--help")]
    public void Help_lists_every_command_scenario_tool_and_the_folders(params string[] args)
    {
        using var data = new TempFolder();

        var run = CliRun.Of(data.Path, args);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Stderr);
        foreach (var word in new[] { "Stickfray [play]", "Stickfray simulate --scenario NAME", "--seconds N", "--seed N", "--data-dir DIR", "STICKFRAY_DATA_DIR" })
        {
            Assert.Contains(word, run.Stdout, StringComparison.Ordinal);
        }
        // The expected names come from the same discovery the program can use, so a new scenario
        // or tool that is missing from the help fails here. Finding "empty" first makes sure the
        // loop below has something to check.
        var scenarios = ScenarioCatalog.Discover().Scenarios;
        Assert.Contains(scenarios, s => s.Name == "empty");
        foreach (var scenario in scenarios)
        {
            // The spaces on both sides keep a name from matching inside a longer one.
            Assert.Contains($"  {scenario.Name} ", run.Stdout, StringComparison.Ordinal);
        }
        foreach (var tool in ToolCatalog.Discover().Tools)
        {
            Assert.Contains($"Stickfray {tool.Name}", run.Stdout, StringComparison.Ordinal);
        }
        // The help shows the actual path in use, not just the name of the variable.
        Assert.Contains(Path.Combine(data.Path, "prefs.db"), run.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void Data_dir_on_the_command_line_wins_over_the_environment()
    {
        using var fromEnvironment = new TempFolder();
        using var fromOption = new TempFolder();

        // The first folder arrives through the environment lookup, the second as an argument. Only
        // the second may appear in the output.
        var run = CliRun.Of(fromEnvironment.Path, "--help", "--data-dir", fromOption.Path);

        Assert.Contains(Path.Combine(fromOption.Path, "prefs.db"), run.Stdout, StringComparison.Ordinal);
        Assert.DoesNotContain(fromEnvironment.Path, run.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void A_duel_runs_on_one_of_the_game_arenas()
    {
        using var data = new TempFolder();

        // Arena 4 is chosen by its id, and three seconds are short enough that nobody should have
        // died yet.
        var run = CliRun.Of(data.Path, "simulate", "--scenario", "duel", "--arena", "4", "--seconds", "3");

        Assert.Equal(0, run.ExitCode);
        using var json = JsonDocument.Parse(run.Stdout);
        Assert.Equal(0, json.RootElement.GetProperty("exceptions").GetInt32());
        var metrics = json.RootElement.GetProperty("metrics");
        Assert.Equal(0, metrics.GetProperty("outOfBounds").GetInt32());
        // Stood on the arena's spawn points, nobody falls out or into a hazard in the first seconds.
        Assert.All(metrics.GetProperty("killsByCause").EnumerateObject(), kills => Assert.Equal(0, kills.Value.GetInt32()));
        // Walking into a hazard is counted apart from dying by one, so a harmless touch would show
        // up here as well.
        var hazards = metrics.GetProperty("hazards");
        Assert.Equal(0, hazards.GetProperty("walkedIntoHazard").GetInt32());
        Assert.Equal(0, hazards.GetProperty("deathsByHazard").GetProperty("saw").GetInt32());
    }

    [Fact]
    public void Simulate_prints_one_json_report_with_every_field()
    {
        using var data = new TempFolder();

        // The seed is the largest unsigned 64-bit number, one below the value refused as a usage
        // error. Reading it back unchanged shows that the report does not round it.
        var run = CliRun.Of(data.Path, "simulate", "--scenario", "empty", "--seconds", "2", "--seed", "18446744073709551615");

        Assert.Equal(0, run.ExitCode);
        using var json = JsonDocument.Parse(run.Stdout);
        var root = json.RootElement;
        foreach (var field in new[]
        {
            "scenario", "seed", "gameSeconds", "wallSeconds", "frames", "fixedSteps", "msPerFrameMedian",
            "msPerFrameP99", "allocatedBytesPerFrame", "gen0Collections", "exceptions", "metrics",
        })
        {
            // Presence is checked by name first, so a missing field is reported as such and not as
            // a failed lookup further down.
            Assert.True(root.TryGetProperty(field, out _), $"the report lacks '{field}'");
        }
        Assert.Equal("empty", root.GetProperty("scenario").GetString());
        Assert.Equal(ulong.MaxValue, root.GetProperty("seed").GetUInt64());
        Assert.Equal(2.0, root.GetProperty("gameSeconds").GetDouble(), 3);
        // Two game seconds at 60 frames a second make 120 frames, with one fixed step for each.
        Assert.Equal(120, root.GetProperty("frames").GetInt64());
        Assert.Equal(120, root.GetProperty("fixedSteps").GetInt64());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        // Real time differs from machine to machine, so only its sign and the order of the two
        // percentiles can be checked.
        Assert.True(root.GetProperty("wallSeconds").GetDouble() > 0);
        Assert.True(root.GetProperty("msPerFrameP99").GetDouble() >= root.GetProperty("msPerFrameMedian").GetDouble());
        // The scenario's own count must agree with the frame count of the report.
        Assert.Equal(120, root.GetProperty("metrics").GetProperty("framesSeen").GetInt64());
        // No physics stage, so no physics figures.
        Assert.False(root.TryGetProperty("nanCount", out _));
        Assert.False(Directory.Exists(data.Path), "simulate writes nothing to the data folder");
    }
}
