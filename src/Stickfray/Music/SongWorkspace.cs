namespace Stickfray.Music;

/// <summary>
/// The working memory of rendering a piece, kept for the next one: the stereo mix and the two sends,
/// whose room the limiter takes over once the room and the echo have been played from them. Pieces
/// rendered one after another through one workspace need one piece's memory, not one each.
/// </summary>
public sealed class SongWorkspace
{
    /// <summary>Room for pieces of up to <paramref name="frames"/> sample frames.</summary>
    public SongWorkspace(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Stereo = new float[2 * frames];
        Sends = new float[2 * frames];
    }

    /// <summary>Room for the longest of <paramref name="scores"/> at <paramref name="rate"/>.</summary>
    public static SongWorkspace For(IEnumerable<Score> scores, int rate)
    {
        ArgumentNullException.ThrowIfNull(scores);
        var longest = scores.Max(s => s.Seconds);
        return new SongWorkspace((int)Math.Round(longest * rate) + 1);
    }

    /// <summary>Sample frames a piece may have.</summary>
    public int Frames => Stereo.Length / 2;

    /// <summary>The mix, interleaved left and right.</summary>
    internal float[] Stereo { get; }

    /// <summary>The room's send in the first half, the echo's in the second.</summary>
    internal float[] Sends { get; }
}
