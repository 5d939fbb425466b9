/*
 * Checks how sprites are painted ahead of use and where their texels go. Without a sink, Prepare
 * keeps the texels in the sprite until TakeTexels hands them over; with a sink attached, Prepare
 * passes them on and keeps nothing. The expected picture is always a fresh Render of the same
 * definition, so the painters must give the same result every time. The tests share one helper
 * that registers three sprites of different sizes, and a sink that records what it receives.
 */
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.Tests.Rendering;

public class PreparedSpriteTests
{
    private sealed class RecordingSink : ITextureSink
    {
        public List<(int Id, Color[] Texels)> Received { get; } = [];

        /// <summary>
        /// The texels are copied because a span cannot be stored and the buffer behind it may be
        /// painted over by the next sprite.
        /// </summary>
        public void Accept(int spriteId, ReadOnlySpan<Color> texels) => Received.Add((spriteId, texels.ToArray()));
    }

    // A big picture first, then small ones on the same buffers: what is left of the big one must not show.
    private static SpriteSet ThreeSprites(out SpriteDefinition big, out SpriteDefinition ring, out SpriteDefinition corner)
    {
        // Without the built-in sprites the set holds just these three. At resolution 2 the big one
        // has 128 by 96 texels, while the corner has only 10 by 6.
        var set = new SpriteSet(withBuiltIns: false);
        big = new SpriteDefinition("big", 64, 48, static c => c.Clear(new Color(200, 40, 10, 255)), resolution: 2f);
        ring = new SpriteDefinition("ring", 20, 20, static c => c.StrokeCircle(10, 10, 8, 2, new Color(30, 200, 90, 180)));
        corner = new SpriteDefinition("corner", 10, 6, static c => c.FillRect(0, 0, 3, 2, Color.Blue), resolution: 1f);
        set.Register(big);
        set.Register(ring);
        set.Register(corner);
        return set;
    }

    [Fact]
    public void Without_a_window_prepared_texels_are_kept_once_and_equal_a_fresh_painting()
    {
        var set = ThreeSprites(out var big, out var ring, out var corner);

        // The first pass prepares all three before anything is taken, so a later sprite painting
        // over an earlier one's kept texels would show in the second pass.
        foreach (var sprite in new[] { big, ring, corner })
        {
            set.Prepare(sprite);
            Assert.True(sprite.IsPrepared);
        }
        // Called after the last Prepare and before the texels are taken.
        set.FinishPreparing();

        foreach (var sprite in new[] { big, ring, corner })
        {
            Assert.Equal(sprite.Render().ToPremultiplied(), set.TakeTexels(sprite).ToArray());
            // Taking the texels ends the prepared state, so the sprite no longer holds them.
            Assert.False(sprite.IsPrepared);
            // Handed over once: a second take paints again, to the same picture.
            Assert.Equal(sprite.Render().ToPremultiplied(), set.TakeTexels(sprite).ToArray());
        }
    }

    [Fact]
    public void In_a_window_each_prepared_picture_goes_to_the_textures_at_once_and_nothing_is_kept()
    {
        var set = ThreeSprites(out var big, out var ring, out var corner);
        var sink = new RecordingSink();
        // The sink must be attached before Prepare, which decides there and then whether to send
        // or to keep.
        set.AttachSink(sink);

        set.Prepare(big);
        set.Prepare(ring);
        set.Prepare(corner);

        // The pictures arrive in the order of the Prepare calls, under the ids the set gave to
        // their names.
        Assert.Equal([set.IdOf("big"), set.IdOf("ring"), set.IdOf("corner")], sink.Received.Select(r => r.Id));
        Assert.Equal(big.Render().ToPremultiplied(), sink.Received[0].Texels);
        Assert.Equal(ring.Render().ToPremultiplied(), sink.Received[1].Texels);
        Assert.Equal(corner.Render().ToPremultiplied(), sink.Received[2].Texels);
        Assert.All([big, ring, corner], s => Assert.False(s.IsPrepared));
    }

    [Fact]
    public void A_picture_no_longer_registered_under_its_name_is_kept_instead_of_sent()
    {
        var set = new SpriteSet(withBuiltIns: false);
        var old = new SpriteDefinition("icon", 8, 8, static c => c.Clear(Color.Red));
        set.Register(old);
        // The name now stands for the green picture, so the old definition is still valid but no
        // longer the one behind the id.
        set.Register("icon", 8, 8, static c => c.Clear(Color.Green));
        var sink = new RecordingSink();
        set.AttachSink(sink);

        set.Prepare(old);

        // Sending it would put the red picture under the id of the green one; the old definition
        // keeps its own texels instead.
        Assert.Empty(sink.Received);
        Assert.True(old.IsPrepared);
    }

    [Fact]
    public void A_painter_that_fails_while_preparing_reaches_the_caller()
    {
        var set = new SpriteSet(withBuiltIns: false);
        var broken = new SpriteDefinition("broken", 8, 8, static _ => throw new InvalidOperationException("no paint"));
        // Registering does not run the painter, so the failure can only come from Prepare.
        set.Register(broken);
        set.AttachSink(new RecordingSink());

        // The painter's own exception type comes through, neither swallowed nor wrapped in
        // another.
        Assert.Throws<InvalidOperationException>(() => set.Prepare(broken));
    }
}
