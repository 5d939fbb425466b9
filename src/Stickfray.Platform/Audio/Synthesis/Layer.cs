namespace Stickfray.Platform.Audio.Synthesis;

/// <summary>
/// One strand of a synthesised effect: a source (a tone or a noise) shaped by a pitch glide, a
/// filter with a sweeping cut-off, saturation and a loudness envelope, starting at <see cref="Start"/>.
/// Effects are built of a few: a short bright transient, a body that carries the sound's pitch
/// and weight, a tail that rings out. <see cref="Repeats"/> plays the layer again every
/// <see cref="Interval"/>, each time a little different (a rattle, a burst of shots).
/// </summary>
public sealed record Layer
{
    /// <summary>What the layer sounds from.</summary>
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Seconds from the effect's start at which the layer begins.</summary>
    public float Start { get; init; }

    /// <summary>Loudness of the layer (a factor; the whole effect is levelled afterwards).</summary>
    public float Gain { get; init; } = 1f;

    /// <summary>The loudness envelope.</summary>
    public Envelope Amp { get; init; } = Envelope.Hit(0.1f);

    /// <summary>Pitch of a tone, Hz (noise has none).</summary>
    public Glide Pitch { get; init; } = new(220f);

    /// <summary>The filter the source passes through.</summary>
    public FilterShape Filter { get; init; }

    /// <summary>Cut-off (or centre) of the filter, Hz.</summary>
    public Glide Cutoff { get; init; } = new(1000f);

    /// <summary>Resonance of the filter: 0.707 is flat, higher rings at the cut-off and narrows a band.</summary>
    public float Q { get; init; } = 0.7071f;

    /// <summary>A fixed high-pass under the layer, Hz (0: none): takes out what would only muddy it.</summary>
    public float LowCut { get; init; }

    /// <summary>A fixed low-pass over the layer, Hz (0: none).</summary>
    public float HighCut { get; init; }

    /// <summary>Saturation before the filter (0: clean; 1 to 10: warmer to harsh), as an overdriven amplifier rounds a wave off.</summary>
    public float Drive { get; init; }

    /// <summary>Frequency modulation: the modulator's pitch as a multiple of <see cref="Pitch"/> (0: none). Ratios far from whole numbers ring like metal.</summary>
    public float FmRatio { get; init; }

    /// <summary>Depth of the frequency modulation (radians of phase); a falling glide makes a strike that mellows.</summary>
    public Glide FmIndex { get; init; } = new(0f);

    /// <summary>Clicks a second of <see cref="Waveform.Crackle"/>.</summary>
    public float Density { get; init; } = 400f;

    /// <summary>Times the layer plays (1: once).</summary>
    public int Repeats { get; init; } = 1;

    /// <summary>Seconds between repeats.</summary>
    public float Interval { get; init; }

    /// <summary>Loudness of each repeat against the one before (below 1: dying away).</summary>
    public float RepeatGain { get; init; } = 1f;

    /// <summary>Random deviation of each repeat's pitch, time and loudness, as a share (0.05: within 5 %).</summary>
    public float Variation { get; init; }

    /// <summary>Distinguishes the noise of layers that are otherwise alike.</summary>
    public uint Seed { get; init; }
}
