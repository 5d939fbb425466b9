/*
 * Checks the shared stickman clips against the common effect levels: sample rate, length, finite
 * samples, true peak, loudness and silent ends. The clip name is passed as the message where
 * possible, since one loop covers all five.
 */
using Stickfray.Character.Stickman;
using Stickfray.Music;
using Stickfray.Platform.Audio;
using Stickfray.Platform.Audio.Dsp;

namespace Stickfray.Tests.Character;

public sealed class StickmanSoundsTests
{
    [Fact]
    public void Every_stickman_sound_is_48_kHz_audible_under_its_ceiling_and_fades_in_and_out()
    {
        foreach (var clip in new[] { StickmanSounds.GetHit, StickmanSounds.Jump, StickmanSounds.Pickup, StickmanSounds.Swing, StickmanSounds.Die })
        {
            Assert.Equal(EffectLevels.SampleRate, clip.SampleRate);
            Assert.InRange(clip.Length, 0.1f, 1f);
            Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v), clip.Name));
            Assert.True(AudioMeter.Db(Oversampler.TruePeak(clip.Samples, 1)) <= EffectLevels.CeilingDb + 0.01f, clip.Name);
            // The loudness window runs from 4 dB below the movement target to 1 dB above the
            // impact target.
            Assert.InRange(AudioMeter.Measure(clip).LoudestDb, EffectLevels.Target(SoundRole.Movement) - 4f, EffectLevels.Target(SoundRole.Impact) + 1f);
            // From silence and back to it: no click when it starts or stops.
            Assert.Equal(0f, clip.Samples[0]);
            Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-4f, clip.Name);
        }
        // Reading the property again must hand back the same clip object, not a new rendering.
        Assert.Same(StickmanSounds.Jump, StickmanSounds.Jump);
    }
}
