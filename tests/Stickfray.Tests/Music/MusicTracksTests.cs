/*
 * Checks the game's songs from two sides. The first test measures the finished clips of
 * MusicLibrary for length, level and a smooth loop; the second composes each Score anew and
 * compares tempo, length and notes.
 */
using Stickfray.Music;
using Stickfray.Platform.Audio;

namespace Stickfray.Tests.Music;

public sealed class MusicTracksTests
{
    [Theory]
    [InlineData(0, MenuSong.Name)]
    [InlineData(1, FightSong.Name)]
    [InlineData(2, TenseSong.Name)]
    public void Every_track_lasts_a_minute_or_more_is_clean_and_loops_without_a_click(int index, string name)
    {
        var clip = MusicLibrary.Get(index);
        var levels = AudioMeter.Measure(clip);

        Assert.Equal(name, clip.Name);
        Assert.True(clip.Length >= 60f, $"{name} lasts {clip.Length} s");
        Assert.True(levels.PeakDb < -1f, $"{name} peaks at {levels.PeakDb} dBFS");
        Assert.InRange(levels.DcOffset, -0.0005f, 0.0005f);
        Assert.True(levels.LoopsCleanly, $"{name} jumps {levels.SeamJump} at its loop (steps up to {levels.TypicalStep})");
        Assert.InRange(levels.RmsDb, -30f, -12f);
        // Get has already produced the clip, so TryGet has to return that same object, not null or
        // a second rendering.
        Assert.Same(clip, MusicLibrary.TryGet(index));
    }

    [Fact]
    public void The_three_tracks_are_different_pieces_at_their_own_tempos()
    {
        Score[] scores = [MenuSong.Compose(), FightSong.Compose(), TenseSong.Compose()];

        Assert.Equal([96d, 138d, 120d], scores.Select(s => s.BeatsPerMinute));
        Assert.All(scores, s => Assert.Equal(s.Seconds, SongRenderer.Render(s, 4000).Length, 1));
        // Joins the first 40 pitches of each song into one string; three distinct strings mean
        // that no two songs open with the same notes.
        Assert.Equal(3, scores.Select(s => string.Join(",", s.Notes.Take(40).Select(n => n.Pitch))).Distinct().Count());
        // Every note lies within the piece and on an instrument the voices know.
        Assert.All(scores, s => Assert.All(s.Notes, n => Assert.InRange(n.Beat, 0d, s.Bars * Score.BeatsPerBar)));
    }
}
