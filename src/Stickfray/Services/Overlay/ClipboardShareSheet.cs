using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Services;

namespace Stickfray.Services.Overlay;

/// <summary>The desktop's share sheet: the text goes to the clipboard, and a toast says so.</summary>
public sealed class ClipboardShareSheet(Clipboard clipboard, ToastView? toast) : IShareSheet
{
    /// <summary>What the toast says after a copy.</summary>
    public const string CopiedText = "Link copied to the clipboard";

    /// <inheritdoc />
    public void Share(string subject, string title, string text)
    {
        clipboard.Text = text ?? string.Empty;
        Log.Info($"share \"{subject}\": copied {text} to the clipboard");
        toast?.Show(CopiedText);
    }
}
