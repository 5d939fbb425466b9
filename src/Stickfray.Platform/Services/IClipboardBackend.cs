namespace Stickfray.Platform.Services;

/// <summary>The system clipboard as the window library reaches it.</summary>
internal interface IClipboardBackend
{
    string? GetText();

    void SetText(string text);
}
