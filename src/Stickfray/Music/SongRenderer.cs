using Stickfray.Platform.Audio;

namespace Stickfray.Music;

/// <summary>
/// Plays a <see cref="Score"/> into samples, as one pass of a loop: what rings on past the end is
/// added back at the start (as it would sound going round), so the end runs into the start without a
/// click. The result is centred on silence (no DC offset) and brought to a peak of −6 dBFS.
/// </summary>
public static class SongRenderer
{
    /// <summary>Samples per second of the game's music.</summary>
    public const int SampleRate = 24000;

    /// <summary>The peak every piece is brought to: −6 dBFS, so the music sits under the effects (mastered to −10 dBFS at their loudest).</summary>
    public const float Peak = 0.5f;

    /// <summary>The score as a mono clip named after it.</summary>
    public static AudioClip Render(Score score, int rate = SampleRate)
    {
        ArgumentNullException.ThrowIfNull(score);
        var n = (int)Math.Round(score.Seconds * rate);
        var buffer = new float[n];
        var spb = score.SecondsPerBeat;
        var notes = score.Notes;
        for (var k = 0; k < notes.Count; k++)
        {
            var note = notes[k];
            var start = (int)Math.Round(note.Beat * spb * rate);
            var held = (int)Math.Round(note.Length * spb * rate);
            var at = ((start % n) + n) % n;
            Voices.Render(buffer, rate, at, held, note, (uint)(k * 7919 + 17));
        }
        double sum = 0;
        for (var i = 0; i < n; i++)
        {
            sum += buffer[i];
        }
        var mean = (float)(sum / n);
        var peak = 0f;
        for (var i = 0; i < n; i++)
        {
            buffer[i] -= mean;
            peak = MathF.Max(peak, MathF.Abs(buffer[i]));
        }
        if (peak > 0f)
        {
            var gain = Peak / peak;
            for (var i = 0; i < n; i++)
            {
                buffer[i] *= gain;
            }
        }
        return AudioClip.FromSamples(score.Name, buffer, rate);
    }
}
