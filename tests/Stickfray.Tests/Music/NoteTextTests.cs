/*
 * Pins down the note text that melodies are written in: names become MIDI numbers, and lengths
 * count in beats. Parsing is checked alone first, then through a score, which places the notes in
 * time.
 */
using Stickfray.Music;

namespace Stickfray.Tests.Music;

public sealed class NoteTextTests
{
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("C0", 12)]
    [InlineData("E2", 40)]
    public void Pitch_names_are_midi_numbers(string name, int pitch) => Assert.Equal(pitch, NoteText.Pitch(name));

    [Fact]
    public void A_melody_is_its_notes_and_rests_with_their_lengths()
    {
        var notes = NoteText.Parse("  E5:1 r:.5 Bb4:1.5  ");

        // A rest keeps its place in the list with pitch -1, so its length still counts.
        Assert.Equal([(76, 1.0), (-1, 0.5), (70, 1.5)], notes);
    }

    [Theory]
    [InlineData("E5")]
    [InlineData("E5:0")]
    [InlineData("E5:x")]
    [InlineData("H5:1")]
    [InlineData("E:1")]
    [InlineData("E12:1")]
    public void What_is_not_a_note_is_refused_naming_it(string text)
    {
        var error = Assert.Throws<FormatException>(() => NoteText.Parse(text));

        Assert.Contains(text.Split(':')[0], error.Message);
    }

    [Fact]
    public void A_melody_in_a_score_keeps_time_through_its_rests()
    {
        var score = new Score("s", 120, 2);

        var end = score.Melody(2, "C5:1 r:1 D5:2", 0.8f, Instrument.Lead, transpose: -12, legato: 0.5);

        Assert.Equal(6, end);
        // The rest moves D5 to beat 4, while legato 0.5 halves only the sounding lengths.
        // Transposing by -12 turns 72 into 60.
        Assert.Equal([(2.0, 0.5, 60), (4.0, 1.0, 62)], score.Notes.Select(static n => (n.Beat, n.Length, n.Pitch)));
    }
}
