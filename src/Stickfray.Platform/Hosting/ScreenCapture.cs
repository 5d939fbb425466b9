using Stickfray.Platform.Core;
using Stickfray.Platform.Events;

namespace Stickfray.Platform.Hosting;

/// <summary>
/// Pictures of the window asked for by game code, for tools that record screens one after another:
/// each request is written as a PNG once the next frame has been drawn, and its callback is told
/// whether the file was written. Without a window nothing is drawn and requests wait.
/// </summary>
public sealed class ScreenCapture
{
    private readonly Queue<(string Path, Action<bool>? Done)> _requests = new();

    private ScreenCapture()
    {
    }

    /// <summary>The screen capture of <paramref name="engine"/> (made on first use).</summary>
    public static ScreenCapture Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static _ => new ScreenCapture());
    }

    /// <summary>
    /// Raised after the window's own screenshot key wrote a picture of the frame, with its path and
    /// whether it was written, so that the game can say so (in the next frame: the notice is not in it).
    /// </summary>
    public GameEvent<string, bool> KeyShotTaken { get; } = new();

    /// <summary>Tells the listeners of <see cref="KeyShotTaken"/>; called by the window loop.</summary>
    internal void ReportKeyShot(string path, bool written) => KeyShotTaken.Invoke(path, written);

    /// <summary>Requests not written yet.</summary>
    public int Pending => _requests.Count;

    /// <summary>Asks for the next drawn frame to be written to <paramref name="path"/> (a relative path counts from the working folder).</summary>
    public void Request(string path, Action<bool>? done = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _requests.Enqueue((path, done));
    }

    /// <summary>The oldest request, taken by the window loop after drawing.</summary>
    internal bool TryTake(out string path, out Action<bool>? done)
    {
        if (_requests.TryDequeue(out var request))
        {
            (path, done) = request;
            return true;
        }
        path = string.Empty;
        done = null;
        return false;
    }
}
