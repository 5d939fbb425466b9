using System.Numerics;
using Stickfray.Platform.Core;

namespace Stickfray.Platform.UI;

/// <summary>
/// A window onto a larger content object (its first child unless <see cref="Content"/> is set):
/// what lies outside the widget's rectangle is cut off, and the content scrolls with the mouse
/// wheel or by dragging, within its bounds (a drag may pull past them a little and springs back).
/// The start position has the content's top edge (vertical) or left edge (horizontal) at the
/// view's edge; <see cref="ResetPosition"/> returns there.
/// </summary>
public sealed class UiScrollView : UiWidget
{
    private Transform? _content;
    private bool _dragging;
    private float _velocity;

    /// <summary>The direction it scrolls.</summary>
    public UiScrollMovement Movement { get; set; } = UiScrollMovement.Vertical;

    /// <summary>The object that scrolls; the first child when not set.</summary>
    public Transform? Content
    {
        get => _content is { GameObject.IsDestroyed: false } c ? c : (Transform.ChildCount > 0 ? Transform.GetChild(0) : null);
        set => _content = value;
    }

    /// <summary>Space kept between the content's edge and the view's edge, canvas pixels.</summary>
    public float Padding { get; set; }

    /// <summary>How far the content is from its start position, canvas pixels along the movement (0 at the start).</summary>
    public float ScrollOffset
    {
        get
        {
            if (Content is not { } content || !TryLimits(content, out var start, out _))
            {
                return 0f;
            }
            return MathF.Abs(Axis(content.LocalPosition) - start);
        }
    }

    /// <summary>Puts the content back at its start position and stops any motion.</summary>
    public void ResetPosition()
    {
        _velocity = 0f;
        _dragging = false;
        if (Content is { } content && TryLimits(content, out var start, out _))
        {
            SetAxis(content, start);
        }
    }

