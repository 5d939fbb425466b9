using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.UI;
using static Stickfray.UI.Widgets;

namespace Stickfray.Services.Overlay;

/// <summary>A short message in a pill above the bottom edge that fades away by itself, in real time (a paused game does not keep it).</summary>
public sealed class ToastView : Component
{
    /// <summary>Real seconds a toast stays fully shown.</summary>
    public const float ShownSeconds = 2.2f;

    /// <summary>Real seconds it takes to fade out.</summary>
    public const float FadeSeconds = 0.4f;

    private GameObject _layer = null!;
    private UiPanel _panel = null!;
    private UiSprite _pill = null!;
    private UiLabel _label = null!;
    private double _shownAt;

    /// <summary>The text on the screen, or none when no toast is shown.</summary>
    public string? ShownText => _layer.ActiveSelf ? _label.Text : null;

    /// <summary>Builds the toast layer under <paramref name="canvas"/>.</summary>
    public static ToastView Create(Transform canvas, int depth)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var toast = canvas.GameObject.AddComponent<ToastView>();
        toast._layer = HouseAdDisplay.Layer(canvas, "Toast layer", depth);
        toast._panel = toast._layer.GetComponent<UiPanel>()!;
        toast._pill = Sprite(toast._layer.Transform, "Toast", BuiltInSprites.Panel, new Vector2(0f, 120f), new Vector2(400f, 56f), new Color(14, 18, 30, 235), depth: 0);
        toast._pill.Anchor = UiAnchor.Bottom;
        Sprite(toast._pill.Transform, "Toast edge", BuiltInSprites.PanelOutline, Vector2.Zero, new Vector2(400f, 56f), OverlayStyle.CardEdge, depth: 1);
        toast._label = Label(toast._pill.Transform, string.Empty, Vector2.Zero, 24f, OverlayStyle.Text, depth: 2);
        return toast;
    }

    /// <summary>Shows <paramref name="text"/> for a moment, replacing any toast on the screen.</summary>
    public void Show(string text)
    {
        _label.Text = text ?? string.Empty;
        var width = MathF.Max(260f, _label.PrintedSize.X + 64f);
        _pill.Width = width;
        foreach (var child in _pill.GetComponentsInChildren<UiSprite>(includeInactive: true))
        {
            if (!ReferenceEquals(child, _pill))
            {
                child.Width = width;
            }
        }
        _shownAt = Time.UnscaledTime;
        _panel.Alpha = 1f;
        _layer.SetActive(true);
    }

    protected override void Update()
    {
        if (!_layer.ActiveSelf)
        {
            return;
        }
        var age = (float)(Time.UnscaledTime - _shownAt);
        if (age >= ShownSeconds + FadeSeconds)
        {
            _layer.SetActive(false);
            return;
        }
        _panel.Alpha = age <= ShownSeconds ? 1f : 1f - ((age - ShownSeconds) / FadeSeconds);
    }
}
