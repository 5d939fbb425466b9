namespace Stickfray.Platform.Text;

/// <summary>
/// The metrics text is laid out with. Until a window host installs the loaded font's own, the
/// built-in widths of DejaVu Sans serve, so headless layout matches the window for plain text.
/// </summary>
public static class FontMetrics
{
    private static IFontMetrics current = DejaVuSansMetrics.Instance;
    private static int version;

    /// <summary>The metrics in use.</summary>
    public static IFontMetrics Current => Volatile.Read(ref current);

    /// <summary>Moves whenever the metrics change, so labels lay themselves out again.</summary>
    public static int Version => Volatile.Read(ref version);

    /// <summary>Installs other metrics (the window host does this after loading its font).</summary>
    public static void Install(IFontMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        Volatile.Write(ref current, metrics);
        Interlocked.Increment(ref version);
    }

    /// <summary>Width in pixels of plain text (no markup) at a font size.</summary>
    public static float Measure(ReadOnlySpan<char> text, float size, FontStyle style = FontStyle.Regular)
    {
        var metrics = Current;
        var width = 0f;
        foreach (var ch in text)
        {
            width += metrics.Advance(ch, style);
        }
        return width * size;
    }
}
