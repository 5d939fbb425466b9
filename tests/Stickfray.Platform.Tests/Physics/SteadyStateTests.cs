using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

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

        Assert.True(perStep == 0, $"{perStep} bytes per step");
    }

    [Fact]
    public void Pairs_that_come_and_go_and_islands_that_merge_and_split_allocate_nothing_from_the_first_seconds()
    {
        using var scene = new PhysicsScene();
        var bodies = ChainScene.Build(scene, chains: 4, links: 11, boxes: 20);
        // Every half second every loose box is thrown at the chains: pairs begin and end, the bodies'
        // islands merge and split, far more often than in a fight.
        var thrower = scene.Engine.CreateObject("thrower").AddComponent<StepHook>();
        var step = 0;
        thrower.Before = () =>
        {
            if (++step % 30 != 0)
            {
                return;
            }
            for (var i = bodies.Count - 20; i < bodies.Count; i++)
            {
                var towards = MathF.Sign(4.5f - bodies[i].Position.Z);
                bodies[i].AddForce(new Vector3(0f, 6f, 8f * towards) * bodies[i].Mass, ForceMode.Impulse);
            }
        };
        scene.Run(60);

        const int steps = 200;
        var perStep = double.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var least = int.MaxValue;
            var most = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < steps; i++)
            {
                scene.Run();
                least = Math.Min(least, scene.World.LastContactPairs);
                most = Math.Max(most, scene.World.LastContactPairs);
            }
            perStep = Math.Min(perStep, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps);
            Assert.True(most - least >= 5, $"pairs only between {least} and {most}: the scene does not test pairs coming and going");
        }

        Assert.True(scene.World.SolverReserved, "the solver's collections could not be sized ahead with this Jitter2");
        Assert.True(perStep == 0, $"{perStep} bytes per step");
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
