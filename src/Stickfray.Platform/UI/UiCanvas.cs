using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.UI;

/// <summary>
/// The root of a UI: widgets on the objects below it are laid out in pixels of a reference
/// resolution (1280×720 by default) scaled uniformly to the screen, so the whole reference area is
/// always visible and a wider or taller screen shows more canvas at the sides or top and bottom.
/// Canvas coordinates have their origin at the screen centre, x right, y up. Everything works
/// without a window: layout and pointer routing only need the screen size.
/// </summary>
public sealed partial class UiCanvas : Component
{
    private static readonly Comparison<UiItem> ByDrawOrder = static (a, b) =>
    {
        var c = a.PanelDepth.CompareTo(b.PanelDepth);
        if (c != 0)
        {
            return c;
        }
        c = a.PanelOrder.CompareTo(b.PanelOrder);
        if (c != 0)
        {
            return c;
        }
        c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    private readonly List<UiItem> _items = [];
    private UiDrawContext? _drawContext;
    private int _order;
    private int _panelOrder;
    private int _sortOrder;

    internal long Sequence;

    /// <summary>Width of the reference canvas in pixels.</summary>
    public float ReferenceWidth { get; set; } = 1280f;

    /// <summary>Height of the reference canvas in pixels.</summary>
    public float ReferenceHeight { get; set; } = 720f;

    /// <summary>Over the world or behind it.</summary>
    public UiCanvasLayer Layer { get; set; } = UiCanvasLayer.Overlay;

    /// <summary>Among canvases of the same layer, higher is drawn over lower and takes pointers first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            RenderWorld.Of(Engine).MarkCanvasSortDirty();
        }
    }

    /// <summary>Width of the screen in pixels.</summary>
    public int ScreenWidth => RenderWorld.Of(Engine).ScreenWidth;

    /// <summary>Height of the screen in pixels.</summary>
    public int ScreenHeight => RenderWorld.Of(Engine).ScreenHeight;

    /// <summary>Screen pixels per canvas pixel.</summary>
    public float Scale => MathF.Min(ScreenWidth / ReferenceWidth, ScreenHeight / ReferenceHeight);

    /// <summary>Width of the screen in canvas pixels (at least the reference width).</summary>
    public float VirtualWidth => ScreenWidth / Scale;

    /// <summary>Height of the screen in canvas pixels (at least the reference height).</summary>
    public float VirtualHeight => ScreenHeight / Scale;

    /// <summary>Screen point (pixels from the bottom-left) to canvas point.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var s = Scale;
        return new Vector2((screen.X - ScreenWidth * 0.5f) / s, (screen.Y - ScreenHeight * 0.5f) / s);
    }

    /// <summary>Canvas point to screen point (pixels from the bottom-left).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var s = Scale;
        return new Vector2(ScreenWidth * 0.5f + canvas.X * s, ScreenHeight * 0.5f + canvas.Y * s);
    }

    /// <summary>Lays out every shown widget now (drawing and pointer handling do this themselves).</summary>
    public void Refresh()
    {
        _items.Clear();
        _order = 0;
        _panelOrder = 0;
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }
        var vw = VirtualWidth;
        var vh = VirtualHeight;
        var root = new Node(Vector2.Zero, Vector2.One, 1f, new UiRect(-vw * 0.5f, -vh * 0.5f, vw, vh), 0, 0, ClipRect.None, null);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), root);
        }
        _items.Sort(ByDrawOrder);
    }

    /// <summary>The top-most button whose collider is on under a screen point (pixels from the bottom-left), or none.</summary>
    public UiButton? HitTest(Vector2 screen)
    {
        Refresh();
        return HitButton(ScreenToCanvas(screen), screen);
    }

    internal void Emit(DrawList list)
    {
        Refresh();
        if (_items.Count == 0)
        {
            return;
        }
        var world = RenderWorld.Of(Engine);
        _drawContext ??= new UiDrawContext(world.Sprites);
        var ctx = _drawContext;
        ctx.Draw = list;
        var focus = Engine.Services.Get<UiFocus>();
        var s = Scale;
        var sw = ScreenWidth * 0.5f;
        var sh = ScreenHeight * 0.5f;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Alpha <= 0f || !item.Widget.IsActiveAndEnabled)
            {
                continue;
            }
            ctx.X = sw + item.Rect.X * s;
            ctx.Y = sh - item.Rect.Top * s;
            ctx.Width = item.Rect.Width * s;
            ctx.Height = item.Rect.Height * s;
            ctx.ScaleX = item.ScaleX * s;
            ctx.ScaleY = item.ScaleY * s;
            ctx.Alpha = item.Alpha;
            list.Clip = item.Clip;
            item.Widget.Fill(ctx);
            if (item.Button is { } button && focus is not null && focus.DrawsRingOn(button))
            {
                DrawRing(ctx, focus, item.Rect);
            }
        }
        list.Clip = ClipRect.None;
    }

    // The focus ring: the ring sprite around the focused button, pulsing gently so the eye finds it.
    private void DrawRing(UiDrawContext ctx, UiFocus focus, UiRect rect)
    {
        var sprites = ctx.Sprites;
        var id = sprites.IdOf(focus.RingSprite);
        if (id < 0)
        {
            return;
        }
        var s = Scale;
        var pad = focus.RingPadding;
        ctx.X = ScreenWidth * 0.5f + (rect.X - pad) * s;
        ctx.Y = ScreenHeight * 0.5f - (rect.Top + pad) * s;
        ctx.Width = (rect.Width + 2f * pad) * s;
        ctx.Height = (rect.Height + 2f * pad) * s;
        ctx.ScaleX = s;
        ctx.ScaleY = s;
        var pulse = 0.75f + 0.25f * MathF.Sin(Time.UnscaledTime * 6f);
        var color = focus.RingColor.Fade(pulse * ctx.Alpha);
        var def = sprites.Get(id);
        if (def.Border.IsEmpty)
        {
            ctx.Draw.AddSpriteRect(id, ctx.X, ctx.Y, ctx.Width, ctx.Height, color, Vector2.Zero, Vector2.One);
        }
        else
        {
            // The ring is an outline: its empty middle is not drawn at all.
            UiSpriteFill.EmitSliced(ctx.Draw, id, def, ctx, color, fillCenter: false);
        }
    }

    private readonly record struct Node(Vector2 Position, Vector2 Scale, float Alpha, UiRect AnchorRect, int PanelDepth, int PanelOrder, ClipRect Clip, UiScrollView? Scroll);

    private void Walk(Transform t, in Node parent)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }
        var widget = go.GetComponent<UiWidget>();
        if (widget is { Enabled: false })
        {
            widget = null;
        }
        var panel = go.GetComponent<UiPanel>();
        var local = t.LocalPosition;
        var localScale = t.LocalScale;
        var origin = parent.Position;
        if (widget is not null && widget.Anchor != UiAnchor.None)
        {
            var a = AnchorPoint(widget.Anchor);
            origin = new Vector2(parent.AnchorRect.X + a.X * parent.AnchorRect.Width, parent.AnchorRect.Y + a.Y * parent.AnchorRect.Height);
        }
        var position = origin + parent.Scale * new Vector2(local.X, local.Y);
        var scale = parent.Scale * new Vector2(localScale.X, localScale.Y);
        var button = go.GetComponent<UiButton>();
        if (button is not null && (!button.Enabled || button.IsDestroyed))
        {
            button = null;
        }
        if (button is { IsPressed: true })
        {
            scale *= button.PressedScale;
        }
        var alpha = parent.Alpha * (panel?.Alpha ?? 1f);
        var panelDepth = parent.PanelDepth;
        var panelOrder = parent.PanelOrder;
        if (panel is not null && panel.Enabled)
        {
            panelDepth = panel.Depth;
            panelOrder = ++_panelOrder;
        }
        var anchorRect = parent.AnchorRect;
        var clip = parent.Clip;
        var scroll = parent.Scroll;
        if (widget is not null)
        {
            alpha *= widget.Alpha;
            widget.UpdateLayout();
            var pivot = UiPivots.ToVector(widget.Pivot);
            var w = widget.Width * MathF.Abs(scale.X);
            var h = widget.Height * MathF.Abs(scale.Y);
            var rect = new UiRect(position.X - pivot.X * w, position.Y - pivot.Y * h, w, h);
            widget.CanvasRect = rect;
            widget.FinalAlpha = alpha;
            _items.Add(new UiItem
            {
                Widget = widget,
                Button = button,
                Scroll = scroll,
                Rect = rect,
                ScaleX = MathF.Abs(scale.X),
                ScaleY = MathF.Abs(scale.Y),
                Alpha = alpha,
                PanelDepth = panelDepth,
                PanelOrder = panelOrder,
                Depth = widget.Depth,
                Order = _order++,
                Clip = clip,
            });
            anchorRect = rect;
            if (widget is UiScrollView view)
            {
                scroll = view;
                clip = clip.Intersect(ToScreenClip(rect));
            }
        }
        var node = new Node(position, scale, alpha, anchorRect, panelDepth, panelOrder, clip, scroll);
        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), node);
        }
    }

    private ClipRect ToScreenClip(UiRect rect)
    {
        var s = Scale;
        var x0 = (int)MathF.Floor(ScreenWidth * 0.5f + rect.X * s);
        var y0 = (int)MathF.Floor(ScreenHeight * 0.5f - rect.Top * s);
        var x1 = (int)MathF.Ceiling(ScreenWidth * 0.5f + rect.Right * s);
        var y1 = (int)MathF.Ceiling(ScreenHeight * 0.5f - rect.Y * s);
        return new ClipRect(x0, y0, x1 - x0, y1 - y0);
    }

    private static Vector2 AnchorPoint(UiAnchor anchor) => anchor switch
    {
        UiAnchor.TopLeft => new Vector2(0f, 1f),
        UiAnchor.Top => new Vector2(0.5f, 1f),
        UiAnchor.TopRight => new Vector2(1f, 1f),
        UiAnchor.Left => new Vector2(0f, 0.5f),
        UiAnchor.Right => new Vector2(1f, 0.5f),
        UiAnchor.BottomLeft => new Vector2(0f, 0f),
        UiAnchor.Bottom => new Vector2(0.5f, 0f),
        UiAnchor.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };

    private UiButton? HitButton(Vector2 canvasPoint, Vector2 screen)
    {
        var pixelX = screen.X;
        var pixelY = ScreenHeight - screen.Y;
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            var button = item.Button;
            if (button is null || !button.ColliderEnabled || !button.IsActiveAndEnabled || !item.Widget.IsActiveAndEnabled)
            {
                continue;
            }
            var pad = button.Padding;
            var r = item.Rect;
            var padded = new UiRect(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
            if (padded.Contains(canvasPoint) && item.Clip.Contains(pixelX, pixelY))
            {
                return button;
            }
        }
        return null;
    }

    private UiScrollView? ScrollViewAt(Vector2 canvasPoint, Vector2 screen)
    {
        var pixelX = screen.X;
        var pixelY = ScreenHeight - screen.Y;
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Widget is UiScrollView view && view.IsActiveAndEnabled && item.Rect.Contains(canvasPoint) && item.Clip.Contains(pixelX, pixelY))
            {
                return view;
            }
        }
        return null;
    }

    private UiScrollView? ScrollOf(UiButton button)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            if (ReferenceEquals(_items[i].Button, button))
            {
                return _items[i].Scroll;
            }
        }
        return null;
    }

    /// <summary>Joins the engine's canvases (drawn and hit-tested from then on) and makes sure the engine routes pointers to the UI.</summary>
    protected override void OnEnable()
    {
        RenderWorld.Of(Engine).AddCanvas(this);
        UiPointerRouter.Attach(Engine);
        UiFocus.Of(Engine);
    }

    /// <summary>Leaves the engine's canvases; buttons held through it are released without a click and its drags end.</summary>
    protected override void OnDisable()
    {
        RenderWorld.Of(Engine).RemoveCanvas(this);
        CancelPointers();
    }
}
