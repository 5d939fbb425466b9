using System.Numerics;
using Stickfray.Platform.Core;

namespace Stickfray.Platform.Animation;

/// <summary>Scales its object's local scale from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenScale : Tween
{
    /// <summary>Local scale at the start.</summary>
    public Vector3 From { get; set; } = Vector3.One;

    /// <summary>Local scale at the end.</summary>
    public Vector3 To { get; set; } = Vector3.One;

    /// <summary>Sets the local scale between <see cref="From"/> and <see cref="To"/>.</summary>
    protected override void Apply(float t) => Transform.LocalScale = From + (To - From) * t;

    /// <summary>Scales <paramref name="go"/> from its scale now to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static TweenScale Begin(GameObject go, float duration, Vector3 to)
    {
        var tween = GetOrAdd<TweenScale>(go);
        tween.From = go.Transform.LocalScale;
        tween.To = to;
        tween.Duration = duration;
        tween.Sample(0f);
        tween.PlayForward();
        return tween;
    }
}
