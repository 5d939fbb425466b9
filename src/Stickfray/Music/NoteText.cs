using System.Globalization;

namespace Stickfray.Music;

/// <summary>
/// Melodies written as text, the way a musician jots them down: notes separated by spaces, each a
/// pitch name and its length in beats ("E5:1 F#5:.5 Bb4:1.5"), "r" for a rest ("r:2"). Octaves count
/// from middle C = C4.
/// </summary>
public static class NoteText
{
    /// <summary>The notes of <paramref name="text"/>: (pitch, or −1 for a rest, and length in beats).</summary>
    public static List<(int Pitch, double Beats)> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var notes = new List<(int, double)>();
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var colon = token.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0 || !double.TryParse(token[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var beats) || !(beats > 0))
            {
                throw new FormatException($"'{token}' is not a note: write a pitch and a length in beats, as E5:1 or r:0.5");
            }
            var name = token[..colon];
            notes.Add((name is "r" or "R" ? -1 : Pitch(name), beats));
        }
        return notes;
    }

    /// <summary>The MIDI number of a pitch name such as "C4" (60), "F#5" or "Bb3".</summary>
    public static int Pitch(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        int[] steps = [9, 11, 0, 2, 4, 5, 7];
        if (name.Length < 2 || name[0] is < 'A' or > 'G')
        {
            throw new FormatException($"'{name}' is not a pitch name");
        }
        var pitch = steps[name[0] - 'A'];
        var at = 1;
        if (name[at] is '#' or 'b')
        {
            pitch += name[at] == '#' ? 1 : -1;
            at++;
        }
        if (!int.TryParse(name[at..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave) || octave is < 0 or > 9)
        {
            throw new FormatException($"'{name}' has no octave from 0 to 9");
        }
        return 12 * (octave + 1) + pitch;
    }
}
