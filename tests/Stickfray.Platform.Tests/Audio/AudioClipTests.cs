/*
 * Follows one stereo clip from packed 16-bit wave data to float samples and back again, checking
 * that the round trip loses no more than rounding.
 */
using Stickfray.Platform.Audio;

namespace Stickfray.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_packed_clip_holds_only_its_wave_and_reads_back_within_sixteen_bit_precision()
    {
        var samples = Signals.Sine(440, -3, 0.5, channels: 2);

        var packed = AudioClip.Packed("song", samples, 48000, 2);

        Assert.True(packed.IsPacked);
        Assert.Equal(24000, packed.Frames);
        Assert.Equal(0.5f, packed.Length, 4);
        var wav = packed.ToWav();
        Assert.Equal(44 + samples.Length * 2, wav.Length);
        // Must run before Samples is read: that read unpacks the clip and turns IsPacked false.
        Assert.Same(wav, packed.ToWav());
        var back = packed.Samples;
        Assert.False(packed.IsPacked);
        Assert.Equal(samples.Length, back.Length);
        Assert.All(Enumerable.Range(0, samples.Length), i => Assert.Equal(samples[i], back[i], 1f / 16000));
        // Encoding the decoded samples again gives identical bytes, so repeated round trips add no
        // further loss.
        Assert.Equal(wav, AudioClip.FromSamples("song", back, 48000, 2).ToWav());
    }
}
