using Stickfray.Platform.Core;

namespace Stickfray.Platform.Text;

/// <summary>
/// The metrics text is laid out with in the engine running on this thread. Until a window host
/// installs the loaded font's own, the built-in widths of DejaVu Sans serve, so headless layout
/// matches the window for plain text.
/// </summary>
public static class FontMetrics
{
    /// <summary>The metrics in use.</summary>
    public static IFontMetrics Current => Installed?.Metrics ?? DejaVuSansMetrics.Instance;

    /// <summary>Moves whenever the metrics change, so labels lay themselves out again.</summary>
    public static int Version => Installed?.Version ?? 0;

    /// <summary>Installs other metrics for <paramref name="engine"/> (the window host does this after loading its font).</summary>
    public static void Install(Engine engine, IFontMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(metrics);
        var slot = engine.Services.GetOrAdd(static _ => new InstalledMetrics());
        slot.Metrics = metrics;
        slot.Version++;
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

    private static InstalledMetrics? Installed => Engine.Current?.Services.Get<InstalledMetrics>();

    private sealed class InstalledMetrics
    {
        public IFontMetrics? Metrics;
        public int Version;
    }
}
