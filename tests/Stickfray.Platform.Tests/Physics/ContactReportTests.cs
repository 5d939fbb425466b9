/*
 * Checks when contact reports arrive, who receives them, and what normal and velocity they carry.
 * Tests attach a ContactLog to the objects of interest, run a PhysicsScene for a number of steps,
 * and then examine the recorded entries. StepHook callbacks steer or sample a body before each
 * step, and JournalProbe writes the reports of several objects into one shared list, where their
 * order can be compared. The step number in each entry ties reports to each other and to sampled
 * values.
 */
using System.Numerics;
using Stickfray.Platform.Physics;

namespace Stickfray.Platform.Tests.Physics;

public sealed class ContactReportTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Expects a log with a single contact partner: steps must rise by exactly 1, so two partners
    /// touching in the same step would fail. The count check comes first and also guards the access
    /// to entry 0.
    /// </summary>
    private static void AssertBeginThenEveryStep(List<ContactLog.Entry> entries, int steps)
    {
        Assert.True(entries.Count >= steps, $"only {entries.Count} reports");
        Assert.True(entries[0].Began);
        for (var i = 1; i < entries.Count; i++)
        {
            Assert.False(entries[i].Began, $"report {i} began again");
            Assert.Equal(entries[i - 1].Step + 1, entries[i].Step);
        }
    }

    [Fact]
    public void A_resting_box_reports_a_begin_and_then_a_stay_every_step_to_both_sides()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var floorLog = floor.GameObject.AddComponent<ContactLog>();
        var box = scene.Box(new Vector3(0, 0.6f, 0), Vector3.One);
        var boxLog = box.GameObject.AddComponent<ContactLog>();

        scene.Run(120);

        // The box starts 0.1 above the floor and needs about 9 steps to land, which leaves
        // slightly more than 110 of the 120 steps for reports. A bounce would break the unbroken
        // run.
        AssertBeginThenEveryStep(boxLog.Entries, 110);
        Assert.All(boxLog.Entries, e => AssertNear(Vector3.UnitY, e.FirstNormal, 1e-3f));
        Assert.All(boxLog.Entries, e => Assert.Equal("floor", e.Other));
        Assert.All(boxLog.Entries, e => Assert.Null(e.OtherBody));
        AssertBeginThenEveryStep(floorLog.Entries, 110);
        // Each side gets the normal that points towards itself: up for the box, down for the
        // floor.
        Assert.All(floorLog.Entries, e => AssertNear(-Vector3.UnitY, e.FirstNormal, 1e-3f));
        Assert.All(floorLog.Entries, e => Assert.Same(box, e.OtherBody));
        Assert.Equal(boxLog.Entries.Select(e => e.Step), floorLog.Entries.Select(e => e.Step));
        Assert.InRange(scene.World.LastStepMaxPenetration, 0f, 0.02f);
    }

    [Fact]
    public void A_box_sliding_at_3_units_per_second_stays_in_contact_every_step()
    {
        using var scene = new PhysicsScene();
        scene.Floor(friction: 0.6f);
        var box = scene.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        var log = box.GameObject.AddComponent<ContactLog>();
        scene.Run(30);
        // Drops the begin report and the settling phase, so that the 120 steps below must yield
        // exactly 120 stays.
        log.Entries.Clear();
        // Resets the sideways speed before each step because friction slows the box, and keeps Y
        // so that gravity and contact still act. At 3 units per second for 2 seconds it covers
        // just under 6 units.
        box.GameObject.AddComponent<StepHook>().Before = () => box.Velocity = new Vector3(3f, box.Velocity.Y, 0f);

        scene.Run(120);

        Assert.InRange(box.Position.X, 5f, 6.5f);
        Assert.Equal(120, log.Entries.Count);
        Assert.All(log.Entries, e => Assert.False(e.Began));
        Assert.All(log.Entries, e => AssertNear(Vector3.UnitY, e.FirstNormal, 1e-3f));
    }

    [Fact]
    public void A_body_pressed_against_a_wall_gets_a_horizontal_normal_pointing_away_from_the_wall()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.StaticBox(new Vector3(0, 2, -1.5f), new Vector3(4, 4, 1), name: "wall");
        var box = scene.Box(new Vector3(0, 0.5f, -0.4f), Vector3.One);
        var log = box.GameObject.AddComponent<ContactLog>();
        // The wall's face is at z = -1 and the box's near side at -0.9, so the push first closes a
        // gap of 0.1 and then holds the box against the wall.
        box.GameObject.AddComponent<StepHook>().Before = () => box.AddForce(new Vector3(0, 0, -20f));

        scene.Run(60);

        var wall = log.With("wall").ToList();
        Assert.True(wall.Count > 40);
        Assert.True(wall[0].Began);
        // Checked apart from the floor, since the box touches both at once and a blended normal
        // would lean between Y and Z.
        Assert.All(wall, e => AssertNear(Vector3.UnitZ, e.FirstNormal, 1e-3f));
        Assert.All(log.With("floor"), e => AssertNear(Vector3.UnitY, e.FirstNormal, 1e-3f));
    }

    [Fact]
    public void A_falling_sphere_reports_its_impact_speed_as_relative_velocity()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var sphere = scene.Sphere(new Vector3(0, 3.5f, 0), 0.5f, 4f);
        var log = sphere.GameObject.AddComponent<ContactLog>();
        var speeds = new List<(long Step, float Vy)>();
        // Samples the velocity before the step is solved, keyed by the step number that the log
        // also stores.
        sphere.GameObject.AddComponent<StepHook>().Before = () => speeds.Add((scene.Engine.Time.FixedStepCount, sphere.Velocity.Y));

        scene.Run(90);

        var impact = log.Entries.First();
        Assert.True(impact.Began);
        // Finds the speed with which the body entered the impact step. Single also demands that
        // exactly one sample carries that step number.
        var before = speeds.Single(s => s.Step == impact.Step).Vy;
        // The sign is the other side's velocity minus the receiver's own: a sphere falling at -v
        // onto a still floor reports +v.
        AssertNear(new Vector3(0, -before, 0), impact.RelativeVelocity, 1e-4f);
        // The sphere's underside starts 3 units above the floor, so v = sqrt(2 * 9.81 * 3), about
        // 7.67; the 5 percent margin allows for whole time steps.
        var fallSpeed = MathF.Sqrt(2f * 9.81f * 3f);
        Assert.InRange(impact.RelativeVelocity.Y, fallSpeed * 0.95f, fallSpeed * 1.05f);
        // Later stays report the resting body: no closing speed any more.
        Assert.InRange(log.Entries[^1].RelativeVelocity.Length(), 0f, 0.2f);
    }

    [Fact]
    public void Reports_reach_the_collider_object_and_the_rigid_body_object()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var root = scene.Engine.CreateObject("root");
        root.Transform.Position = new Vector3(0, 1, 0);
        var body = root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<ContactLog>();
        var foot = root.CreateChild("foot", new Vector3(0, -0.5f, 0));
        foot.AddComponent<SphereCollider>().Radius = 0.25f;
        var footLog = foot.AddComponent<ContactLog>();

        scene.Run(90);

        Assert.NotEmpty(footLog.Entries);
        // The root has no collider of its own, so its log can only come from the foot's contacts;
        // equal entries mean both objects got the same reports in the same order.
        Assert.Equal(footLog.Entries, rootLog.Entries);
        // The foot hangs 0.5 below the root and has a radius of 0.25, so the root rests at 0.75.
        Assert.InRange(body.Position.Y, 0.73f, 0.76f);
    }

    [Fact]
    public void Reports_come_in_the_same_order_every_run()
    {
        static List<string> Run()
        {
            using var scene = new PhysicsScene();
            scene.Floor();
            var journal = new List<string>();
            for (var i = 0; i < 6; i++)
            {
                // Each box is shifted 0.3 sideways from the one below, so the stack can't stay
                // neat and many contacts begin and change, which gives the order a real test.
                var box = scene.Box(new Vector3(i * 0.3f, 0.6f + i * 1.1f, 0), new Vector3(1f), name: $"box{i}");
                box.GameObject.AddComponent<JournalProbe>().Journal = journal;
            }
            scene.Run(150);
            return journal;
        }

        var first = Run();
        // Makes sure that there is enough in the journal for the comparison to mean something, as
        // two empty runs would also be equal.
        Assert.True(first.Count > 500);
        Assert.Equal(first, Run());
    }

    private sealed class JournalProbe : Stickfray.Platform.Core.Component
    {
        /// <summary>
        /// Must be set before the first step that brings a contact, since the callbacks write to it
        /// without a null check.
        /// </summary>
        public List<string> Journal { get; set; } = null!;

        protected override void OnCollisionEnter(Collision collision) => Journal.Add($"{Time.FixedStepCount} {Name} begins {collision.GameObject.Name}");

        protected override void OnCollisionStay(Collision collision) => Journal.Add($"{Time.FixedStepCount} {Name} stays {collision.GameObject.Name}");
    }
}
