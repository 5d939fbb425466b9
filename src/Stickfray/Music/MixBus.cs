using Stickfray.Platform.Audio;

namespace Stickfray.Music;

/// <summary>
/// What the notes of a piece are played into: the stereo mix (interleaved left, right) and the mono
/// sends to the room and the echo, all one loop long, so a note ringing past the end goes on at the start.
/// They are a workspace's, cleared for the piece.
/// </summary>
internal sealed class MixBus
{
    private readonly float[] _stereo;
    private readonly float[] _sends;

    public MixBus(int rate, int frames, SongWorkspace workspace)
    {
        if (workspace.Frames < frames)
        {
            throw new ArgumentException($"the workspace holds {workspace.Frames} frames, not {frames}", nameof(workspace));
        }
        Rate = rate;
        Frames = frames;
        _stereo = workspace.Stereo;
        _sends = workspace.Sends;
        Array.Clear(_stereo, 0, 2 * frames);
        Array.Clear(_sends, 0, 2 * frames);
    }

    public int Rate { get; }

    public int Frames { get; }

    public Span<float> Stereo => _stereo.AsSpan(0, 2 * Frames);

    public Span<float> Reverb => _sends.AsSpan(0, Frames);

    public Span<float> Echo => _sends.AsSpan(Frames, Frames);

    /// <summary>Both sends, which the limiter may use once the room and the echo are played.</summary>
    public Span<float> Sends => _sends.AsSpan(0, 2 * Frames);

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
        _stereo[2 * f] += left * gains.Left;
        _stereo[2 * f + 1] += right * gains.Right;
        var mono = left + right;
        _sends[f] += mono * gains.Reverb;
        _sends[Frames + f] += mono * gains.Echo;
    }

    /// <summary>The gains of a place between the speakers, 1 at the centre (the mix's own law).</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        var (l, r) = StereoPan.Gains(pan);
        var centre = StereoPan.Gains(0f).Left;
        return (l / centre, r / centre);
    }
}
