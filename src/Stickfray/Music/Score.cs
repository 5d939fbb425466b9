namespace Stickfray.Music;

/// <summary>
/// A piece written as notes on a beat grid at one tempo, four beats to the bar. Its length is a whole
/// number of bars, so it loops on the bar line.
/// </summary>
public sealed class Score
{
    private readonly List<Note> _notes = [];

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

    /// <summary>Length of one pass through the piece, in seconds.</summary>
    public double Seconds => Bars * BeatsPerBar * SecondsPerBeat;

    /// <summary>The notes written so far.</summary>
    public IReadOnlyList<Note> Notes => _notes;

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
}
