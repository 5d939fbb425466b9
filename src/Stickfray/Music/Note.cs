namespace Stickfray.Music;

/// <summary>One note of a score: when (in beats from the start), how long (beats), which pitch (MIDI number), how hard (0 to 1), on what.</summary>
public readonly record struct Note(double Beat, double Length, int Pitch, float Velocity, Instrument Instrument);
