/*
 * Builds the same seeded chain scene for each run, steps it 300 times and compares the end
 * positions and rotations of its bodies by exact equality, between repeated runs and between
 * single- and multi-threaded stepping.
 */
using System.Numerics;

namespace Stickfray.Platform.Tests.Physics;

public sealed class DeterminismTests
{
    private static List<(Vector3, Quaternion)> Run(bool multiThreaded)
    {
        using var scene = new PhysicsScene(seed: 7);
        // Set before the first step, so the whole run uses one mode.
        scene.World.MultiThreaded = multiThreaded;
        var bodies = ChainScene.Build(scene);
        scene.Run(300);
        return bodies.Select(b => (b.Position, b.Rotation)).ToList();
    }

    [Fact]
    public void The_same_scene_run_twice_gives_identical_positions()
    {
        var first = Run(multiThreaded: false);
        Assert.Equal(first, Run(multiThreaded: false));
        // A sanity check that the scene did move.
        Assert.Contains(first, p => MathF.Abs(p.Item1.Z) > 0.5f && p.Item1.Y > 0.3f);
    }

    [Fact]
    public void Multi_threaded_steps_give_the_same_positions()
    {
        Assert.Equal(Run(multiThreaded: false), Run(multiThreaded: true));
    }
}
