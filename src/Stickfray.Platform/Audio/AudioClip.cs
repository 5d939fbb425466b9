namespace Stickfray.Platform.Audio;

/// <summary>A sound held in memory: interleaved samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    private byte[]? _wav;

    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>Name for logs.</summary>
    public string Name { get; }

    /// <summary>Interleaved samples (left, right, left, … for stereo).</summary>
    public float[] Samples { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Channels (1 mono, 2 stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>A clip of synthesised samples (kept, not copied).</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        return new AudioClip(name, samples, sampleRate, channels);
    }

    /// <summary>A clip read from WAVE bytes; throws <see cref="FormatException"/> when they are not a readable WAVE.</summary>
    public static AudioClip FromWav(string name, byte[] wav)
    {
        ArgumentNullException.ThrowIfNull(wav);
        var (samples, rate, channels) = WavCodec.Decode(wav);
        return FromSamples(name, samples, rate, channels);
    }

    /// <summary>The clip as 16-bit WAVE bytes (made once).</summary>
    public byte[] ToWav() => _wav ??= WavCodec.Encode(Samples, SampleRate, Channels);

    /// <summary>The quoted name and the length in seconds, for logs.</summary>
    public override string ToString() => $"clip '{Name}' ({Length:0.00} s)";
}
