/*
 * Checks that Transform keeps local and world values consistent through parent moves, world
 * setters and reparenting, and that Find walks child names. Poses are compared through Near, since
 * rotations leave small rounding errors.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Platform.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_world_pose_follows_the_parent_and_point_conversions_invert()
    {
        using var engine = new Engine();
        var parent = engine.CreateObject("p");
        parent.Transform.Position = new Vector3(0, 1, 2);
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("c", new Vector3(0, 0, 1));

        // Local forward of a parent turned 90° about y is world +x, scaled by 2.
        Near(new Vector3(2, 1, 2), child.Transform.Position);
        Near(MathX.Right, child.Transform.Forward);
        Near(MathX.Up, child.Transform.Up);
        // The quarter turn that takes forward to +x takes right to -z, which is Back.
        Near(MathX.Back, child.Transform.Right);
        var p = new Vector3(0.3f, -2f, 5f);
        Near(p, parent.Transform.InverseTransformPoint(parent.Transform.TransformPoint(p)));

        // The child's pose has already been read, so this also shows that a later parent move
        // reaches it: y goes from 1 to 4.
        parent.Transform.Position += new Vector3(0, 3, 0);
        Near(new Vector3(2, 4, 2), child.Transform.Position);
    }

    [Fact]
    public void Setting_world_values_on_a_child_and_reparenting_keep_the_world_pose()
    {
        using var engine = new Engine();
        var a = engine.CreateObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        a.Transform.Rotation = MathX.Euler(0, 0, 45);
        var b = engine.CreateObject("b");
        b.Transform.Position = new Vector3(1, 2, 3);
        b.Transform.Rotation = MathX.Euler(10, 20, 30);
        var rotation = b.Transform.Rotation;

        // The parent is moved and turned by 45°, so keeping the world pose means that the child's
        // local values must be worked out anew.
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 2, 3), b.Transform.Position);
        Assert.True(MathX.Angle(rotation, b.Transform.Rotation) < 0.01f);

        b.Transform.Position = new Vector3(-1, -1, -1);
        Near(new Vector3(-1, -1, -1), b.Transform.Position);
        // Detaching must keep the world position too, now with no parent to convert through.
        b.Transform.SetParent(null);
        Near(new Vector3(-1, -1, -1), b.Transform.Position);
        // A transform cannot be its own parent, as that would make the hierarchy a loop.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    [Fact]
    public void Find_follows_child_names_and_paths()
    {
        using var engine = new Engine();
        var root = engine.CreateObject("root");
        var hand = root.CreateChild("arm").CreateChild("hand");
        // Each part between slashes is one level down, and the path starts below root, so root's
        // own name is not in it.
        Assert.Same(hand.Transform, root.Transform.Find("arm/hand"));
        // A path that breaks off partway gives null and does not throw.
        Assert.Null(root.Transform.Find("arm/foot"));
        Assert.True(hand.Transform.IsChildOf(root.Transform));
    }
}
