/*
 * Runs the command line with malformed arguments and checks its exit code, its output and what it
 * left on disk. Two tables feed two theories through MemberData; a row holds the option that the
 * error must quote, then the full argument list. The last test runs no command: it walks the
 * scenario catalog, so an option added to a scenario without an entry in the range table fails
 * here. Each theory case has its own TempFolder, so rows do not depend on their order.
 */
namespace Stickfray.Tests.App;

/// <summary>
/// Every number option of every command, given a bad value, is a usage error (exit 2) that names the
/// option, before anything runs or is written.
/// </summary>
[Trait("Category", "reliability")]
public sealed class OptionTrialTests
{
    /// <summary>
    /// Rows mix text that does not parse ("two", "1280by720", "0x10") with numbers outside the
    /// accepted range. 99999999999 and 3000000000 are also above the largest int, 2147483647, so
    /// they must end as a usage error and not as an overflow. NaN needs its own rows because
    /// comparisons such as "below the minimum" or "above the maximum" are both false for it. An
    /// option can appear under several commands, since the limit may differ: arenas must refuse 61
    /// seconds, while the simulate row uses 86401.
    /// </summary>
    public static TheoryData<string, string[]> BadNumbers => new()
    {
        // option named, then the command line
        { "--fights", ["simulate", "--scenario", "fight", "--fights", "0"] },
        { "--fights", ["simulate", "--scenario", "fight", "--fights", "-3"] },
        { "--fights", ["simulate", "--scenario", "fight", "--fights", "99999999999"] },
        { "--fights", ["simulate", "--scenario", "duel", "--fights", "2.5"] },
        { "--fights", ["simulate", "--scenario", "fight", "--fights", ""] },
        { "--jobs", ["simulate", "--scenario", "fight", "--jobs", "0"] },
        { "--jobs", ["simulate", "--scenario", "duel", "--jobs", "257"] },
        { "--jobs", ["simulate", "--scenario", "fight", "--fights", "4", "--jobs", "two"] },
        { "--arena", ["simulate", "--scenario", "fight", "--arena", "-1"] },
        { "--arena", ["simulate", "--scenario", "duel", "--arena", "1e3"] },
        { "--stickmen", ["simulate", "--scenario", "idle", "--stickmen", "0"] },
        { "--stickmen", ["simulate", "--scenario", "idle", "--stickmen", "5"] },
        { "--push", ["simulate", "--scenario", "limp", "--push", "NaN"] },
        { "--push", ["simulate", "--scenario", "limp", "--push", "-1"] },
        { "--push", ["simulate", "--scenario", "limp", "--push", "1e9"] },
        { "--jumps", ["simulate", "--scenario", "walk", "--jumps", "-1"] },
        { "--jumps", ["simulate", "--scenario", "walk", "--jumps", "2"] },
        { "--seconds", ["simulate", "--scenario", "empty", "--seconds", "Infinity"] },
        { "--seconds", ["simulate", "--scenario", "empty", "--seconds", "86401"] },
        { "--seed", ["simulate", "--scenario", "empty", "--seed", "0x10"] },
        { "--frames", ["play", "--frames", "0"] },
        { "--frames", ["--frames", "-5"] },
        { "--frames", ["gallery", "--frames", "3000000000"] },
        { "--size", ["gallery", "--size", "100000x100000"] },
        { "--size", ["arenas", "--size", "1280by720"] },
        { "--frames", ["sandbox", "--frames", "many"] },
        { "--seed", ["sandbox", "--seed", "-1"] },
        { "--only", ["arenas", "--only", "-2"] },
        { "--seconds", ["arenas", "--seconds", "61"] },
        { "--seconds", ["arenas", "--seconds", "NaN"] },
    };

    [Theory]
    [MemberData(nameof(BadNumbers))]
    public void A_bad_number_is_exit_2_naming_the_option_before_anything_runs(string option, string[] args)
    {
        using var data = new TempFolder();

        var run = CliRun.Of(data.Path, args);

        // Assert.True instead of Assert.Equal, so that a failure shows the command's own error
        // text beside the exit code.
        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.Stderr}");
        // The quotes are part of the match: '--frames' has to appear as a whole name, so a longer
        // option that starts the same way does not satisfy it.
        Assert.Contains($"'{option}'", run.Stderr, StringComparison.Ordinal);
        Assert.Equal("", run.Stdout);
        // This works because TempFolder only hands out a path here: the folder exists after the
        // run only if the command created it.
        Assert.False(Directory.Exists(data.Path), "a rejected command must not touch the data folder");
    }

    // A forgotten value: the option after it must not be taken for the value (a folder called "--content").
    public static TheoryData<string, string[]> OptionsForValues => new()
    {
        { "--data-dir", ["--data-dir", "--content", "x", "simulate", "--scenario", "empty"] },
        { "--content", ["simulate", "--content", "--scenario", "empty"] },
        { "--content", ["--content=--ads", "none"] },
        { "--ads", ["--ads", "--help"] },
        { "--scenario", ["simulate", "--scenario", "--seconds", "5"] },
        { "--png", ["screens", "--png", "--size", "1280x720"] },
        { "--wav", ["sounds", "--wav", "--help-me"] },
        { "--screenshot", ["play", "--screenshot", "--frames", "3"] },
    };

    /// <summary>
    /// In the row "simulate --content --scenario empty", a parser that took "--scenario" as the
    /// folder would leave "empty" as a stray word and complain about that. Requiring '--content' in
    /// the error proves that the option lacking its value was recognised.
    /// </summary>
    [Theory]
    [MemberData(nameof(OptionsForValues))]
    public void A_value_that_is_another_option_is_exit_2_and_nothing_is_made(string option, string[] args)
    {
        using var data = new TempFolder();
        // Read before the run, so that the last check looks in the directory the test started
        // from.
        var cwd = Directory.GetCurrentDirectory();

        var run = CliRun.Of(data.Path, args);

        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Contains($"'{option}'", run.Stderr, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data.Path), "a rejected command must not touch the data folder");
        // "--content" is a relative path, so if it were accepted as the data folder it would
        // appear under the working directory and not under the temporary path checked above.
        Assert.False(Directory.Exists(Path.Combine(cwd, "--content")), "a folder was made from an option's name");
    }

    [Fact]
    public void Every_option_a_scenario_takes_has_a_checked_range()
    {
        foreach (var scenario in Stickfray.App.Scenarios.ScenarioCatalog.Discover().Scenarios)
        {
            // A scenario that takes no options may leave the list null, which counts as empty.
            foreach (var option in scenario.Options ?? [])
            {
                // Names are stored without the leading dashes, which only the message adds. The
                // check is that an entry exists; its bounds are not examined.
                Assert.True(Stickfray.App.Scenarios.ScenarioOptions.Ranges.ContainsKey(option), $"--{option} of {scenario.Name} has no range");
            }
        }
    }
}
