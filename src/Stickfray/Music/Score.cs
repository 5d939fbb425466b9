namespace Stickfray.Music;

/// <summary>
/// A piece written as notes on a beat grid at one tempo, four beats to the bar, in named sections.
/// Its length is a whole number of bars, so it loops on the bar line.
/// </summary>
public sealed class Score
{
    private readonly List<Note> _notes = [];
    private readonly List<(string Name, int Bar)> _sections = [];

    public Score(string name, double beatsPerMinute, int bars)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(beatsPerMinute, 0d);
        ArgumentOutOfRangeException.ThrowIfLessThan(bars, 1);
        Name = name;
        BeatsPerMinute = beatsPerMinute;
        Bars = bars;
    }

    public const int BeatsPerBar = 4;

    /// <summary>The piece's name (the clip's, and the WAV file's).</summary>
    public string Name { get; }

    public double BeatsPerMinute { get; }

    public int Bars { get; }

    /// <summary>Seconds one beat lasts.</summary>
    public double SecondsPerBeat => 60d / BeatsPerMinute;

    /// <summary>Seconds one bar lasts.</summary>
    public double SecondsPerBar => BeatsPerBar * SecondsPerBeat;

    /// <summary>Length of one pass through the piece, in seconds.</summary>
    public double Seconds => Bars * SecondsPerBar;

    /// <summary>The notes written so far.</summary>
    public IReadOnlyList<Note> Notes => _notes;

    /// <summary>The sections in order: each one's name and first bar.</summary>
    public IReadOnlyList<(string Name, int Bar)> Sections => _sections;

    /// <summary>Starts a section called <paramref name="name"/> at bar <paramref name="bar"/>.</summary>
    public Score Section(string name, int bar)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(bar);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(bar, Bars);
        _sections.Add((name, bar));
        return this;
    }

    /// <summary>Adds a note at beat <paramref name="beat"/> (from the start of the piece).</summary>
    public Score Add(double beat, double length, int pitch, float velocity, Instrument instrument)
    {
        _notes.Add(new Note(beat, length, pitch, velocity, instrument));
        return this;
    }

    /// <summary>Adds a chord: every pitch at once.</summary>
    public Score Chord(double beat, double length, ReadOnlySpan<int> pitches, float velocity, Instrument instrument)
    {
        foreach (var p in pitches)
        {
            Add(beat, length, p, velocity, instrument);
        }
        return this;
    }

    /// <summary>
    /// Adds a melody written as <see cref="NoteText"/> from <paramref name="beat"/>, moved by
    /// <paramref name="transpose"/> semitones; each note is held for <paramref name="legato"/> of its
    /// length. Returns the beat after its last note.
    /// </summary>
    public double Melody(double beat, string text, float velocity, Instrument instrument, int transpose = 0, double legato = 0.9)
    {
        foreach (var (pitch, beats) in NoteText.Parse(text))
        {
            if (pitch >= 0)
            {
                Add(beat, beats * legato, pitch + transpose, velocity, instrument);
            }
            beat += beats;
        }
        return beat;
    }

    /// <summary>
    /// Adds a rhythm from <paramref name="beat"/>, one character a step of <paramref name="step"/>
    /// beats: 'X' an accented hit, 'x' a hit, 'o' a soft one, anything else a rest.
    /// </summary>
    public Score Pattern(double beat, string steps, int pitch, float velocity, Instrument instrument, double step = 0.25)
    {
        ArgumentNullException.ThrowIfNull(steps);
        for (var i = 0; i < steps.Length; i++)
        {
            var level = steps[i] switch
            {
                'X' => 1f,
                'x' => 0.78f,
                'o' => 0.48f,
                _ => 0f,
            };
            if (level > 0f)
            {
                Add(beat + i * step, step, pitch, velocity * level, instrument);
            }
        }
        return this;
    }
}
