/*
 * Sums up a score as the names of the band parts that have at least one note. One pass over the
 * notes raises a flag per part, and the flags are then read in a fixed order, so neither the order
 * nor the number of notes changes the result.
 */
namespace Stickfray.Music;

/// <summary>The parts of a band a score is played by: drums, bass, chords and a lead.</summary>
public static class MusicParts
{
    public const string Drums = "drums";
    public const string Bass = "bass";
    public const string Chords = "chords";
    public const string Lead = "lead";

    /// <summary>The parts <paramref name="score"/> has notes for, in the order above.</summary>
    public static IReadOnlyList<string> Of(Score score)
    {
        ArgumentNullException.ThrowIfNull(score);
        bool drums = false, bass = false, chords = false, lead = false;
        foreach (var note in score.Notes)
        {
            // Pluck and Riser match no case and raise no flag, so a score of nothing else gives an
            // empty list.
            switch (note.Instrument)
            {
                case Instrument.Kick or Instrument.Snare or Instrument.Clap or Instrument.Hat or Instrument.OpenHat or Instrument.Crash or Instrument.Tom:
                    drums = true;
                    break;
                case Instrument.Bass:
                    bass = true;
                    break;
                case Instrument.Pad or Instrument.Strings:
                    chords = true;
                    break;
                case Instrument.Lead:
                    lead = true;
                    break;
            }
        }
        // Appending in this order keeps the promised one: a score that opens with a lead note and
        // then a kick still gives drums, then lead.
        var parts = new List<string>(4);
        if (drums)
        {
            parts.Add(Drums);
        }
        if (bass)
        {
            parts.Add(Bass);
        }
        if (chords)
        {
            parts.Add(Chords);
        }
        if (lead)
        {
            parts.Add(Lead);
        }
        return parts;
    }
}
