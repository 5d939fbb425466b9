namespace Stickfray.Platform.Core;

/// <summary>
/// What happened during the current frame, by name and count (a shot, a drop, a death), for a tool
/// that looks for the cause of slow frames. Present only while such a tool has attached it; without
/// it <see cref="Note"/> costs one slot read. Names are meant to be constants: nothing is allocated.
/// </summary>
public sealed class FrameMarks
{
    /// <summary>Different names kept per frame; later ones are counted in <see cref="Overflow"/>.</summary>
    public const int Capacity = 16;

    private readonly string[] _names = new string[Capacity];
    private readonly int[] _counts = new int[Capacity];

    /// <summary>Different names noted since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Notes of names that found no free place since the last <see cref="Clear"/>.</summary>
    public int Overflow { get; private set; }

    /// <summary>Notes <paramref name="what"/> on the marks of <paramref name="engine"/>, if a tool attached them.</summary>
    public static void Note(Engine engine, string what)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Services.Get<FrameMarks>()?.Add(what);
    }

    /// <summary>The marks of <paramref name="engine"/>, made on first use.</summary>
    public static FrameMarks Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static _ => new FrameMarks());
    }

    /// <summary>Takes <paramref name="marks"/> off <paramref name="engine"/>: notes cost nothing again.</summary>
    public static void Detach(Engine engine, FrameMarks marks)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(marks);
        engine.Services.Clear(marks);
    }

    /// <summary>Counts one more <paramref name="what"/>.</summary>
    public void Add(string what)
    {
        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(_names[i], what, StringComparison.Ordinal))
            {
                _counts[i]++;
                return;
            }
        }
        if (Count == Capacity)
        {
            Overflow++;
            return;
        }
        _names[Count] = what;
        _counts[Count] = 1;
        Count++;
    }

    /// <summary>The name of entry <paramref name="index"/> (below <see cref="Count"/>).</summary>
    public string NameAt(int index) => _names[index];

    /// <summary>How often entry <paramref name="index"/> was noted.</summary>
    public int CountAt(int index) => _counts[index];

    /// <summary>Forgets every note (at the end of a frame).</summary>
    public void Clear()
    {
        Array.Clear(_names, 0, Count);
        Count = 0;
        Overflow = 0;
    }
}
