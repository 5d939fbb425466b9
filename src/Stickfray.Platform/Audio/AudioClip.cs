namespace Stickfray.Platform.Audio;

/// <summary>
/// A sound held in memory: interleaved samples in -1..1 at a sample rate. A long sound (a piece of
/// music) can be held <see cref="Packed"/>: as its 16-bit WAVE bytes only, a quarter of the floats,
/// with the samples read back from them should anything ask.
/// </summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private byte[]? _wav;

    private AudioClip(string name, float[]? samples, byte[]? wav, int frames, int sampleRate, int channels)
    {
        Name = name;
        _samples = samples;
        _wav = wav;
        Frames = frames;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>Name for logs.</summary>
    public string Name { get; }

    /// <summary>Interleaved samples (left, right, left, … for stereo); read back from the WAVE bytes once for a packed clip.</summary>
    public float[] Samples
    {
        get
        {
            if (_samples is { } samples)
            {
                return samples;
            }
            var decoded = WavCodec.Decode(_wav!).Samples;
            return Interlocked.CompareExchange(ref _samples, decoded, null) ?? decoded;
        }
    }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Channels (1 mono, 2 stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>A clip of synthesised samples (kept, not copied).</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        return new AudioClip(name, samples, null, samples.Length / channels, sampleRate, channels);
    }

    /// <summary>A clip holding <paramref name="samples"/> as 16-bit WAVE bytes only (the floats are not kept).</summary>
    public static AudioClip Packed(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        return new AudioClip(name, null, WavCodec.Encode(samples, sampleRate, channels), samples.Length / channels, sampleRate, channels);
    }

    /// <summary>A clip read from WAVE bytes; throws <see cref="FormatException"/> when they are not a readable WAVE.</summary>
    public static AudioClip FromWav(string name, byte[] wav)
    {
        ArgumentNullException.ThrowIfNull(wav);
        var (samples, rate, channels) = WavCodec.Decode(wav);
        return FromSamples(name, samples, rate, channels);
    }

    /// <summary>True when the clip holds only its WAVE bytes.</summary>
    public bool IsPacked => Volatile.Read(ref _samples) is null;

    /// <summary>The clip as 16-bit WAVE bytes (made once).</summary>
    public byte[] ToWav()
    {
        if (_wav is { } wav)
        {
            return wav;
        }
        var encoded = WavCodec.Encode(_samples!, SampleRate, Channels);
        return Interlocked.CompareExchange(ref _wav, encoded, null) ?? encoded;
    }

    /// <summary>The quoted name and the length in seconds, for logs.</summary>
    public override string ToString() => $"clip '{Name}' ({Length:0.00} s)";
}
