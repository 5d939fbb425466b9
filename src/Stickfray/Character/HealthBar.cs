using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Character;

/// <summary>
/// The health bar over a stickman: a frame with a coloured bar in it, on this object. It listens to the
/// stickman's health and shows itself while there is health left; when it runs out the bar empties
/// over <see cref="EmptySeconds"/> before it hides, so the death is seen on the bar too.
/// </summary>
public sealed class HealthBar : Component
{
    /// <summary>Width of a full bar in units.</summary>
    public const float FullWidth = 1.9f;

    /// <summary>Height of the bar in units.</summary>
    public const float BarHeight = 0.3f;

    /// <summary>Seconds the bar takes to empty when the health runs out, before it hides.</summary>
    public const float EmptySeconds = 0.4f;

    /// <summary>The coloured bar; pivoted on its left end so it shrinks towards it.</summary>
    public SpriteRenderer? bar;

    private float _emptying;
    private float _emptyFrom;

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

    /// <summary>
    /// Shown while <paramref name="current"/> is above 0, the bar as long as the share of health left;
    /// at 0 or below a shown bar starts emptying and hides when it is empty.
    /// </summary>
    public void Show(float current, float maximum)
    {
        if (current > 0f)
        {
            _emptying = 0f;
            GameObject.SetActive(true);
            SetWidth(Width(current, maximum));
            return;
        }
        if (!GameObject.ActiveSelf || _emptying > 0f)
        {
            return;
        }
        _emptyFrom = bar.Alive() ? bar!.Transform.LocalScale.X : 0f;
        _emptying = EmptySeconds;
    }

    /// <summary>True while the bar is emptying after the health ran out.</summary>
    public bool Emptying => _emptying > 0f;

    protected override void Update()
    {
        if (_emptying <= 0f)
        {
            return;
        }
        _emptying -= Time.DeltaTime;
        if (_emptying > 0f)
        {
            SetWidth(_emptyFrom * _emptying / EmptySeconds);
            return;
        }
        _emptying = 0f;
        SetWidth(0f);
        GameObject.SetActive(false);
    }

    private void SetWidth(float width)
    {
        if (bar.Alive())
        {
            bar!.Transform.LocalScale = new Vector3(width, BarHeight, 1f);
        }
    }

    /// <summary>Width of the bar for a health reading: proportional, never below 0 nor above a full bar.</summary>
    public static float Width(float current, float maximum)
        => maximum > 0f ? Math.Clamp(current * FullWidth / maximum, 0f, FullWidth) : 0f;
}
