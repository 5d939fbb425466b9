namespace Stickfray.Platform.Audio.Synthesis;

/// <summary>What a <see cref="Layer"/> sounds from.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>A soft, hollow tone (odd harmonics falling fast).</summary>
    Triangle,

    /// <summary>A bright, buzzing tone with every harmonic (band-limited).</summary>
    Saw,

    /// <summary>A hollow, reedy tone of odd harmonics (band-limited).</summary>
    Square,

    /// <summary>Every frequency alike: hiss, cracks, air.</summary>
    WhiteNoise,

    /// <summary>Noise falling 3 dB an octave: a fuller, softer hiss.</summary>
    PinkNoise,

    /// <summary>Noise falling 6 dB an octave: rumble.</summary>
    BrownNoise,

    /// <summary>Sparse clicks at random (<see cref="Layer.Density"/> a second): debris, sparks, gravel.</summary>
    Crackle,
}
