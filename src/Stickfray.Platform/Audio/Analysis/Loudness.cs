namespace Stickfray.Platform.Audio.Analysis;

/// <summary>
/// Loudness as broadcast and streaming meters read it (ITU-R BS.1770, EBU R 128), in LUFS: the
/// sound K-weighted, its power summed over the channels (each with weight 1: mono and stereo) in
/// blocks of 400 ms every 100 ms, and the blocks averaged after two gates: blocks quieter than −70
/// LUFS are silence and count for nothing, then blocks more than 10 LU under the average of the rest
/// are pauses and are left out too. A 1 kHz sine at full scale in one channel reads −3.01 LUFS.
/// </summary>
public static class Loudness
{
    /// <summary>Length of a gating block, seconds.</summary>
    public const double BlockSeconds = 0.4;

    /// <summary>Blocks quieter than this are silence, LUFS.</summary>
    public const double AbsoluteGate = -70.0;

    /// <summary>Blocks this far under the average of the others are pauses, LU.</summary>
    public const double RelativeGate = -10.0;

    /// <summary>
    /// The integrated loudness in LUFS; <see cref="AudioMeter.Silence"/> for silence. A sound shorter
    /// than one block is measured as one block of itself followed by silence, as it sounds played alone.
    /// </summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        var blocks = BlockPowers(samples, sampleRate, channels);
        var above = 0;
        double sum = 0;
        foreach (var z in blocks)
        {
            if (Lufs(z) > AbsoluteGate)
            {
                sum += z;
                above++;
            }
        }
        if (above == 0)
        {
            return AudioMeter.Silence;
        }
        var gate = Lufs(sum / above) + RelativeGate;
        var kept = 0;
        sum = 0;
        foreach (var z in blocks)
        {
            var l = Lufs(z);
            if (l > AbsoluteGate && l > gate)
            {
                sum += z;
                kept++;
            }
        }
        return kept == 0 ? AudioMeter.Silence : Lufs(sum / kept);
    }

    /// <summary>The integrated loudness of a clip, LUFS.</summary>
    public static double Integrated(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Integrated(clip.Samples, clip.SampleRate, clip.Channels);
    }

    /// <summary>The loudest 400 ms block (momentary loudness at its highest), LUFS.</summary>
    public static double MomentaryMax(ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        var best = 0d;
        foreach (var z in BlockPowers(samples, sampleRate, channels))
        {
            best = Math.Max(best, z);
        }
        return best > 0 ? Lufs(best) : AudioMeter.Silence;
    }

    /// <summary>Power (mean square, summed over the channels) of the K-weighted sound in each block.</summary>
    public static double[] BlockPowers(ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        var frames = samples.Length / channels;
        var step = (int)Math.Round(sampleRate * BlockSeconds / 4);
        var block = step * 4;
        // Power per 100 ms step, summed over the channels; a last partial step is padded with silence.
        var steps = Math.Max(4, (frames + step - 1) / step);
        var stepPower = new double[steps];
        for (var c = 0; c < channels; c++)
        {
            var (shelf, pass) = KWeighting.Design(sampleRate);
            for (var f = 0; f < frames; f++)
            {
                var y = pass.Process(shelf.Process((double)samples[f * channels + c]));
                stepPower[f / step] += y * y;
            }
        }
        // A sound shorter than a block is one block; otherwise only whole blocks count.
        var count = frames <= block ? 1 : (frames - block) / step + 1;
        var blocks = new double[count];
        for (var i = 0; i < count; i++)
        {
            blocks[i] = (stepPower[i] + stepPower[i + 1] + stepPower[i + 2] + stepPower[i + 3]) / block;
        }
        return blocks;
    }

    /// <summary>The loudness of a block power, LUFS.</summary>
    public static double Lufs(double power) => power > 0 ? -0.691 + 10 * Math.Log10(power) : double.NegativeInfinity;
}
