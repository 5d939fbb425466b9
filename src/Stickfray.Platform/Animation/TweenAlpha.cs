using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.Animation;

/// <summary>
/// Fades the opacity of its object's widget, panel or world renderer (the first component that has an
/// opacity) from <see cref="From"/> to <see cref="To"/>.
/// </summary>
public sealed class TweenAlpha : Tween
{
    private IAlphaTarget? _target;

    /// <summary>Opacity at the start.</summary>
    public float From { get; set; } = 1f;

    /// <summary>Opacity at the end.</summary>
    public float To { get; set; } = 1f;

    /// <summary>What is faded; found on the object when not set.</summary>
    public IAlphaTarget? Target
    {
        get => _target ??= GetComponent<IAlphaTarget>();
        set => _target = value;
    }

    /// <summary>Sets the target's opacity between <see cref="From"/> and <see cref="To"/>; nothing happens without a target.</summary>
    protected override void Apply(float t)
    {
        if (Target is { } target)
        {
            target.Alpha = From + (To - From) * t;
        }
    }

    /// <summary>Fades <paramref name="go"/> from its opacity now to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static TweenAlpha Begin(GameObject go, float duration, float to)
    {
        var tween = GetOrAdd<TweenAlpha>(go);
        tween.From = tween.Target?.Alpha ?? 1f;
        tween.To = to;
        tween.Duration = duration;
        tween.Sample(0f);
        tween.PlayForward();
        return tween;
    }
}