    /// <summary>Moves the content by <paramref name="delta"/> canvas pixels (only the movement's axis counts), kept within bounds.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content is not { } content)
        {
            return;
        }
        _velocity = 0f;
        var value = Axis(content.LocalPosition) + Axis(delta);
        if (TryLimits(content, out var start, out var end))
        {
            value = Clamp(value, start, end);
        }
        SetAxis(content, value);
    }

    /// <summary>
    /// Scrolls just far enough that <paramref name="widget"/> (a widget inside the content) lies
    /// wholly inside the view, as of the last layout; nothing when it already does.
    /// </summary>
    public void ScrollIntoView(UiWidget widget, float margin = 8f)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var view = CanvasRect;
        var target = widget.CanvasRect;
        float shift;
        if (Movement == UiScrollMovement.Vertical)
        {
            shift = target.Top + margin > view.Top ? view.Top - (target.Top + margin)
                : target.Y - margin < view.Y ? view.Y - (target.Y - margin) : 0f;
        }
        else
        {
            shift = target.X - margin < view.X ? view.X - (target.X - margin)
                : target.Right + margin > view.Right ? view.Right - (target.Right + margin) : 0f;
        }
        if (shift == 0f)
        {
            return;
        }
        // The content moves in the view's own pixels, which the view's scale turns into canvas pixels.
        var scale = Movement == UiScrollMovement.Vertical ? (Height > 0f ? view.Height / Height : 1f) : (Width > 0f ? view.Width / Width : 1f);
        if (scale <= 0f)
        {
            return;
        }
        ScrollBy(Movement == UiScrollMovement.Vertical ? new Vector2(0f, shift / scale) : new Vector2(shift / scale, 0f));
    }

    internal void BeginDrag()
    {
        _dragging = true;
        _velocity = 0f;
    }

    internal void Drag(Vector2 delta)
    {
        if (Content is not { } content)
        {
            return;
        }
        var d = Axis(delta);
        var value = Axis(content.LocalPosition);
        if (TryLimits(content, out var start, out var end))
        {
            var lo = MathF.Min(start, end);
            var hi = MathF.Max(start, end);
            // Pulling past the bounds moves the content at half speed.
            if ((value <= lo && d < 0f) || (value >= hi && d > 0f))
            {
                d *= 0.5f;
            }
        }
        SetAxis(content, value + d);
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            _velocity = Smooth(d / dt, _velocity);
        }
    }

    internal void EndDrag() => _dragging = false;

    /// <summary>While not dragged, lets the content coast on after a fling (slowing down) and springs it back inside its bounds, on real time.</summary>
    protected override void Update()
    {
        if (_dragging || Content is not { } content)
        {
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        var value = Axis(content.LocalPosition);
        if (MathF.Abs(_velocity) > 1f)
        {
            value += _velocity * dt;
            _velocity *= MathF.Exp(-6f * dt);
        }
        else
        {
            _velocity = 0f;
        }
        if (TryLimits(content, out var start, out var end))
        {
            var lo = MathF.Min(start, end);
            var hi = MathF.Max(start, end);
            if (value < lo || value > hi)
            {
                // Spring back towards the bound it overshot.
                var target = value < lo ? lo : hi;
                value += (target - value) * MathF.Min(1f, 14f * dt);
                _velocity = 0f;
                if (MathF.Abs(target - value) < 0.5f)
                {
                    value = target;
                }
            }
        }
        if (value != Axis(content.LocalPosition))
        {
            SetAxis(content, value);
        }
    }

    private static float Smooth(float sample, float previous) => previous * 0.6f + sample * 0.4f;

    private static float Clamp(float value, float start, float end)
    {
        var lo = MathF.Min(start, end);
        var hi = MathF.Max(start, end);
        return value < lo ? lo : value > hi ? hi : value;
    }

    private float Axis(Vector3 v) => Movement == UiScrollMovement.Vertical ? v.Y : v.X;

    private float Axis(Vector2 v) => Movement == UiScrollMovement.Vertical ? v.Y : v.X;

    private void SetAxis(Transform content, float value)
    {
        var p = content.LocalPosition;
        content.LocalPosition = Movement == UiScrollMovement.Vertical ? p with { Y = value } : p with { X = value };
    }

    /// <summary>The content positions of the start and of the far end of the scroll range.</summary>
    private bool TryLimits(Transform content, out float start, out float end)
    {
        start = end = 0f;
        var found = false;
        var bounds = default(UiRect);
        var s = content.LocalScale;
        for (var i = 0; i < content.ChildCount; i++)
        {
            Bounds(content.GetChild(i), Vector2.Zero, new Vector2(s.X, s.Y), ref bounds, ref found);
        }
        var own = content.GameObject.GetComponent<UiWidget>();
        if (own is not null && own.Enabled)
        {
            Include(own, Vector2.Zero, new Vector2(s.X, s.Y), ref bounds, ref found);
        }
        if (!found)
        {
            return false;
        }
        var pivot = UiPivots.ToVector(Pivot);
        var viewLeft = -pivot.X * Width;
        var viewBottom = -pivot.Y * Height;
        if (Movement == UiScrollMovement.Vertical)
        {
            start = viewBottom + Height - bounds.Top - Padding;
            end = MathF.Max(start, viewBottom - bounds.Y + Padding);
        }
        else
        {
            start = viewLeft - bounds.X + Padding;
            end = MathF.Min(start, viewLeft + Width - bounds.Right - Padding);
        }
        return true;
    }

    private static void Bounds(Transform t, Vector2 parentPosition, Vector2 parentScale, ref UiRect bounds, ref bool found)
    {
        if (!t.GameObject.ActiveSelf || t.GameObject.IsDestroyed)
        {
            return;
        }
        var local = t.LocalPosition;
        var position = parentPosition + parentScale * new Vector2(local.X, local.Y);
        var scale = parentScale * new Vector2(t.LocalScale.X, t.LocalScale.Y);
        var widget = t.GameObject.GetComponent<UiWidget>();
        if (widget is not null && widget.Enabled)
        {
            Include(widget, position, scale, ref bounds, ref found);
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            Bounds(t.GetChild(i), position, scale, ref bounds, ref found);
        }
    }

    private static void Include(UiWidget widget, Vector2 position, Vector2 scale, ref UiRect bounds, ref bool found)
    {
        widget.UpdateLayout();
        var pivot = UiPivots.ToVector(widget.Pivot);
        var w = widget.Width * MathF.Abs(scale.X);
        var h = widget.Height * MathF.Abs(scale.Y);
        var rect = new UiRect(position.X - pivot.X * w, position.Y - pivot.Y * h, w, h);
        bounds = found ? bounds.Union(rect) : rect;
        found = true;
    }
}
