using Stickfray.Platform.Core;

namespace Stickfray.Platform.Services;

/// <summary>
/// The desktop's clipboard for one engine. While a window is open the text goes to the system
/// clipboard; without one (headless runs, tests) it is kept here, so copying still works and can be
/// read back.
/// </summary>
public sealed class Clipboard
{
    private string _text = string.Empty;

    private Clipboard()
    {
    }

    /// <summary>The clipboard of <paramref name="engine"/> (made on first use).</summary>
    public static Clipboard Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static _ => new Clipboard());
    }

    /// <summary>The text on the clipboard.</summary>
    public string Text
    {
        get => Backend?.GetText() ?? _text;
        set
        {
            _text = value ?? string.Empty;
            Backend?.SetText(_text);
        }
    }

    internal IClipboardBackend? Backend { get; set; }
}
