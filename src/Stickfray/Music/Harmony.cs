using Stickfray.Platform.Randomness;

namespace Stickfray.Music;

/// <summary>The bits of music theory the songs are written with: chords, voicings, scales and a melody walk.</summary>
public static class Harmony
{
    public static readonly int[] Major = [0, 4, 7];
    public static readonly int[] Minor = [0, 3, 7];
    public static readonly int[] Diminished = [0, 3, 6];
    public static readonly int[] Dominant7 = [0, 4, 7, 10];
    public static readonly int[] Minor7 = [0, 3, 7, 10];

    /// <summary>The natural minor scale's steps.</summary>
    public static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>The chord on <paramref name="root"/> voiced closely within [<paramref name="low"/>, <paramref name="low"/> + 12).</summary>
    public static int[] Voiced(int root, int[] quality, int low)
    {
        var notes = new int[quality.Length];
        for (var i = 0; i < quality.Length; i++)
        {
            var n = root + quality[i];
            while (n < low)
            {
                n += 12;
            }
            while (n >= low + 12)
            {
                n -= 12;
            }
            notes[i] = n;
        }
        Array.Sort(notes);
        return notes;
    }

    /// <summary>The chord tones from <paramref name="low"/> upwards over two octaves, for arpeggios.</summary>
    public static int[] Spread(int root, int[] quality, int low)
    {
        var close = Voiced(root, quality, low);
        var notes = new int[close.Length * 2];
        for (var i = 0; i < close.Length; i++)
        {
            notes[i] = close[i];
            notes[i + close.Length] = close[i] + 12;
        }
        return notes;
    }

    /// <summary>
    /// A phrase of <paramref name="steps"/> pitches walking the scale of <paramref name="tonic"/> near
    /// <paramref name="around"/>: mostly steps, sometimes a leap, landing on a chord tone at the end.
    /// </summary>
    public static int[] Walk(GameRandom random, int tonic, int around, int steps, int[] landing)
    {
        ArgumentNullException.ThrowIfNull(random);
        var degree = NearestDegree(tonic, around);
        var phrase = new int[steps];
        for (var i = 0; i < steps; i++)
        {
            var move = random.Range(0, 10) switch
            {
                < 3 => -1,
                < 6 => 1,
                < 7 => 0,
                < 8 => 2,
                < 9 => -2,
                _ => random.Range(0, 2) == 0 ? 4 : -3,
            };
            degree = Math.Clamp(degree + move, -3, 10);
            phrase[i] = Pitch(tonic, degree);
        }
        // The last note rests on the nearest chord tone.
        var last = phrase[^1];
        var best = last;
        var distance = int.MaxValue;
        foreach (var chordTone in landing)
        {
            for (var octave = -24; octave <= 24; octave += 12)
            {
                var d = Math.Abs(chordTone + octave - last);
                if (d < distance)
                {
                    distance = d;
                    best = chordTone + octave;
                }
            }
        }
        phrase[^1] = best;
        return phrase;
    }

    private static int NearestDegree(int tonic, int pitch)
    {
        var best = 0;
        var distance = int.MaxValue;
        for (var d = -7; d <= 14; d++)
        {
            var gap = Math.Abs(Pitch(tonic, d) - pitch);
            if (gap < distance)
            {
                distance = gap;
                best = d;
            }
        }
        return best;
    }

    private static int Pitch(int tonic, int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        var step = degree - octave * 7;
        return tonic + 12 * octave + MinorScale[step];
    }
}
