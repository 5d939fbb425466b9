/*
 * Steps physics scenes at 60 frames a second without a window and checks what must hold whatever
 * the exact motion. Two tests go through Run, which drives a scenario to its end and returns its
 * metrics. The third builds a ragdoll scene directly, because it looks at the bodies themselves.
 */
using Stickfray.App.Scenarios;
using Stickfray.App.Scenarios.Physics;
using Stickfray.Platform.Core;

namespace Stickfray.Tests.App.Scenarios.Physics;

public sealed class PhysicsScenarioTests
{
    private static IReadOnlyDictionary<string, object?> Run(IScenario scenario, double seconds, ulong seed = 1)
    {
        using var engine = new Engine(seed);
        scenario.Setup(engine, new ScenarioOptions(seconds, seed, new Dictionary<string, string>()));
        // Rounding keeps a product that lands just under a whole number from losing a frame: 6
        // seconds give 360.
        var frames = (int)Math.Round(seconds * 60);
        for (var i = 0; i < frames && !scenario.Finished; i++)
        {
            engine.Tick(1f / 60f);
            scenario.AfterFrame(engine);
        }
        return scenario.Metrics();
    }

    /// <summary>
    /// Metrics are boxed as int or double alike, so both are converted before comparing.
    /// </summary>
    private static double Number(IReadOnlyDictionary<string, object?> metrics, string name) => Convert.ToDouble(metrics[name]);

    [Fact]
    public void Dropped_boxes_come_to_rest_on_the_floor_without_sinking_in()
    {
        var metrics = Run(new BoxesScenario(), 6);

        Assert.Equal(100, Number(metrics, "bodies"));
        Assert.True(Number(metrics, "bodiesAtRest") >= 95, $"{metrics["bodiesAtRest"]} at rest");
        Assert.InRange(Number(metrics, "maxPenetration"), 0.0, 0.03);
        Assert.Equal(0, Number(metrics, "nanCount"));
        Assert.True(Number(metrics, "physicsMsPerStepMedian") > 0);
    }

    [Fact]
    public void Shaken_ragdolls_keep_their_joints_together_and_never_fail_a_step()
    {
        var metrics = Run(new RagdollsScenario(), 5);

        Assert.Equal(64, Number(metrics, "bodies"));
        Assert.Equal(40, Number(metrics, "joints"));
        Assert.True(Number(metrics, "knocks") > 500);
        Assert.InRange(Number(metrics, "maxJointGap"), 0.0, 0.1);
        Assert.Equal(0, Number(metrics, "nanCount"));
        Assert.True(Number(metrics, "physicsMsPerStepMedian") > 0);
    }

    [Fact]
    public void A_ragdoll_built_in_the_tree_keeps_its_parts_on_its_own_layer_and_in_the_plane()
    {
        using var engine = new Engine(3);
        var scene = RagdollScene.Build(engine, ragdolls: 2, boxes: 0);
        for (var i = 0; i < 120; i++)
        {
            engine.Tick(1f / 60f);
        }

        var parts = RagdollLayout.Parts.Length;
        // The bodies come ragdoll by ragdoll: the first set of parts is on layer 9, the rest on
        // layer 10.
        Assert.All(scene.Bodies.Take(parts), b => Assert.Equal(9, b.GameObject.Layer));
        Assert.All(scene.Bodies.Skip(parts), b => Assert.Equal(10, b.GameObject.Layer));
        // Compared exactly, since motion in the plane must leave X untouched.
        Assert.All(scene.Bodies, b => Assert.Equal(0f, b.Position.X));
        Assert.All(scene.Bodies, b => Assert.InRange(b.Position.Y, -0.1f, 4f));
        Assert.Same(scene.Bodies[0].Transform, scene.Bodies[3].Transform.Parent);
        // Layer 9 does not collide with itself, so the parts of one ragdoll do not push each other
        // apart.
        Assert.False(scene.World.GetLayerCollision(9, 9));
    }
}
