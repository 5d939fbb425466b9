using Stickfray.Platform.Core;

namespace Stickfray.Platform.Text;

/// <summary>
/// The characters one engine's font atlases must hold: printable ASCII, Latin-1, a few symbols the
/// game uses, and anything else a label was given. The window host reloads its fonts when the set grows.
/// </summary>
public sealed class FontCodepoints
{
    private static readonly int[] Symbols =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192,
        0x2193, 0x221E, 0x2605, 0x2665, 0x2713, 0x2715,
    ];

    private readonly HashSet<int> _extra = [];

    private FontCodepoints()
    {
    }

    /// <summary>The character set of <paramref name="engine"/>.</summary>
    public static FontCodepoints Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static _ => new FontCodepoints());
    }

    /// <summary>Moves whenever a character is added.</summary>
    public int Version { get; private set; }

    /// <summary>Makes sure every character of <paramref name="text"/> will be in the atlases.</summary>
    public void Require(string? text)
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
            if (_extra.Add(cp))
            {
                Version++;
            }
        }
    }

    /// <summary>Every character to load, in ascending order.</summary>
    public int[] Snapshot()
    {
        var set = new SortedSet<int>(_extra);
        for (var c = 32; c <= 126; c++)
        {
            set.Add(c);
        }
        for (var c = 160; c <= 255; c++)
        {
            set.Add(c);
        }
        set.UnionWith(Symbols);
        return [.. set];
    }
}
