/*
 * Takes copies from a TemplatePool, returns them and takes them again inside a physics scene,
 * checking after some steps that nothing of the earlier use shows. Ball is the usual template, and
 * its Counter tells the tests about contacts and pool callbacks. Bar covers a body whose centre of
 * mass is away from the object's origin. Nearly every test ends by comparing instances or the
 * Idle, Made and Live counts, to tell a reused copy from a new one.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Tests.Physics;

namespace Stickfray.Platform.Tests.Core;

/// <summary>
/// A pool hands out the same copies again: switched off in between, with their solver bodies kept
/// out of every contact and query, and back in the scene as a body made at that moment would be.
/// </summary>
public sealed class TemplatePoolTests
{
    private sealed class Counter : Component, IPoolable
    {
        public int Hits;
        public int Reuses;

        public int Returns;
        public GameObject? LastTouched;

        protected override void OnCollisionEnter(Collision collision)
        {
            Hits++;
            LastTouched = collision.GameObject;
        }

        public void OnReused()
        {
            Reuses++;
            // Hits is reset here and not in OnReturned, so a test can still compare the count
            // while the copy waits.
            Hits = 0;
        }

        public void OnReturned()
        {
            Returns++;
            // Dropped on return, so that a waiting copy does not hold on to an object that may be
            // destroyed meanwhile.
            LastTouched = null;
        }
    }

    private static Template Ball() => new("ball", root =>
    {
        var body = root.AddComponent<Rigidbody>();
        // Keeps the solver body when the copy is switched off; the tests below rely on it being
        // parked and not rebuilt.
        body.KeepBodyWhileInactive = true;
        root.AddComponent<SphereCollider>().Radius = 0.25f;
        root.AddComponent<Counter>();
    });

    [Fact]
    public void A_copy_given_back_is_taken_again_and_falls_as_a_fresh_copy_does()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var pool = new TemplatePool(scene.Engine, Ball());
        var first = pool.Take(new Vector3(0f, 3f, 0f), Quaternion.Identity);
        scene.Run(90);
        Assert.True(first.GetComponent<Counter>()!.Hits > 0, "the ball never met the floor");

        pool.Return(first);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, pool.Idle);
        // Steps with the copy waiting, so anything that still moved its body would spoil the
        // comparison that follows.
        scene.Run(5);

        var again = pool.Take(new Vector3(2f, 3f, 0f), Quaternion.Identity);
        // Built from the template directly, so it does not count in Made. It stands 4 units from
        // the reused ball, far enough that neither disturbs the other.
        var fresh = Ball().Instantiate(scene.Engine, new Vector3(-2f, 3f, 0f), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Equal(1, pool.Made);
        // One reuse after two takes: OnReused is not called for the take that built the copy.
        Assert.Equal(1, again.GetComponent<Counter>()!.Reuses);
        Assert.Equal(0, again.GetComponent<Counter>()!.Hits);
        for (var i = 0; i < 60; i++)
        {
            scene.Run();
            var a = again.Transform.Position;
            var f = fresh.Transform.Position;
            // The fall and the bounce; sideways both only drift by rounding.
            Assert.Equal(f.Y, a.Y, 3);
        }
        Assert.Equal(fresh.GetComponent<Counter>()!.Hits, again.GetComponent<Counter>()!.Hits);
    }

    [Fact]
    public void A_waiting_copy_keeps_nothing_of_its_last_use_and_one_destroyed_while_waiting_leaves_the_pool()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var pool = new TemplatePool(scene.Engine, Ball());
        var first = pool.Take(new Vector3(0f, 3f, 0f), Quaternion.Identity);
        scene.Run(90);
        var counter = first.GetComponent<Counter>()!;
        // Makes sure there is a reference to drop; without it the null check after Return would
        // prove nothing.
        Assert.NotNull(counter.LastTouched);

        pool.Return(first);
        Assert.Equal(1, counter.Returns);
        Assert.Null(counter.LastTouched);

        // Its scene goes (a level unloads everything): the pool must not hold the destroyed tree.
        scene.Engine.Destroy(first);
        scene.Run();
        Assert.Equal(0, pool.Idle);
        var next = pool.Take(Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, next);
        // Made counts the copies built so far and does not go down when one is destroyed.
        Assert.Equal(2, pool.Made);
    }

    [Fact]
    public void A_bounded_pool_keeps_no_more_copies_than_its_capacity_after_a_rush()
    {
        using var scene = new PhysicsScene();
        var pool = new TemplatePool(scene.Engine, Ball()) { Capacity = 2 };
        var rush = new[]
        {
            pool.Take(Vector3.Zero, Quaternion.Identity),
            pool.Take(Vector3.One, Quaternion.Identity),
            pool.Take(-Vector3.One, Quaternion.Identity),
        };
        // Capacity does not limit Take: three copies are out at once with a capacity of 2. The
        // surplus goes only when copies come back.
        Assert.Equal(3, pool.Live);
        foreach (var copy in rush)
        {
            pool.Return(copy);
        }
        scene.Run();
        Assert.Equal(2, pool.Live);
        Assert.Equal(2, pool.Idle);
        Assert.True(rush[0].IsDestroyed);
        // The copy returned first was destroyed as surplus, and the one returned last is handed
        // out first.
        Assert.Same(rush[2], pool.Take(Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_push_on_a_waiting_copy_is_ignored_and_it_comes_back_at_rest()
    {
        // What a hit handler does to the body it met when that body went back to its pool in the same step.
        using var scene = new PhysicsScene();
        var pool = new TemplatePool(scene.Engine, Ball());
        var copy = pool.Take(new Vector3(0f, 3f, 0f), Quaternion.Identity);
        scene.Run(2);
        pool.Return(copy);
        var body = copy.GetComponent<Rigidbody>()!;
        body.AddForce(new Vector3(0f, 0f, 500f), ForceMode.Impulse);
        body.AddTorque(new Vector3(50f, 0f, 0f), ForceMode.Impulse);
        // Setting a velocity must be ignored as a force is, since either could otherwise be stored
        // and show up at the next Take.
        body.Velocity = new Vector3(0f, 0f, 9f);
        body.AngularVelocity = new Vector3(3f, 0f, 0f);
        scene.Run();
        var again = pool.Take(new Vector3(0f, 3f, 0f), Quaternion.Identity);
        Assert.Same(copy, again);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void A_waiting_copy_is_met_by_nothing_and_found_by_no_query()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var pool = new TemplatePool(scene.Engine, Ball());
        var parked = pool.Take(new Vector3(0f, 0.25f, 0f), Quaternion.Identity);
        scene.Run(10);
        pool.Return(parked);
        var hitsBefore = parked.GetComponent<Counter>()!.Hits;
        // Dropped straight onto the parked ball's place. Both radii are 0.25, so it would stop
        // near y = 0.75 if the parked ball still collided, and near 0.25 on the bare floor; the
        // limit of 0.3 tells the two apart.
        var probe = scene.Sphere(new Vector3(0f, 2f, 0f), 0.25f, name: "probe");
        var overlaps = new List<Collider>();

        scene.Run(60);

        Assert.Equal(hitsBefore, parked.GetComponent<Counter>()!.Hits);
        // Asleep, out of the solver's active bodies, although this world never lets bodies sleep by themselves.
        Assert.True(parked.GetComponent<Rigidbody>()!.IsSleeping, "a waiting copy is still awake in the solver");
        Assert.True(probe.Position.Y < 0.3f, $"the probe stopped at {probe.Position.Y}, above the floor");
        // The query is centred on the parked ball, so it would be found if it were still known to
        // queries. The probe may well be in the results, so only the parked collider is checked.
        scene.World.OverlapSphere(new Vector3(0f, 0.25f, 0f), 1f, LayerMasks.All, overlaps);
        Assert.DoesNotContain(parked.GetComponent<SphereCollider>(), overlaps);
    }

    [Fact]
    public void Prewarmed_copies_wait_with_their_bodies_built_and_a_delayed_release_waits_its_time()
    {
        using var scene = new PhysicsScene();
        var pool = new TemplatePool(scene.Engine, Ball());
        // The callback builds the waiting bodies as part of the prewarm, so IsSimulated is already
        // true before any step has run.
        pool.Prewarm(3, scene.World.BuildPending);
        Assert.Equal(3, pool.Idle);
        Assert.All(scene.Engine.FindObjectsOfType(new List<Counter>(), includeInactive: true), c => Assert.True(c.GetComponent<SphereCollider>()!.IsSimulated));

        var copy = pool.Take(Vector3.Zero, Quaternion.Identity);
        // Release is given no pool, so the copy itself must lead back to the one it came from. The
        // delay has to end between the 20th and the 40th step.
        PooledObject.Release(copy, 0.5f);
        scene.Run(20);
        Assert.True(copy.ActiveSelf);
        scene.Run(20);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(3, pool.Idle);
        Assert.Equal(3, pool.Made);
    }

    // A box held at one end: its collider, and so its centre of mass, lies off the object's origin.
    private static Template Bar() => new("bar", root =>
    {
        var body = root.AddComponent<Rigidbody>();
        body.KeepBodyWhileInactive = true;
        // Without gravity the bar should stay exactly where it is put, so any movement comes from
        // a leftover push.
        body.UseGravity = false;
        // The box is 2 long and centred at z = 1, so it reaches from the origin to z = 2 and its
        // centre of mass lies 1 away from the origin.
        var shape = root.CreateChild("Shape", new Vector3(0f, 0f, 1f));
        shape.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 2f);
    });

    [Fact]
    public void A_copy_whose_body_is_off_its_origin_comes_back_where_it_is_put_and_unpushed_by_the_step_it_left_in()
    {
        using var scene = new PhysicsScene();
        var pool = new TemplatePool(scene.Engine, Bar());
        pool.Prewarm(1, scene.World.BuildPending);
        var first = pool.Take(new Vector3(0f, 5f, 0f), Quaternion.Identity);
        scene.Run(2);
        // Pushed in the very step it goes back in.
        first.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, 500f), ForceMode.Acceleration);
        // No step runs between the push and the return, so the force is still pending and has to
        // be discarded.
        pool.Return(first);

        var again = pool.Take(new Vector3(0f, 8f, -3f), Quaternion.Identity);
        scene.Run(10);

        Assert.Same(first, again);
        // Compared exactly. With the origin at z = -3 the box centre is at -2, so mixing up body
        // centre and origin would show as an error of 1.
        Assert.Equal(new Vector3(0f, 8f, -3f), again.Transform.Position);
        Assert.Equal(Vector3.Zero, again.GetComponent<Rigidbody>()!.Velocity);
    }
}
