/*
 * Checks five of the stickman's sound clips sample by sample for length, finite values, peak level
 * and a quiet ending.
 */
using Stickfray.Character.Stickman;

namespace Stickfray.Tests.Character;

public sealed class StickmanSoundsTests
{
    [Fact]
    public void Every_stickman_sound_is_audible_and_never_clips()
    {
        foreach (var clip in new[] { StickmanSounds.GetHit, StickmanSounds.Jump, StickmanSounds.Pickup, StickmanSounds.Swing, StickmanSounds.Die })
        {
            Assert.InRange(clip.Length, 0.1f, 1f);
            var peak = 0f;
            foreach (var s in clip.Samples)
            {
                // Checked before the peak, so a NaN or infinity fails under the clip's name.
                Assert.True(float.IsFinite(s), clip.Name);
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            Assert.InRange(peak, 0.1f, 1f);
            // Faded out at the end: no click when it stops.
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, clip.Name);
        }
        // Two reads must give one shared object, not equal copies.
        Assert.Same(StickmanSounds.Jump, StickmanSounds.Jump);
    }
}
