/*
 * Tests the sounds command from its options to the files it writes, and the game's own effects
 * against the sound rules. Bad options go through the command line helper, while the full export
 * runs the tool directly with string writers, so its table and its messages can be read apart. The
 * exported files are then read back and measured again to compare with the table. The last test
 * measures the effects in memory, without writing files.
 */
using Stickfray.App.Tools;
using Stickfray.App.Tools.Sounds;
using Stickfray.Music;
using Stickfray.Platform.Audio;
using Stickfray.Platform.Audio.Analysis;
using Stickfray.Platform.Audio.Dsp;
using Stickfray.Content.Files;

namespace Stickfray.Tests.App.Tools;

public class SoundsToolTests
{
    /// <summary>
    /// The first row passes no options at all, and the error must then mention --wav. In the other
    /// rows it must name the first option given.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("--wav")]
    [InlineData("--png", "x")]
    public void Bad_options_are_usage_errors(params string[] args)
    {
        using var data = new TempFolder();

        var run = CliRun.Of(data.Path, ["sounds", .. args]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(args.Length > 0 ? args[0] : "--wav", run.Stderr);
    }

    [Fact]
    public void Every_effect_and_track_is_written_measured_and_passes_the_sound_checks()
    {
        using var folder = new TempFolder();
        var output = new StringWriter();
        var errors = new StringWriter();

        // The table goes to output and the messages to errors, which is why errors explains a
        // failure here and holds the count of written files below.
        var code = new SoundsTool().Run(new ToolContext("unused", "unused", output, errors), ["--wav", folder.Path]);

        Assert.True(code == 0, errors.ToString());
        var files = Directory.GetFiles(folder.Path, "*.wav");
        var names = files.Select(Path.GetFileNameWithoutExtension).ToHashSet();
        var weapons = ContentLoader.LoadOrThrow(ContentLoader.DefaultDirectory).Weapons;
        // The five stickman sounds, a shot for every weapon, the explosion, the saw, the menus' three, three tracks.
        Assert.Equal(5 + weapons.Count + 2 + 3 + 3, files.Length);
        // Only these names are required; further ones, such as the other weapons' shots, are
        // allowed.
        Assert.Superset(new HashSet<string?> { "stickman_jump", "stickman_die", "explosion", "saw_hit", "ui_click", "ui_confirm", "ui_title", "shot_0_pistol", "music_menu", "music_fight", "music_tense" }, names);
        var table = output.ToString().Split('\n');
        foreach (var file in files)
        {
            var clip = AudioClip.FromWav(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
            // What was written is what was checked: under -1 dBTP also after 16-bit rounding.
            Assert.True(AudioMeter.Db(Oversampler.TruePeak(clip.Samples, clip.Channels)) <= -1f, clip.Name);
            // The space after the name keeps a longer name with the same beginning from matching,
            // and also the "music_fight: sections" line, where a colon follows. Single fails if a
            // sound has no row or two.
            var row = table.Single(l => l.StartsWith(clip.Name + " ", StringComparison.Ordinal));
            // Its row gives the length, the loudness and the true peak as measured here.
            Assert.Contains(clip.Length.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture), row);
            Assert.Contains(Loudness.Integrated(clip).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), row);
        }
        Assert.Contains("music_fight: sections intro", output.ToString());
        Assert.Contains("median of the loudest 50 ms", output.ToString());
        Assert.Contains($"{files.Length} WAV files written", errors.ToString());
    }

    [Fact]
    public void The_games_sounds_keep_the_order_of_their_roles_and_are_all_different()
    {
        var weapons = ContentLoader.LoadOrThrow(ContentLoader.DefaultDirectory).Weapons;

        // Only effects are measured, so the empty problem list below also shows that a set without
        // music is accepted.
        var measured = SoundList.Effects(weapons).Select(SoundMeasure.Of).ToList();

        var medians = SoundCheck.RoleMedians(measured).Select(static m => m.MedianDb!.Value).ToArray();
        for (var i = 1; i < medians.Length; i++)
        {
            // Medians come loudest role first, so each must lie at least RoleStepDb above the
            // next; being merely louder is not enough.
            Assert.True(medians[i - 1] - medians[i] >= SoundCheck.RoleStepDb, string.Join(", ", medians));
        }
        Assert.Equal(measured.Count, measured.Select(static m => m.ContentHash).Distinct().Count());
        Assert.Empty(SoundCheck.Problems(measured));
        Assert.All(measured, static m => Assert.Equal(EffectLevels.SampleRate, m.SampleRate));
    }
}
