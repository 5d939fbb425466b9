/*
 * Maps linear tween progress to shaped progress with stateless formulas that all start at 0 and
 * end at 1.
 */
namespace Stickfray.Platform.Animation;

/// <summary>The easing functions of <see cref="Ease"/>.</summary>
public static class Easing
{
    /// <summary>Progress 0..1 shaped by <paramref name="ease"/>; <see cref="Ease.BackOut"/> briefly exceeds 1.</summary>
    public static float Apply(Ease ease, float t)
    {
        // Without the clamp, EaseIn would turn -0.5 into 0.25.
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        switch (ease)
        {
            case Ease.EaseIn:
                return t * t;
            case Ease.EaseOut:
                return 1f - (1f - t) * (1f - t);
            case Ease.EaseInOut:
                // Both halves give 0.5 at the midpoint, so the switch doesn't jump.
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.BackOut:
                {
                    const float c1 = 1.70158f;
                    const float c3 = c1 + 1f;
                    var u = t - 1f;
                    // At t = 0, u is -1 and the terms cancel to 0; the peak is about 1.1 near t =
                    // 0.58.
                    return 1f + c3 * u * u * u + c1 * u * u;
                }
            default:
                return t;
        }
    }
}
