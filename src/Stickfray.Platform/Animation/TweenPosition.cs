using System.Numerics;
using Stickfray.Platform.Core;

namespace Stickfray.Platform.Animation;

/// <summary>Moves its object's local position from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenPosition : Tween
{
    /// <summary>Local position at the start.</summary>
    public Vector3 From { get; set; }

    /// <summary>Local position at the end.</summary>
    public Vector3 To { get; set; }

    /// <summary>Sets the local position between <see cref="From"/> and <see cref="To"/>.</summary>
    protected override void Apply(float t) => Transform.LocalPosition = From + (To - From) * t;

    /// <summary>Moves <paramref name="go"/> from where it is to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static TweenPosition Begin(GameObject go, float duration, Vector3 to)
    {
        var tween = GetOrAdd<TweenPosition>(go);
        tween.From = go.Transform.LocalPosition;
        tween.To = to;
        tween.Duration = duration;
        tween.Sample(0f);
        tween.PlayForward();
        return tween;
    }
}
