namespace Stickfray.Platform.Text;

/// <summary>
/// The characters the font atlases must hold: printable ASCII, Latin-1, a few symbols the game uses,
/// and anything else a label was given. The window host reloads its fonts when the set grows.
/// </summary>
public static class FontCodepoints
{
    private static readonly Lock Gate = new();
    private static readonly HashSet<int> Extra = [];
    private static int version;

    private static readonly int[] Symbols =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192,
        0x2193, 0x221E, 0x2605, 0x2665, 0x2713, 0x2715,
    ];

    /// <summary>Moves whenever a character is added.</summary>
    public static int Version => Volatile.Read(ref version);

    /// <summary>Makes sure every character of <paramref name="text"/> will be in the atlases.</summary>
    public static void Require(string? text)
    {
        if (text is null)
        {
            return;
        }
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (cp <= 0xFF || char.IsSurrogate(text[i]) || Array.IndexOf(Symbols, cp) >= 0)
            {
                continue;
            }
            lock (Gate)
            {
                if (Extra.Add(cp))
                {
                    Interlocked.Increment(ref version);
                }
            }
        }
    }

    /// <summary>Every character to load, in ascending order.</summary>
    public static int[] Snapshot()
    {
        var list = new List<int>(256);
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }
        list.AddRange(Symbols);
        lock (Gate)
        {
            list.AddRange(Extra);
        }
        list.Sort();
        return [.. list.Distinct()];
    }
}
