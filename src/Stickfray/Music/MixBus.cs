using Stickfray.Platform.Audio;

namespace Stickfray.Music;

/// <summary>
/// What the notes of a piece are played into: the stereo mix (interleaved left, right) and the mono
/// sends to the room and the echo, all one loop long, so a note ringing past the end goes on at the start.
/// </summary>
internal sealed class MixBus(int rate, int frames)
{
    public int Rate { get; } = rate;

    public int Frames { get; } = frames;

    public float[] Stereo { get; } = new float[frames * 2];

    public float[] Reverb { get; } = new float[frames];

    public float[] Echo { get; } = new float[frames];

    /// <summary>What one note's samples are multiplied by on their way into the mix and the sends.</summary>
    public readonly record struct NoteGains(float Left, float Right, float Reverb, float Echo);

    /// <summary>The gains of a note at <paramref name="velocity"/> of an instrument with <paramref name="mix"/>, placed by <paramref name="pan"/>.</summary>
    public static NoteGains Gains((float Left, float Right) pan, in InstrumentMix mix, float velocity)
    {
        var level = mix.Gain * velocity;
        return new NoteGains(pan.Left * level, pan.Right * level, 0.5f * level * mix.Reverb, 0.5f * level * mix.Echo);
    }

    /// <summary>Adds a stereo sample of a note at frame <paramref name="frame"/> (wrapping round the loop).</summary>
    public void Add(int frame, float left, float right, in NoteGains gains)
    {
        // A note is shorter than the loop, so it runs past the end at most once.
        var f = frame < Frames ? frame : frame - Frames;
        Stereo[2 * f] += left * gains.Left;
        Stereo[2 * f + 1] += right * gains.Right;
        var mono = left + right;
        Reverb[f] += mono * gains.Reverb;
        Echo[f] += mono * gains.Echo;
    }

    /// <summary>The gains of a place between the speakers, 1 at the centre (the mix's own law).</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        var (l, r) = StereoPan.Gains(pan);
        var centre = StereoPan.Gains(0f).Left;
        return (l / centre, r / centre);
    }
}
