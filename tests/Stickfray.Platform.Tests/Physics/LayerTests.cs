/*
 * Checks which bodies collide, as decided by the layer matrix and by the Category and PassThrough
 * values of the bodies. Most tests drop or rest a box on something and read from its height, and
 * often from a ContactLog, whether it landed or fell through. Layers and the matrix are also
 * changed while the scene runs, between two calls to Run, and the change has to hold from the next
 * step.
 */
using System.Numerics;
using Stickfray.Platform.Physics;

namespace Stickfray.Platform.Tests.Physics;

public sealed class LayerTests
{
    [Fact]
    public void By_default_every_layer_collides_with_every_layer()
    {
        using var scene = new PhysicsScene();
        for (var a = 0; a < 32; a++)
        {
            // -1 has all 32 bits set, one for each layer.
            Assert.Equal(-1, scene.World.GetLayerCollisionMask(a));
        }
    }

    [Theory]
    [InlineData(9, 9, false)]
    [InlineData(9, 10, true)]
    [InlineData(0, 9, true)]
    public void A_box_dropped_on_another_lands_only_where_the_layers_collide(int lower, int upper, bool lands)
    {
        using var scene = new PhysicsScene();
        scene.World.SetLayerCollision(9, 9, false);
        // Lies too deep to matter: a box that misses the lower one falls about 11 units in 90
        // steps, to roughly -9.
        scene.Floor(top: -20f);
        var bottom = scene.Box(new Vector3(0, 0, 0), new Vector3(2, 1, 2), 10f, lower, "bottom");
        bottom.IsKinematic = true;
        var top = scene.Box(new Vector3(0, 2, 0), Vector3.One, 1f, upper, "top");
        var log = top.GameObject.AddComponent<ContactLog>();

        scene.Run(90);

        // A box that lands rests at 0.5 + 0.5 = 1. The height and the log must agree, so neither a
        // contact without support nor support without a contact passes.
        Assert.Equal(lands, top.Position.Y > 0.9f);
        Assert.Equal(lands, log.With("bottom").Any());
    }

    [Fact]
    public void The_matrix_can_be_changed_and_is_symmetric()
    {
        using var scene = new PhysicsScene();
        scene.World.SetLayerCollision(3, 7, false);
        Assert.False(scene.World.GetLayerCollision(7, 3));
        // Switching off the pair 3 and 7 clears bit 7 in the mask of layer 3 and leaves its other
        // bits set.
        Assert.Equal(~(1 << 7), scene.World.GetLayerCollisionMask(3));
        scene.World.SetLayerCollision(9, 9, true);
        Assert.True(scene.World.GetLayerCollision(9, 9));
        // Valid layers run from 0 to 31, so 32 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.World.SetLayerCollision(32, 0, true));
    }

    [Fact]
    public void A_layer_changed_at_run_time_lets_a_resting_box_drop_through_from_the_next_step()
    {
        using var scene = new PhysicsScene();
        scene.World.SetLayerCollision(9, 9, false);
        scene.Floor(layer: 9);
        var box = scene.Box(new Vector3(0, 0.5f, 0), Vector3.One, layer: 0);
        var log = box.GameObject.AddComponent<ContactLog>();
        scene.Run(60);
        Assert.InRange(box.Position.Y, 0.48f, 0.51f);
        // A resting box logs contacts as it goes, so the step of the last entry shows when they
        // stopped.
        var lastStep = log.Entries[^1].Step;

        box.GameObject.Layer = 9;
        scene.Run();

        // The step right after the change must add no entry, although the box still touches the
        // floor.
        Assert.Equal(lastStep, log.Entries[^1].Step);
        scene.Run(30);
        Assert.True(box.Position.Y < -0.5f);
    }

    [Fact]
    public void A_layer_changed_back_makes_a_falling_box_land_again()
    {
        using var scene = new PhysicsScene();
        scene.World.SetLayerCollision(9, 9, false);
        scene.Floor(layer: 9);
        var box = scene.Box(new Vector3(0, 3f, 0), Vector3.One, layer: 9);
        var log = box.GameObject.AddComponent<ContactLog>();
        // In 20 steps the box falls only about 0.6 units, so its underside is still near 1.9 and
        // the change comes before it reaches the floor.
        scene.Run(20);
        Assert.Empty(log.Entries);

        box.GameObject.Layer = 10;
        scene.Run(120);

        Assert.InRange(box.Position.Y, 0.48f, 0.51f);
        // The landing has to be reported as a new contact, not as the continuation of an earlier
        // one.
        Assert.True(log.Entries[0].Began);
    }

    [Fact]
    public void A_matrix_change_at_run_time_applies_from_the_next_step()
    {
        using var scene = new PhysicsScene();
        scene.Floor(layer: 3);
        var box = scene.Box(new Vector3(0, 0.5f, 0), Vector3.One, layer: 4);
        scene.Run(30);
        Assert.InRange(box.Position.Y, 0.48f, 0.51f);

        scene.World.SetLayerCollision(3, 4, false);
        scene.Run(30);

        // Thirty steps of free fall cover about 1.3 units, from 0.5 to roughly -0.8.
        Assert.True(box.Position.Y < -0.5f);
    }

    // Either side naming the other's kind is enough; a kind other than the other's own changes nothing.
    [Theory]
    [InlineData(1u, 0u, 1u, 0u, true)]
    [InlineData(1u, 2u, 2u, 0u, false)]  // the dropped box passes through the lower one's kind
    [InlineData(4u, 0u, 1u, 4u, false)]  // the lower box passes through the dropped one's kind
    [InlineData(1u, 4u, 2u, 0u, true)]   // it passes through another kind than the lower one's
    public void A_box_passes_through_a_body_whose_kind_either_of_them_passes_through(uint topKind, uint topPasses, uint bottomKind, uint bottomPasses, bool lands)
    {
        using var scene = new PhysicsScene();
        scene.Floor(top: -20f);
        var bottom = scene.Box(new Vector3(0, 0, 0), new Vector3(2, 1, 2), 10f, name: "bottom");
        bottom.IsKinematic = true;
        bottom.Category = bottomKind;
        // The kinds are set on both bodies before the first step. In the third case the lower box
        // names 4, the kind of the dropped box, and that alone lets it through although the
        // dropped box names nothing.
        bottom.PassThrough = bottomPasses;
        var top = scene.Box(new Vector3(0, 2, 0), new Vector3(1, 1, 1), 1f, name: "top");
        top.Category = topKind;
        top.PassThrough = topPasses;

        scene.Run(90);

        // A box that lands stays at 1, and one that passes through is near -9 by now, so -1
        // separates the two clearly.
        Assert.Equal(lands, top.Position.Y > -1f);
    }

    [Fact]
    public void A_body_that_passes_through_scenery_kinds_falls_through_the_floor()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var ghost = scene.Sphere(new Vector3(0, 1, 0), 0.25f);
        // The floor is given no kind of its own here, so it has the default one that the sphere
        // passes through.
        ghost.PassThrough = Rigidbody.DefaultCategory;

        scene.Run(60);

        Assert.True(ghost.Position.Y < -1f, $"at {ghost.Position}");
    }
}
