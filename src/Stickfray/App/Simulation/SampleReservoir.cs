namespace Stickfray.App.Simulation;

/// <summary>
/// Keeps at most <see cref="Capacity"/> samples of a run, a fair draw of all of them once there are
/// more (reservoir sampling with a fixed seed, so one run gives one report). A day-long soak used to
/// keep every frame's cost, and the process grew by the memory of those lists frame after frame.
/// </summary>
internal sealed class SampleReservoir
{
    /// <summary>Samples kept: every frame of eighteen minutes of game time, 512 KB.</summary>
    public const int Capacity = 1 << 16;

    private readonly List<double> _samples;
    private ulong _state = 0x9E3779B97F4A7C15UL;
    private long _seen;

    /// <param name="expected">Samples expected: room for them is made at once (at most <see cref="Capacity"/>).</param>
    public SampleReservoir(int expected = Capacity)
    {
        _samples = new List<double>(Math.Clamp(expected, 16, Capacity));
    }

    /// <summary>The samples kept (all of them while there were no more than <see cref="Capacity"/>).</summary>
    public List<double> Samples => _samples;

    /// <summary>Samples offered since the last <see cref="Clear"/>.</summary>
    public long Seen => _seen;

    public void Add(double sample)
    {
        _seen++;
        if (_samples.Count < Capacity)
        {
            _samples.Add(sample);
            return;
        }
        // Each of the samples seen so far stays with the same chance: Capacity / seen.
        var slot = (long)(Next() % (ulong)_seen);
        if (slot < Capacity)
        {
            _samples[(int)slot] = sample;
        }
    }

    public void Clear()
    {
        _samples.Clear();
        _seen = 0;
    }

    private ulong Next()
    {
        // xorshift64*: enough for choosing slots, and free of the game's randomness.
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }
}
