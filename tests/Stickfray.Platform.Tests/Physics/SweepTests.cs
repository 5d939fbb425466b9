using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Platform.Tests.Physics;

public sealed class SweepTests
{
    /// <summary>Names every collider its body begins to touch.</summary>
    private sealed class Touches : Component
    {
        public List<string> Names { get; } = [];

        protected override void OnCollisionEnter(Collision collision) => Names.Add(collision.GameObject.Name);
    }

    /// <summary>Drives its body straight ahead at a fixed speed every step, as a fired bullet does.</summary>
    private sealed class Flight : Component
    {
        public float Speed { get; set; } = 100f;
        public Rigidbody Body { get; set; } = null!;
        public Vector3 Direction { get; set; } = Vector3.UnitX;

        /// <summary>Ends the flight at the first contact, as a plain bullet does.</summary>
        public bool EndOnHit { get; set; }
        public bool Hit { get; private set; }
        public string? HitName { get; private set; }

        protected override void FixedUpdate()
        {
            if (!Hit)
            {
                Body.Velocity = Direction * Speed;
            }
        }

        protected override void OnCollisionEnter(Collision collision)
        {
            Hit = true;
            HitName ??= collision.GameObject.Name;
            if (EndOnHit)
            {
                Engine.Destroy(GameObject);
            }
        }
    }

    private static Flight Bullet(PhysicsScene scene, Vector3 start, float speed)
    {
        var body = scene.Sphere(start, 0.05f, 0.1f, layer: 9, name: "bullet");
        body.UseGravity = false;
        body.SweepContinuous = true;
        var flight = body.GameObject.AddComponent<Flight>();
        flight.Body = body;
        flight.Speed = speed;
        body.Velocity = Vector3.UnitX * speed;
        return flight;
    }

    [Fact]
    public void A_bullet_at_100_units_per_second_never_passes_a_thin_plate()
    {
        using var scene = new PhysicsScene();
        const int count = 1000;
        scene.StaticBox(new Vector3(10, 0, 0), new Vector3(0.1f, 4, count + 10), name: "plate");
        var travel = 100f / 60f;
        var bullets = new List<Flight>();
        for (var i = 0; i < count; i++)
        {
            // Every start offset within one step's travel, so the plate is met at every phase of a step.
            var start = new Vector3(10f - 0.05f - 0.06f - 2f - i * (travel / count), 0, i - count / 2);
            bullets.Add(Bullet(scene, start, 100f));
        }

        scene.Run(20);

        var through = bullets.Count(b => b.Body.Position.X > 10f);
        var unreported = bullets.Count(b => b.HitName != "plate");
        Assert.Equal(0, through);
        Assert.Equal(0, unreported);
        Assert.All(bullets, b => Assert.InRange(b.Body.Position.X, 9.85f, 9.96f));
    }

    [Fact]
    public void A_fast_bullet_never_passes_a_thin_limb()
    {
        using var scene = new PhysicsScene();
        const int count = 200;
        var bullets = new List<Flight>();
        for (var i = 0; i < count; i++)
        {
            var limb = scene.Engine.CreateObject("forearm");
            limb.Transform.Position = new Vector3(6, 0, i * 2);
            var capsule = limb.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.1f;
            capsule.Height = 0.7f;
            var body = limb.AddComponent<Rigidbody>();
            body.Mass = 6.9f;
            body.UseGravity = false;
            var travel = 150f / 60f;
            bullets.Add(Bullet(scene, new Vector3(6f - 0.3f - 2f - i * (travel / count), 0, i * 2), 150f));
        }

        scene.Run(10);

        Assert.All(bullets, b => Assert.Equal("forearm", b.HitName));
    }

    [Fact]
    public void A_slow_swept_body_moves_and_lands_as_usual()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var body = scene.Sphere(new Vector3(0, 2, 0), 0.25f);
        body.SweepContinuous = true;

        scene.Run(120);

