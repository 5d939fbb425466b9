using System.Globalization;
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Events;
using Stickfray.Platform.UI;

namespace Stickfray.Screens;

/// <summary>
/// A volume from 0 to 1 in tenths: a bar that fills, a knob at the level and the level in percent;
/// the − and + buttons (which the keys reach) step it, and a press or drag on the bar sets it there.
/// </summary>
public sealed class VolumeSlider : Component
{
    public const float Step = 0.1f;

    public UiSprite? fill;
    public Transform? knob;
    public UiLabel? lbValue;

    /// <summary>The bar the pointer sets the level on.</summary>
    public UiWidget? track;

    private float _value = 1f;

    /// <summary>The level, 0 to 1.</summary>
    public float Value => _value;

    /// <summary>Raised with the new level after the player changed it.</summary>
    public GameEvent<float> Changed { get; } = new();

    /// <summary>Shows <paramref name="value"/> (rounded to tenths, within 0..1); raises <see cref="Changed"/> when <paramref name="notify"/>.</summary>
    public void SetValue(float value, bool notify)
    {
        var v = float.IsFinite(value) ? MathF.Round(Math.Clamp(value, 0f, 1f) * 10f) / 10f : 1f;
        _value = v;
        if (fill.Alive())
        {
            fill!.FillAmount = v;
        }
        if (knob.Alive() && track.Alive())
        {
            var w = track!.Width;
            knob!.LocalPosition = new Vector3(-w * 0.5f + w * v, 0f, 0f);
        }
        if (lbValue.Alive())
        {
            lbValue!.Text = ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        }
        if (notify)
        {
            Changed.Invoke(v);
        }
    }

    /// <summary>One tenth up (or down).</summary>
    public void Nudge(int tenths) => SetValue(_value + tenths * Step, notify: true);

    /// <summary>Sets the level where the pointer is on the bar.</summary>
    public void PointAt(Vector2 canvasPoint)
    {
        if (!track.Alive())
        {
            return;
        }
        var r = track!.CanvasRect;
        if (r.Width <= 0f)
        {
            return;
        }
        SetValue((canvasPoint.X - r.X) / r.Width, notify: true);
    }
}
