/*
 * Checks what animation curves return at their keys, between them and outside their range. Two
 * shared curves, a straight tent and a smooth falling profile, serve the tables of times and
 * values, while the last test builds small curves for explicit slopes, steps and the curve without
 * keys.
 */
using Stickfray.Platform.Animation;

namespace Stickfray.Platform.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// Climbs 10 per unit up to time 1 and then falls 5 per unit, so time 2.5 gives 10 - 1.5 * 5 =
    /// 2.5.
    /// </summary>
    private static readonly AnimationCurve Linear = AnimationCurve.FromPoints(TangentMode.Linear, (0f, 0f), (1f, 10f), (3f, 0f));

    // The standing force profile: smooth, falling from 4000 to 0 over 3.7 units.
    private static readonly AnimationCurve Standing = AnimationCurve.FromPoints(
        TangentMode.Smooth, (0f, 4000f), (1.5f, 3500f), (2.6f, 2600f), (3.1f, 1800f), (3.4f, 1000f), (3.7f, 0f));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 5f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(3f, 0f)]
    [InlineData(-4f, 0f)]
    [InlineData(9f, 0f)]
    public void Linear_curve_runs_straight_between_keys_and_holds_outside(float time, float expected)
        => Assert.Equal(expected, Linear.Evaluate(time), 4);

    [Theory]
    [InlineData(0f, 4000f)]
    [InlineData(1.5f, 3500f)]
    [InlineData(3.4f, 1000f)]
    [InlineData(3.7f, 0f)]
    [InlineData(-1f, 4000f)]
    [InlineData(10f, 0f)]
    public void Smooth_curve_passes_through_its_keys_and_holds_outside(float time, float expected)
        => Assert.Equal(expected, Standing.Evaluate(time), 2);

    /// <summary>
    /// A straight segment from 4000 to 3500 would already drop 3.3 in the first 0.01 units, so the
    /// limit of 1 demands a nearly flat start.
    /// </summary>
    [Fact]
    public void Smooth_curve_between_keys_stays_between_them_and_is_flat_at_the_ends()
    {
        // The range runs from one key to the next and the bounds are those keys' values, so a
        // smooth tangent that overshoots fails here.
        for (var t = 1.5f; t <= 2.6f; t += 0.05f)
        {
            var v = Standing.Evaluate(t);
            Assert.InRange(v, 2600f, 3500f);
        }
        // Flat ends: a small step from the first key barely changes the value.
        Assert.True(4000f - Standing.Evaluate(0.01f) < 1f);
        Assert.True(Standing.Evaluate(3.69f) < 40f);
    }

    [Fact]
    public void Hermite_slopes_are_honoured_and_an_infinite_slope_steps()
    {
        var ease = AnimationCurve.EaseInOut(0f, 0f, 2f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(1f), 5);
        // A straight line would read exactly 0.1 here; the eased curve must lie below it.
        Assert.True(ease.Evaluate(0.2f) < 0.1f);

        // The infinite slope holds the first key's value right up to the next key, whose value
        // applies from exactly time 1.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
    }
}
