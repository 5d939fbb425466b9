/*
 * Checks ray casts, sphere overlaps and sphere casts against three targets standing in a row along
 * +z. Each test builds that row through Targets, queries the world from a chosen point and
 * compares the result with distances worked out from the targets' sizes. Some tests change a
 * target first, by stepping, switching off or moving it, to see that queries follow the change.
 */
using System.Numerics;
using Stickfray.Platform.Physics;

namespace Stickfray.Platform.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// The surfaces facing the origin are at z = 4.5 (near), 9.5 (far) and 14.5 (ball), and the
    /// expected distances below rest on these. Each target has its own layer, 3, 4 and 5, so a mask
    /// can pick one out. The caller owns the returned scene and must dispose it.
    /// </summary>
    private static PhysicsScene Targets(out BoxCollider near, out BoxCollider far, out Rigidbody ball)
    {
        var scene = new PhysicsScene();
        near = scene.StaticBox(new Vector3(0, 0, 5), new Vector3(2, 2, 1), layer: 3, name: "near");
        far = scene.StaticBox(new Vector3(0, 0, 10), new Vector3(2, 2, 1), layer: 4, name: "far");
        ball = scene.Sphere(new Vector3(0, 0, 15), 0.5f, layer: 5, name: "ball");
        // Without this the ball would fall off the row as soon as a test runs steps.
        ball.UseGravity = false;
        return scene;
    }

    [Fact]
    public void A_ray_finds_the_nearest_collider_with_point_normal_and_distance()
    {
        using var scene = Targets(out var near, out _, out _);

        // The direction has length 2, yet the expected distance is 4.5 and not 2.25: distance is
        // measured in world units, whatever the direction's length.
        Assert.True(scene.World.Raycast(Vector3.Zero, new Vector3(0, 0, 2), 100f, LayerMasks.All, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Null(hit.Rigidbody);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    // mask, maximum distance, name of the collider hit (none for a miss).
    public static TheoryData<int, float, string?> MaskAndDistance() => new()
    {
        { LayerMasks.All, 100f, "near" },
        { LayerMasks.AllExcept(3), 100f, "far" },
        { LayerMasks.Of(5), 100f, "ball" },
        { LayerMasks.Of(5) | LayerMasks.Of(4), 100f, "far" },
        { LayerMasks.Of(0), 100f, null },
        { LayerMasks.All, 4.4f, null },
        { LayerMasks.All, 4.6f, "near" },
        { LayerMasks.Of(5), 14.4f, null },
        { LayerMasks.Of(5), float.PositiveInfinity, "ball" },
    };

    /// <summary>
    /// The pairs 4.4 and 4.6 lie on either side of the near face at 4.5. A mask of layers 4 and 5
    /// lets the ray through near and gives far, the closer of the two left. An infinite distance
    /// must work too.
    /// </summary>
    [Theory]
    [MemberData(nameof(MaskAndDistance))]
    public void A_ray_respects_the_layer_mask_and_the_distance(int mask, float maxDistance, string? expected)
    {
        using var scene = Targets(out _, out _, out _);

        var found = scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance, mask, out var hit);

        Assert.Equal(expected is not null, found);
        // The hit is read only when something was found, so a miss compares null with null.
        Assert.Equal(expected, found ? hit.Collider.Name : null);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_sees_past_it()
    {
        using var scene = Targets(out _, out var far, out _);

        // The origin is the centre of near, so that box is skipped and far is the first hit.
        Assert.True(scene.World.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, 100f, LayerMasks.All, out var hit));

        Assert.Same(far, hit.Collider);
    }

    [Fact]
    public void A_ray_hits_a_rigid_body_where_the_last_step_left_it_and_reports_the_body()
    {
        using var scene = Targets(out _, out _, out var ball);
        ball.Velocity = new Vector3(0, 3, 0);
        scene.Run(20);

        // Twenty steps at speed 3 lift the ball by about one unit. Aiming at its current height
        // sends the ray through its centre, so the distance is still 15 - 0.5 = 14.5.
        Assert.True(scene.World.Raycast(new Vector3(0, ball.Position.Y, 0), Vector3.UnitZ, 100f, LayerMasks.Of(5), out var hit));

        Assert.Same(ball, hit.Rigidbody);
        Assert.Equal(14.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_sphere_overlap_finds_every_collider_it_touches_in_creation_order()
    {
        using var scene = Targets(out var near, out var far, out var ball);
        var results = new List<Collider>();

        // The centre is 2 units from both near's back face (5.5) and far's front face (9.5):
        // radius 2.1 touches both, 1.9 neither.
        Assert.Equal(2, scene.World.OverlapSphere(new Vector3(0, 0, 7.5f), 2.1f, LayerMasks.All, results));
        Assert.Equal([near, far], results);

        // The list still holds two entries from the call before, so this also shows that a query
        // replaces its contents instead of adding to them.
        Assert.Equal(1, scene.World.OverlapSphere(new Vector3(0, 0, 7.5f), 2.1f, LayerMasks.Of(4), results));
        Assert.Equal([far], results);

        Assert.Equal(0, scene.World.OverlapSphere(new Vector3(0, 0, 7.5f), 1.9f, LayerMasks.All, results));

        // The centres are 0.6 apart in y and in z, about 0.85 in all, less than the two radii
        // together (1).
        Assert.Equal(1, scene.World.OverlapSphere(new Vector3(0, 0.6f, 15.6f), 0.5f, LayerMasks.All, results));
        Assert.Equal(ball.GetComponent<Collider>(), results[0]);
    }

    [Fact]
    public void A_collider_switched_off_leaves_the_queries_at_once_and_comes_back_when_switched_on()
    {
        using var scene = Targets(out var near, out var far, out _);
        var results = new List<Collider>();

        near.Enabled = false;

        // No step runs between the switch and the query, so the change has to count at once.
        Assert.Equal(0, scene.World.OverlapSphere(new Vector3(0, 0, 5), 1f, LayerMasks.All, results));
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMasks.All, out var hit));
        Assert.Same(far, hit.Collider);

        near.Enabled = true;

        Assert.Equal(1, scene.World.OverlapSphere(new Vector3(0, 0, 5), 1f, LayerMasks.All, results));
    }

    [Fact]
    public void A_static_collider_moved_by_its_transform_is_found_where_it_went()
    {
        using var scene = Targets(out var near, out _, out _);

        // The front face is now at 2 - 0.5 = 1.5, and again no step runs before the ray.
        near.Transform.Position = new Vector3(0, 0, 2);

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMasks.All, out var hit));
        Assert.Equal(1.5f, hit.Distance, 4);
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_sphere_first_touches()
    {
        using var scene = Targets(out var near, out _, out _);

        // Distance is the travel of the sphere's centre: with radius 0.5 it stops at 4, while the
        // touching point lies on the face at 4.5.
        Assert.True(scene.World.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, 100f, LayerMasks.All, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(4.5f, hit.Point.Z, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f, hit.Normal.ToString());
    }
}
