using Stickfray.Services;

namespace Stickfray.Tests.Services;

/// <summary>Native dialogs that note what they were asked to show, for the test to press a button.</summary>
internal sealed class RecordingDialogs : INativeDialogs
{
    public List<(string Title, string Message, DialogButton First, DialogButton? Second)> Shown { get; } = [];

    public void Show(string title, string message, DialogButton first, DialogButton? second = null) => Shown.Add((title, message, first, second));
}
