/*
 * Checks the music at two levels. Finished clips are fetched by index from the static MusicLibrary
 * and measured for format, length, loudness, peaks and loop seam, while the composed scores are
 * inspected as lists of notes and sections without rendering sound. A short score written in the
 * test is rendered twice to compare the bytes. The library is shared by the tests, so a clip
 * rendered for one may already be there when another asks for it.
 */
using Stickfray.Music;
using Stickfray.Platform.Audio;
using Stickfray.Platform.Audio.Analysis;
using Stickfray.Platform.Audio.Dsp;

namespace Stickfray.Tests.Music;

public sealed class MusicTracksTests
{
    [Theory]
    [InlineData(0, MenuSong.Name)]
    [InlineData(1, FightSong.Name)]
    [InlineData(2, TenseSong.Name)]
    public void Every_track_is_stereo_48_kHz_90_s_or_more_at_its_loudness_and_loops_without_a_click(int index, string name)
    {
        var clip = MusicLibrary.Get(index);
        var levels = AudioMeter.Measure(clip);

        Assert.Equal(name, clip.Name);
        Assert.Equal((2, 48000), (clip.Channels, clip.SampleRate));
        Assert.True(clip.Length >= 90f, $"{name} lasts {clip.Length} s");
        Assert.Equal(SongRenderer.TargetLufs, Loudness.Integrated(clip), 0.3);
        // The peak is measured between samples too, with the end running on into the start, so an
        // overshoot at the loop point counts as well.
        Assert.True(AudioMeter.Db(Oversampler.TruePeak(clip.Samples, 2, loop: true)) <= SongRenderer.CeilingDb + 0.05f, name);
        Assert.InRange(levels.DcOffset, -0.0005f, 0.0005f);
        Assert.True(levels.LoopsCleanly, $"{name} jumps {levels.SeamJump} at its loop (steps up to {levels.TypicalStep})");
        Assert.Same(clip, MusicLibrary.TryGet(index));
    }

    [Fact]
    public void The_three_tracks_are_different_pieces_in_sections_played_by_a_whole_band()
    {
        Score[] scores = [MenuSong.Compose(), FightSong.Compose(), TenseSong.Compose()];

        Assert.Equal([96d, 138d, 120d], scores.Select(s => s.BeatsPerMinute));
        // Comparing the first 40 pitches as text shows that no two pieces open with the same
        // notes, whatever their tempo.
        Assert.Equal(3, scores.Select(s => string.Join(",", s.Notes.Take(40).Select(n => n.Pitch))).Distinct().Count());
        foreach (var s in scores)
        {
            Assert.True(s.Sections.Count >= 4, s.Name);
            Assert.Equal(0, s.Sections[0].Bar);
            Assert.Equal([MusicParts.Drums, MusicParts.Bass, MusicParts.Chords, MusicParts.Lead], MusicParts.Of(s));
            // Every note lies within the piece, and the sections follow one another, each new.
            Assert.All(s.Notes, n => Assert.InRange(n.Beat, 0d, s.Bars * Score.BeatsPerBar));
            Assert.Equal(s.Sections.Select(static x => x.Bar).Order(), s.Sections.Select(static x => x.Bar));
            Assert.Equal(s.Sections.Count, s.Sections.Select(static x => x.Name).Distinct().Count());
        }
    }

    [Fact]
    public void A_piece_rendered_twice_is_the_same_file()
    {
        var score = new Score("music_test", 120, 4);
        score.Section("only", 0);
        // The lengths add up to 16 beats, which is 8 s at 120 beats per minute and fits the 10 s
        // workspace used below.
        score.Melody(0, "E5:1 G5:1 A5:2  B5:1 A5:1 G5:2  E5:4  r:4", 0.8f, Instrument.Lead);
        score.Pattern(0, "X...x...X...x...", 36, 0.9f, Instrument.Kick);
        score.Pattern(0, "x.x.x.x.x.x.x.x.", 42, 0.5f, Instrument.Hat);
        score.Chord(0, 4, Harmony.Voiced(52, Harmony.Minor, 57), 0.8f, Instrument.Pad);

        var first = SongRenderer.Render(score).ToWav();
        // This render is handed its own workspace and the first is not, so equal bytes also show
        // that the buffers used leave no trace in the result.
        var second = SongRenderer.Render(score, SongRenderer.SampleRate, new SongWorkspace(48000 * 10)).ToWav();

        Assert.Equal(first, second);
        Assert.True(SongRenderer.Render(score).IsPacked);
    }

    [Fact]
    public void A_track_prepared_in_the_background_is_handed_over_once_ready()
    {
        MusicLibrary.PrepareInBackground();
        AudioClip? clip = null;
        // Polled for at most a minute: the render is done well within that on any machine.
        for (var i = 0; i < 3000 && clip is null; i++)
        {
            // Null here means not ready yet, so the loop asks again.
            clip = MusicLibrary.TryGet(2);
            Thread.Sleep(20);
        }

        Assert.NotNull(clip);
        Assert.Equal(TenseSong.Name, clip.Name);
    }
}
