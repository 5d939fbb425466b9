namespace Stickfray.Platform.Audio;

/// <summary>
/// Where a sound sits between the two speakers, from −1 (left) through 0 (centre) to 1 (right), and
/// the gain each channel then plays it at. The law is the sound device's own (a sine law, drawn as
/// the polynomial 0.5·x·(3 − x²)): full in one speaker at the edges, about −3 dB in each at the centre,
/// so a sound keeps its loudness as it moves across.
/// </summary>
public static class StereoPan
{
    /// <summary>How far to the sides sounds go at the screen's edges: not all the way, so a sound at the edge is still heard a little from the far speaker.</summary>
    public const float ScreenWidth = 0.8f;

    /// <summary>The gains of the left and right channels for <paramref name="pan"/> (clamped to −1..1).</summary>
    public static (float Left, float Right) Gains(float pan)
    {
        var p = float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;
        return (Law((1f - p) * 0.5f), Law((1f + p) * 0.5f));
    }

    /// <summary>
    /// The pan of a point <paramref name="screenX"/> pixels from the left edge of a screen
    /// <paramref name="screenWidth"/> pixels wide: the left edge at −<see cref="ScreenWidth"/>, the
    /// right at +<see cref="ScreenWidth"/>; beyond the edges, the edge.
    /// </summary>
    public static float OfScreenPoint(float screenX, float screenWidth)
    {
        if (!(screenWidth > 0f) || !float.IsFinite(screenX))
        {
            return 0f;
        }
        return Math.Clamp(2f * screenX / screenWidth - 1f, -1f, 1f) * ScreenWidth;
    }

    private static float Law(float x) => 0.5f * x * (3f - x * x);
}
