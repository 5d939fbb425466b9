using System.Numerics;
using Stickfray.Platform.Core;

namespace Stickfray.Platform.Tests.Physics;

public sealed class SteadyStateTests
{
    [Fact]
    public void A_step_allocates_nothing_once_the_scene_runs()
    {
        using var scene = new PhysicsScene();
        ChainScene.Build(scene, chains: 4, links: 11, boxes: 20);
        var listener = scene.Engine.CreateObject("listener");
        scene.Run(240);

        // The quietest of three windows: a one-off allocation (the runtime re-compiling a hot method
        // while other tests load the machine) must not count, a per-step one shows in every window.
        const int steps = 300;
        var perStep = double.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Run(steps);
            perStep = Math.Min(perStep, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps);
        }

        Assert.True(perStep < 8, $"{perStep} bytes per step");
    }

    private sealed class Outline : IDebugDraw
    {
        public int Lines;
        public int Circles;

        public void Line(Vector3 from, Vector3 to, uint rgba) => Lines++;

        public void Circle(Vector3 center, float radius, uint rgba) => Circles++;
    }

    [Fact]
    public void The_debug_view_outlines_colliders_contacts_and_joints()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var box = scene.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        var ball = scene.Sphere(new Vector3(3, 0.5f, 0), 0.5f);
        var joint = ball.GameObject.AddComponent<Stickfray.Platform.Physics.FixedJoint>();
        scene.Run(30);
        var draw = new Outline();

        scene.World.DrawDebug(draw);

        // Two boxes of 12 edges, a sphere and a joint circle, and three lines per contact point.
        Assert.True(joint.IsActive);
        Assert.True(draw.Lines >= 24 + 1 + 3 * 4, $"{draw.Lines} lines");
        Assert.Equal(2, draw.Circles);
    }
}
