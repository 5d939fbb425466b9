/*
 * Tries the sounds tool in two ways. Bad option lists go through the command line and must end in
 * exit code 2, while a real export runs the tool object directly, with string writers catching its
 * output and error text. The export test then reads the written files back and measures them, so
 * it judges the files and not only the tool's report.
 */
using Stickfray.App.Tools;
using Stickfray.Platform.Audio;

namespace Stickfray.Tests.App.Tools;

public class SoundsToolTests
{
    [Theory]
    [InlineData]
    [InlineData("--wav")]
    [InlineData("--png", "x")]
    public void Bad_options_are_usage_errors(params string[] args)
    {
        using var data = new TempFolder();

        var run = CliRun.Of(data.Path, ["sounds", .. args]);

        Assert.Equal(2, run.ExitCode);
        // With no options there is no args[0] to look for; the message must then name the missing
        // --wav.
        Assert.Contains(args.Length > 0 ? args[0] : "--wav", run.Stderr);
    }

    [Fact]
    public void Every_effect_and_track_is_written_as_a_wav_and_passes_the_sound_checks()
    {
        using var folder = new TempFolder();
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = new SoundsTool().Run(new ToolContext("unused", "unused", output, errors), ["--wav", folder.Path]);

        Assert.True(code == 0, errors.ToString());
        var files = Directory.GetFiles(folder.Path, "*.wav").Select(Path.GetFileNameWithoutExtension).ToHashSet();
        // Superset takes the required names first: these seven must be there, and further files
        // are allowed.
        Assert.Superset(new HashSet<string?> { "stickman_jump", "stickman_die", "explosion", "saw_hit", "music_menu", "music_fight", "music_tense" }, files);
        foreach (var file in Directory.GetFiles(folder.Path, "*.wav"))
        {
            var clip = AudioClip.FromWav(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
            var levels = AudioMeter.Measure(clip);
            // What was written is what was checked: under -1 dBFS also after 16-bit rounding.
            Assert.True(levels.PeakDb < -1f, $"{clip.Name}: {levels.PeakDb} dBFS");
            Assert.Contains(clip.Name, output.ToString());
        }
        Assert.Contains("music_menu", output.ToString());
        Assert.Contains($"{files.Count} WAV files written", errors.ToString());
    }
}
