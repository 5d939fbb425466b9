using Stickfray.Platform.Core;
using Stickfray.Platform.UI;

namespace Stickfray.Services.Overlay;

/// <summary>
/// The application-wide canvas of the services: drawn over every scene's canvases and kept across
/// scene loads with the services object, it holds the banner, the full-screen adverts, the dialogs
/// and the toasts, in that order from bottom to top.
/// </summary>
public sealed class ServiceOverlay : Component
{
    /// <summary>Sort order of the services canvas: above any canvas a scene makes.</summary>
    public const int CanvasSortOrder = 10_000;

    /// <summary>The canvas.</summary>
    public UiCanvas Canvas { get; private set; } = null!;

    /// <summary>Draws the adverts.</summary>
    public HouseAdDisplay Ads { get; private set; } = null!;

    /// <summary>The native dialogs.</summary>
    public ModalDialogs Dialogs { get; private set; } = null!;

    /// <summary>The toasts.</summary>
    public ToastView Toast { get; private set; } = null!;

    /// <summary>True while a full-screen advert or a dialog covers the game.</summary>
    public bool IsCovering => Ads.Showing is not null || Dialogs.IsOpen;

    /// <summary>Makes the canvas as a child of <paramref name="parent"/>.</summary>
    public static ServiceOverlay Create(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = parent.GameObject.CreateChild("Service canvas");
        var overlay = go.AddComponent<ServiceOverlay>();
        overlay.Canvas = go.AddComponent<UiCanvas>();
        overlay.Canvas.SortOrder = CanvasSortOrder;
        overlay.Ads = HouseAdDisplay.Create(go.Transform, bannerDepth: 10, fullDepth: 20);
        overlay.Dialogs = ModalDialogs.Create(go.Transform, 30);
        overlay.Toast = ToastView.Create(go.Transform, 40);
        go.AddComponent<ScreenshotNotice>().toast = overlay.Toast;
        return overlay;
    }
}
