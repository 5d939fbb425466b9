using System.Numerics;
using Stickfray.Platform.Audio;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.Tests.Audio;

public class AudioPanningTests
{
    private static readonly AudioClip Click = AudioClip.FromSamples("click", new float[480], 48000);

    // A side-view camera and a speaker standing where screen pixel x (of 1280) shows on it.
    private static (RecordingBackend Device, AudioSource Source) Scene(Engine engine, float screenX, bool panned = true)
    {
        var device = new RecordingBackend();
        AudioOutput.Of(engine).Backend = device;
        var camera = Camera.CreateSideView(engine, new Vector3(-30f, 0f, 0f), 7f);
        var at = camera.ScreenToWorldPoint(new Vector3(screenX, 360f, 30f));
        var speaker = engine.CreateObject("speaker");
        speaker.Transform.Position = at;
        var source = speaker.AddComponent<AudioSource>();
        source.PanByScreen = panned;
        return (device, source);
    }

    [Theory]
    // screen x of 1280, left gain, right gain: the edges sit 80 % of the way to one speaker.
    [InlineData(0f, 0.985f, 0.150f)]
    [InlineData(1280f, 0.150f, 0.985f)]
    [InlineData(640f, 0.6875f, 0.6875f)]
    [InlineData(-900f, 0.985f, 0.150f)]
    public void A_sound_plays_from_where_its_source_is_on_the_screen(float screenX, float left, float right)
    {
        using var engine = new Engine();
        var (device, source) = Scene(engine, screenX);

        source.PlayOneShot(Click);

        var (l, r) = StereoPan.Gains(device.Played.Single().Pan);
        Assert.Equal(left, l, 0.01f);
        Assert.Equal(right, r, 0.01f);
    }

    [Fact]
    public void A_source_not_panned_plays_in_the_middle_and_a_source_can_pan_from_another_object()
    {
        using var engine = new Engine();
        var (device, plain) = Scene(engine, 0f, panned: false);
        var camera = Camera.Main(engine)!;
        var body = engine.CreateObject("chest");
        body.Transform.Position = camera.ScreenToWorldPoint(new Vector3(1280f, 360f, 30f));
        var rider = plain.GameObject.AddComponent<AudioSource>();
        rider.PanByScreen = true;
        rider.PanFrom = body.Transform;

        plain.PlayOneShot(Click);
        rider.PlayOneShot(Click);
        engine.Destroy(body);
        rider.PlayOneShot(Click);

        Assert.Equal(0f, device.Played[0].Pan);
        Assert.Equal(StereoPan.ScreenWidth, device.Played[1].Pan, 3);
        // With the chest gone, its own place again: the left edge.
        Assert.Equal(-StereoPan.ScreenWidth, device.Played[2].Pan, 3);
    }

    [Fact]
    public void The_law_keeps_the_power_and_is_clamped_at_the_ends()
    {
        foreach (var pan in new[] { -1f, -0.5f, 0f, 0.3f, 1f })
        {
            var (l, r) = StereoPan.Gains(pan);
            // The sine law's polynomial keeps l² + r² within 6 % of 1 across the field.
            Assert.InRange(l * l + r * r, 0.94f, 1.0001f);
        }
        Assert.Equal((1f, 0f), StereoPan.Gains(-3f));
        Assert.Equal((0f, 1f), StereoPan.Gains(7f));
        // A pan that is not a number is the middle, not a speaker.
        Assert.Equal(StereoPan.Gains(0f), StereoPan.Gains(float.NaN));
        Assert.Equal(StereoPan.Gains(0f), StereoPan.Gains(float.PositiveInfinity));
    }
}
