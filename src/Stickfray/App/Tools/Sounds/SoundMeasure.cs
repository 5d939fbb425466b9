using System.Security.Cryptography;
using Stickfray.Music;
using Stickfray.Platform.Audio;
using Stickfray.Platform.Audio.Analysis;
using Stickfray.Platform.Audio.Dsp;

namespace Stickfray.App.Tools.Sounds;

/// <summary>
/// What a sound check reads off one file, as written (16-bit): its loudness (BS.1770 integrated, and
/// the RMS of its loudest 50 ms), its true peak (4× oversampled), DC offset, where its energy lies,
/// how it starts and how it loops, and for music how its phrases repeat and what its score holds.
/// </summary>
public sealed record SoundMeasure
{
    public required string Name { get; init; }

    public required SoundRole? Role { get; init; }

    public required bool IsMusic { get; init; }

    public required int SampleRate { get; init; }

    public required int Channels { get; init; }

    public required double Seconds { get; init; }

    /// <summary>Integrated loudness, LUFS.</summary>
    public required double Lufs { get; init; }

    /// <summary>True peak, dBTP.</summary>
    public required double TruePeakDb { get; init; }

    public required double DcOffset { get; init; }

    /// <summary>RMS of the loudest 50 ms, dBFS.</summary>
    public required double LoudestDb { get; init; }

    /// <summary>Share of the energy above 200 Hz (what laptop speakers play).</summary>
    public required double Above200 { get; init; }

    /// <summary>Share of the energy above 2 kHz (brightness).</summary>
    public required double Above2k { get; init; }

    /// <summary>Spectral flatness, 0 (pure tones) to 1 (white noise).</summary>
    public required double Flatness { get; init; }

    /// <summary>The magnitude of the first sample (a sound that starts from silence: 0).</summary>
    public required double FirstSample { get; init; }

    /// <summary>
    /// How fast the sound rises at its start: the time it takes to reach half the highest level of its
    /// first 5 ms, ms. A 1.5 ms fade-in reads about 0.75 (more where the sound itself rises later); a
    /// sound that starts at full level reads 0.
    /// </summary>
    public required double RiseMs { get; init; }

    /// <summary>True when the end runs into the start without a jump larger than the sound's own steps.</summary>
    public required bool LoopsCleanly { get; init; }

    /// <summary>The jump from the last sample to the first.</summary>
    public required double SeamJump { get; init; }

    /// <summary>The music's 4-bar phrases compared; none for an effect.</summary>
    public PhraseAnalysis.Report? Phrases { get; init; }

    /// <summary>The names of the score's sections; empty for an effect.</summary>
    public IReadOnlyList<string> Sections { get; init; } = [];

    /// <summary>Which of drums, bass, chords and lead the score has; empty for an effect.</summary>
    public IReadOnlyList<string> Parts { get; init; } = [];

    /// <summary>SHA-256 of the file's bytes, in hex: two files alike have the same.</summary>
    public required string ContentHash { get; init; }

    /// <summary>Measures <paramref name="entry"/> as its WAV file holds it.</summary>
    public static SoundMeasure Of(SoundList.Entry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var wav = entry.Clip.ToWav();
        var clip = AudioClip.FromWav(entry.Clip.Name, wav);
        var s = clip.Samples;
        var levels = AudioMeter.Measure(clip);
        var spectrum = PowerSpectrum.Of(clip);
        var score = entry.Score;
        return new SoundMeasure
        {
            Name = clip.Name,
            Role = entry.Role,
            IsMusic = entry.IsMusic,
            SampleRate = clip.SampleRate,
            Channels = clip.Channels,
            Seconds = clip.Length,
            Lufs = Loudness.Integrated(clip),
            TruePeakDb = AudioMeter.Db(Oversampler.TruePeak(s, clip.Channels, loop: entry.IsMusic)),
            DcOffset = levels.DcOffset,
            LoudestDb = levels.LoudestDb,
            Above200 = spectrum.ShareAbove(200),
            Above2k = spectrum.ShareAbove(2000),
            Flatness = spectrum.Flatness(),
            FirstSample = s.Length > 0 ? MathF.Abs(s[0]) : 0,
            RiseMs = Rise(s, clip.SampleRate, clip.Channels),
            LoopsCleanly = levels.LoopsCleanly,
            SeamJump = levels.SeamJump,
            Phrases = score is null ? null : PhraseAnalysis.Analyse(s, clip.SampleRate, clip.Channels, score.SecondsPerBar),
            Sections = score is null ? [] : [.. score.Sections.Select(static x => x.Name)],
            Parts = score is null ? [] : MusicParts.Of(score),
            ContentHash = Convert.ToHexString(SHA256.HashData(wav)),
        };
    }

    // The time to reach half the highest level of the first 5 ms (a raised-cosine fade-in of 1.5 ms
    // over a steady sound reads 0.75 ms; a start at full level reads 0).
    private static double Rise(float[] s, int rate, int channels)
    {
        var frames = Math.Min(s.Length / channels, (int)(0.005 * rate));
        var early = 0f;
        for (var i = 0; i < frames * channels; i++)
        {
            early = MathF.Max(early, MathF.Abs(s[i]));
        }
        if (early <= 0f)
        {
            return double.PositiveInfinity;
        }
        for (var f = 0; f < frames; f++)
        {
            for (var c = 0; c < channels; c++)
            {
                if (MathF.Abs(s[f * channels + c]) >= early * 0.5f)
                {
                    return f * 1000.0 / rate;
                }
            }
        }
        return double.PositiveInfinity;
    }
}
