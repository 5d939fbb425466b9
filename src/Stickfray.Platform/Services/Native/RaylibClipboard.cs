using Raylib_cs;

namespace Stickfray.Platform.Services.Native;

/// <summary>The system clipboard through the window library; valid only while its window is open.</summary>
internal sealed class RaylibClipboard : IClipboardBackend
{
    public string? GetText() => Raylib.GetClipboardText_();

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
