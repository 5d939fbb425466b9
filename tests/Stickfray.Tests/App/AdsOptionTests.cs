/*
 * Tests the option at two levels: GlobalOptions.Extract directly for good values, and a whole
 * command line run for bad ones and for the help text.
 */
using Stickfray.App.Cli;
using Stickfray.Services;

namespace Stickfray.Tests.App;

/// <summary>The global <c>--ads</c> option: read wherever it stands, one of three values, once.</summary>
public class AdsOptionTests
{
    /// <summary>
    /// Without the option the setting is House. The value may follow as its own argument or after
    /// an equals sign, and its case does not matter.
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
        // Both the option and its value must be gone, or the command after it would see them as
        // stray arguments.
        Assert.DoesNotContain(options.Rest, a => a.StartsWith("--ads", StringComparison.Ordinal) || a is "house" or "none" or "FAIL");
    }

    /// <summary>
    /// The first string is the part of the message to look for, the rest are the arguments.
    /// </summary>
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

    [Fact]
    public void Help_names_the_setting()
    {
        using var data = new TempFolder();
        var run = CliRun.Of(data.Path, "--help");
        Assert.Contains("--ads MODE", run.Stdout, StringComparison.Ordinal);
    }
}
