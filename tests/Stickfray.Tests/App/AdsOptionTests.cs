/*
 * Checks the ads option at two levels: directly on GlobalOptions.Extract, which splits the
 * arguments into a setting and the rest, and through CliRun.Of, which runs the whole command line
 * in-process and captures its exit code and output. Each command-line run gets a TempFolder as its
 * data directory. The level scenario's JSON report is checked mostly for totals that must agree
 * with each other, so few of its numbers are fixed here.
 */
using Stickfray.App.Cli;
using Stickfray.Services;

namespace Stickfray.Tests.App;

/// <summary>The global <c>--ads</c> option: read wherever it stands, one of three values, once.</summary>
public class AdsOptionTests
{
    /// <summary>
    /// The first value of a row is the expected setting, the others become args. The row without
    /// the option pins House as the default; the last one covers the = form and upper case.
    /// </summary>
    [Theory]
    [InlineData(AdsSetting.House, "simulate")]
    [InlineData(AdsSetting.House, "--ads", "house", "simulate")]
    [InlineData(AdsSetting.None, "simulate", "--ads", "none")]
    [InlineData(AdsSetting.Fail, "--ads=FAIL", "gallery")]
    public void The_setting_is_taken_out_of_the_arguments_wherever_it_stands(AdsSetting expected, params string[] args)
    {
        var options = GlobalOptions.Extract(args);

        Assert.Equal(expected, options.Ads);
        // Looks for the value words too: taking out only "--ads" would leave "none" behind as a
        // stray argument.
        Assert.DoesNotContain(options.Rest, a => a.StartsWith("--ads", StringComparison.Ordinal) || a is "house" or "none" or "FAIL");
    }

    [Theory]
    [InlineData("house, none or fail, not 'loud'", "--ads", "loud")]
    [InlineData("needs house, none or fail", "--ads")]
    [InlineData("'--ads' is given twice", "--ads", "none", "--ads", "fail")]
    public void A_bad_setting_is_a_usage_error(string named, params string[] args)
    {
        using var data = new TempFolder();

        var run = CliRun.Of(data.Path, args);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(named, run.Stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("house")]
    public void The_level_scenario_plays_with_the_setting_and_reports_how_every_wave_ended(string ads)
    {
        using var data = new TempFolder();

        var run = CliRun.Of(data.Path, "--ads", ads, "simulate", "--scenario", "level", "--levels", "2", "--seed", "3", "--seconds", "3600");

        Assert.Equal(0, run.ExitCode);
        var metrics = System.Text.Json.JsonDocument.Parse(run.Stdout).RootElement.GetProperty("metrics");
        Assert.Equal(ads, metrics.GetProperty("ads").GetString());
        // The network fills nothing: the continue offer is never made.
        if (ads == "none")
        {
            Assert.Equal(0, metrics.GetProperty("continueOffers").GetInt32());
        }
        var levels = metrics.GetProperty("levelResults").EnumerateArray().ToList();
        var waves = levels.Sum(l => l.GetProperty("waves").GetInt32());
        // Each wave must have one duration and, below, one outcome, so a wave dropped or counted
        // twice breaks a sum.
        Assert.Equal(waves, levels.Sum(l => l.GetProperty("waveSeconds").GetArrayLength()));
        Assert.Equal(waves, metrics.GetProperty("wavesByOutcome").EnumerateObject().Sum(o => o.Value.GetInt32()));
        Assert.Equal(metrics.GetProperty("continuesTaken").GetInt32(), levels.Sum(l => l.GetProperty("continues").GetInt32()));
        Assert.Equal(0, metrics.GetProperty("transitionDeaths").GetInt32());
    }

    [Fact]
    public void Help_names_the_setting()
    {
        using var data = new TempFolder();
        var run = CliRun.Of(data.Path, "--help");
        Assert.Contains("--ads MODE", run.Stdout, StringComparison.Ordinal);
    }
}
