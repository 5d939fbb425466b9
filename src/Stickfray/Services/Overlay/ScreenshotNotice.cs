using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.UI;

namespace Stickfray.Services.Overlay;

/// <summary>Says in a toast that the screenshot key wrote its picture (and where), or that it could not.</summary>
public sealed class ScreenshotNotice : Component
{
    public ToastView? toast;

    private Action<string, bool>? _onShot;

    protected override void OnEnable()
    {
        _onShot ??= Tell;
        ScreenCapture.Of(Engine).KeyShotTaken.Subscribe(_onShot);
    }

    protected override void OnDisable()
    {
        if (_onShot is not null)
        {
            ScreenCapture.Of(Engine).KeyShotTaken.Unsubscribe(_onShot);
        }
    }

    /// <summary>The toast for a screenshot written to <paramref name="path"/>, or not written.</summary>
    public void Tell(string path, bool written) => toast.OrNone()?.Show(Text(path, written));

    /// <summary>What the toast says.</summary>
    public static string Text(string path, bool written)
        => written ? HudTexts.ScreenshotSaved + ": " + Path.GetFileName(path) : HudTexts.ScreenshotFailed;
}