        Assert.InRange(body.Position.Y, 0.24f, 0.26f);
    }

    // A forearm held in the arena plane at the origin and a thin wall across the plane at z = wallZ.
    private static void ArmAndWall(PhysicsScene scene, float wallZ)
    {
        var limb = scene.Engine.CreateObject("forearm");
        var capsule = limb.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.1f;
        capsule.Height = 0.7f;
        var arm = limb.AddComponent<Rigidbody>();
        arm.Mass = 6.9f;
        arm.UseGravity = false;
        arm.Constraints = RigidbodyConstraints.ArenaPlane;
        scene.StaticBox(new Vector3(0f, 0f, wallZ), new Vector3(2f, 4f, 0.2f), name: "wall");
        scene.Run(2);
    }

    // A bullet held in the plane, flying along +z at 110 units a second and ending at its first contact.
    private static Flight PlaneBullet(PhysicsScene scene, float z)
    {
        var body = scene.Sphere(new Vector3(0f, 0f, z), 0.12f, 0.2f, layer: 9, name: "bullet");
        body.UseGravity = false;
        body.SweepContinuous = true;
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        var flight = body.GameObject.AddComponent<Flight>();
        flight.Body = body;
        flight.Direction = Vector3.UnitZ;
        flight.Speed = 110f;
        flight.EndOnHit = true;
        body.Velocity = Vector3.UnitZ * flight.Speed;
        return flight;
    }

    // Fired point-blank, a bullet starts inside an arm held in the arena plane (at its surface, halfway
    // in, on its axis) with a wall within one step ahead.
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.05f)]
    [InlineData(0f)]
    public void A_bullet_fired_from_inside_a_limb_hits_the_limb_not_the_wall_beyond(float depthInArm)
    {
        using var scene = new PhysicsScene();
        scene.Run(2);
        ArmAndWall(scene, wallZ: 1.2f);

        var flight = PlaneBullet(scene, depthInArm);
        scene.Run(3);

        // Moved out of the arm and onto the wall before the step, it would hit the wall instead.
        Assert.Equal("forearm", flight.HitName);
        Assert.True(flight.GameObject.IsDestroyed);
    }

    // The muzzle just below an arm it fires away from: what lies behind the bullet does not hold it back.
    [Fact]
    public void A_bullet_leaving_a_limb_behind_it_still_stops_at_the_wall_ahead()
    {
        using var scene = new PhysicsScene();
        ArmAndWall(scene, wallZ: 1.0f);

        // A hair from the arm's side, flying away from it.
        var flight = PlaneBullet(scene, 0.23f);
        scene.Run(3);

        Assert.Equal("wall", flight.HitName);
    }

    // A bouncing bullet (its speed kept by its bounces alone) that overlaps something as a step begins,
    // with a limb 0.3 ahead: 80 units a second carry it 1.33 in a step, through the limb unless the
    // sweep holds it short of it. "new": it was fired into a crate it has not touched yet (it must stay
    // to meet the crate); "touched": it rests against a wall it touched in the last step and leaves it.
    [Theory]
    [InlineData("new")]
    [InlineData("touched")]
    public void A_bullet_overlapping_something_as_a_step_begins_still_meets_the_limb_just_ahead(string overlap)
    {
        using var scene = new PhysicsScene();
        scene.Run(2);
        var limb = scene.Engine.CreateObject("forearm");
        limb.Transform.Position = new Vector3(0f, 0f, 0.45f);
        var capsule = limb.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.1f;
        capsule.Height = 0.7f;
        var arm = limb.AddComponent<Rigidbody>();
        arm.Mass = 6.9f;
        arm.UseGravity = false;
        arm.Constraints = RigidbodyConstraints.ArenaPlane;
        scene.StaticBox(new Vector3(0f, 0f, -0.2f), new Vector3(2f, 4f, 0.2f), name: "crate");
        var body = scene.Sphere(new Vector3(0f, 0f, -0.05f), 0.12f, 0.05f, layer: 9, name: "bullet");
        body.UseGravity = false;
        body.SweepContinuous = true;
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        body.GetComponent<SphereCollider>()!.Restitution = 1f;
        var touches = body.GameObject.AddComponent<Touches>();
        if (overlap == "touched")
        {
            // Resting in the wall's face for two steps: the contact is made and reported.
            scene.Run(2);
            Assert.Contains("crate", touches.Names);
            body.Position = new Vector3(0f, 0f, -0.05f);
        }
        body.Velocity = Vector3.UnitZ * 80f;

        scene.Run(3);

        Assert.Contains("forearm", touches.Names);
        // Slowed for a step, not for good: it left the limb about as fast as it came.
        Assert.True(body.Velocity.Length() > 40f, $"the bullet flies on at {body.Velocity.Length()}");
    }

    // A bouncing bullet glances off a wall at 80 units a second; a stickman's part (a ball here) lies on
    // its way back out, 0.4 from the wall: within the step that bounced it.
    [Fact]
    public void A_bullet_bouncing_off_a_wall_meets_a_part_just_off_the_wall_on_its_way_back()
    {
        using var scene = new PhysicsScene();
        scene.Run(2);
        scene.StaticBox(new Vector3(0f, 0f, 1f), new Vector3(2f, 4f, 0.2f), name: "wall");
        var part = scene.Sphere(new Vector3(0f, 0.42f, 0.42f), 0.12f, 5f, name: "part");
        part.UseGravity = false;
        part.Constraints = RigidbodyConstraints.ArenaPlane;
        var body = scene.Sphere(new Vector3(0f, 0f, 0.3f), 0.12f, 0.05f, layer: 9, name: "bullet");
        body.UseGravity = false;
        body.SweepContinuous = true;
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        body.GetComponent<SphereCollider>()!.Restitution = 1f;
        var touches = body.GameObject.AddComponent<Touches>();
        body.Velocity = Vector3.Normalize(new Vector3(0f, 0.5f, 1f)) * 80f;

        scene.Run(4);

        Assert.Equal(["wall", "part"], touches.Names.Take(2));
    }

    // A pellet flies one way and is turned just before a step (a shotgun's spread is applied so), towards
    // a limb 1.2 away: the sweep moves it onto the limb, where the solver must find the pair at once,
    // not a step later when the pellet is long gone.
    [Fact]
    public void A_bullet_turned_just_before_a_step_meets_the_limb_the_sweep_put_it_on()
    {
        using var scene = new PhysicsScene();
        scene.Run(2);
        var limb = scene.Engine.CreateObject("forearm");
        limb.Transform.Position = new Vector3(0f, 1.4f, 0f);
        limb.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var capsule = limb.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.1f;
        capsule.Height = 0.7f;
        var arm = limb.AddComponent<Rigidbody>();
        arm.Mass = 6.9f;
        arm.UseGravity = false;
        arm.Constraints = RigidbodyConstraints.ArenaPlane;
        var body = scene.Sphere(new Vector3(0f, 0f, -4f), 0.12f, 0.05f, layer: 9, name: "bullet");
        body.UseGravity = false;
        body.SweepContinuous = true;
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        var touches = body.GameObject.AddComponent<Touches>();
        body.Velocity = Vector3.UnitZ * 80f;
        scene.Run(3);
        Assert.Empty(touches.Names);

        body.Velocity = Vector3.UnitY * 80f;
        scene.Run(1);

        Assert.Equal(["forearm"], touches.Names);
    }
}
