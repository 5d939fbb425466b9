/*
 * Checks how master, group, source and one-shot volumes multiply into the volume a device
 * receives. A RecordingBackend stands in for the sound device and notes each voice's starting
 * volume and later changes, while Engine.Tick carries changed settings to voices already playing.
 */
using Stickfray.Platform.Audio;
using Stickfray.Platform.Core;

namespace Stickfray.Platform.Tests.Audio;

public class AudioGroupTests
{
    private static AudioClip Tone(float seconds, float amplitude = 0.5f)
    {
        var samples = new float[(int)(8000 * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * MathF.Sin(2f * MathF.PI * 440f * i / 8000f);
        }
        return AudioClip.FromSamples("tone", samples, 8000);
    }

    [Fact]
    public void A_source_plays_at_its_groups_volume_and_follows_a_change_while_it_plays()
    {
        using var engine = new Engine();
        var output = AudioOutput.Of(engine);
        var device = new RecordingBackend();
        // The backend is set before anything plays, so that both voices are recorded.
        output.Backend = device;
        var music = output.Group("music");
        music.Volume = 0.5f;
        output.DefaultGroup.Volume = 0.8f;
        var song = engine.CreateObject("song").AddComponent<AudioSource>();
        song.Group = music;
        var effect = engine.CreateObject("effect").AddComponent<AudioSource>();
        effect.Volume = 0.5f;

        song.PlayOneShot(Tone(2f));
        effect.PlayOneShot(Tone(2f), 0.5f);
        // The song gets its group's 0.5; the effect gets 0.5 (source) * 0.5 (shot) * 0.8 (default
        // group) = 0.2.
        Assert.Equal([0.5f, 0.2f], device.Played.Select(p => p.Volume));

        music.Volume = 0.25f;
        output.MasterVolume = 0.5f;
        // The two-second tones are still sounding at this tick, which sends them the new volumes.
        engine.Tick(1f / 60f);

        // Voices are numbered in order of play: the song is now 0.25 * 0.5 = 0.125, the effect 0.2
        // * 0.5 = 0.1.
        Assert.Equal(0.125f, device.Volumes[0], 5);
        Assert.Equal(0.1f, device.Volumes[1], 5);
        Assert.Same(music, output.Group("music"));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_group_volume_stays_within_0_and_1(float asked, float kept)
    {
        using var engine = new Engine();
        var group = AudioOutput.Of(engine).Group("fx");

        group.Volume = asked;

        Assert.Equal(kept, group.Volume);
    }
}
