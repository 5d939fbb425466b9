using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Character;

/// <summary>
/// The health bar over a stickman: a frame with a coloured bar in it, on this object. It listens to the
/// stickman's health and shows itself only while there is health left.
/// </summary>
public sealed class HealthBar : Component
{
    /// <summary>Width of a full bar in units.</summary>
    public const float FullWidth = 1.9f;

    /// <summary>Height of the bar in units.</summary>
    public const float BarHeight = 0.3f;

    /// <summary>The coloured bar; pivoted on its left end so it shrinks towards it.</summary>
    public SpriteRenderer? bar;

    private CharacterHealth? _health;
    private Action<float, float>? _onChanged;

    protected override void Awake()
    {
        _health = GetComponentInParent<CharacterHealth>();
        if (_health is not null)
        {
            _onChanged = Show;
            _health.HealthChanged.Subscribe(_onChanged);
        }
    }

    protected override void OnDestroy()
    {
        if (_health.Alive() && _onChanged is not null)
        {
            _health!.HealthChanged.Unsubscribe(_onChanged);
        }
    }

    /// <summary>The whole bar scaled by <paramref name="scale"/>, and the bar's colour.</summary>
    public void SetStyle(float scale, Color color)
    {
        Transform.LocalScale = new Vector3(scale, scale, scale);
        if (bar.Alive())
        {
            bar!.Color = color;
            bar.Transform.LocalScale = new Vector3(FullWidth, BarHeight, 1f);
        }
    }

    /// <summary>Shown while <paramref name="current"/> is above 0, the bar as long as the share of health left.</summary>
    public void Show(float current, float maximum)
    {
        GameObject.SetActive(current > 0f);
        if (bar.Alive())
        {
            bar!.Transform.LocalScale = new Vector3(Width(current, maximum), BarHeight, 1f);
        }
    }

    /// <summary>Width of the bar for a health reading: proportional, never below 0 nor above a full bar.</summary>
    public static float Width(float current, float maximum)
        => maximum > 0f ? Math.Clamp(current * FullWidth / maximum, 0f, FullWidth) : 0f;
}
