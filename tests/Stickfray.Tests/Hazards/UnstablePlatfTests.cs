/*
 * Touches a platform with a ball or a fast bullet and checks when it lets go. The platform is
 * kinematic while it holds and stops being so when it drops, so IsKinematic is the sign the tests
 * read. TouchClock records when the contact happened, and RunUntil then moves the scene to a time
 * counted from that contact, because the moment of landing is not known beforehand.
 */
using System.Numerics;
using Stickfray.Hazards;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Tests.Hazards;

/// <summary>An unstable platform drops a second after something on a stickman's layer (or layer 14) touches it.</summary>
public sealed class UnstablePlatfTests
{
    [Theory]
    [InlineData(9, true)]
    [InlineData(12, true)]
    [InlineData(14, true)]
    [InlineData(0, false)]
    [InlineData(13, false)]
    public void It_drops_one_second_after_a_touch_from_a_stickman_layer(int layer, bool drops)
    {
        using var scene = new HazardScene();
        scene.World.Gravity = new Vector3(0f, -9.81f, 0f);
        var platform = Platform(scene);
        // The ball's underside starts at 0.62 - 0.3 = 0.32, a little above the platform, so it
        // lands well within the first 0.2 seconds.
        var ball = scene.Ball(new Vector3(0f, 0.62f, 0f), layer);
        var touch = ball.GameObject.AddComponent<TouchClock>();

        scene.Run(0.2f);
        Assert.True(touch.FirstTouch > 0f, "the ball never landed");
        var body = platform.GetComponent<Rigidbody>()!;

        // Checks at 0.9 and 1.1 seconds after the contact enclose the one-second delay from both
        // sides.
        RunUntil(scene, touch.FirstTouch + 0.9f);
        Assert.True(body.IsKinematic);
        RunUntil(scene, touch.FirstTouch + 1.1f);
        Assert.Equal(!drops, body.IsKinematic);
        scene.Run(0.5f);
        // The position is checked as well, since a platform that was let go must also really fall
        // under the gravity set above.
        Assert.Equal(drops, body.Transform.Position.Y < -0.5f);
    }

    [Fact]
    public void A_bullet_fired_by_a_stickman_sets_it_off_like_a_landing()
    {
        using var scene = new HazardScene();
        var platform = Platform(scene);
        // A shot takes its shooter's layer: a small fast body swept so that it cannot tunnel.
        var bullet = scene.Ball(new Vector3(0f, 0f, 8f), layer: 10, radius: 0.1f, mass: 0.1f);
        bullet.UseGravity = false;
        bullet.SweepContinuous = true;
        // From z = 8 at 100 units per second it needs less than 0.08 seconds to arrive, inside the
        // 0.2 run below.
        bullet.Velocity = new Vector3(0f, 0f, -100f);
        var touch = bullet.GameObject.AddComponent<TouchClock>();

        scene.Run(0.2f);
        Assert.True(touch.FirstTouch > 0f, "the bullet never reached the platform");
        RunUntil(scene, touch.FirstTouch + 1.1f);

        Assert.False(platform.GetComponent<Rigidbody>()!.IsKinematic);
    }

    private static UnstablePlatf Platform(HazardScene scene)
        => scene.Engine.Build(() => HazardFactory.CreateUnstablePlatform(scene.Engine, scene.Engine.CreateObject("Hazards").Transform, Vector2.Zero, new Vector2(4f, 0.5f)));

    private static void RunUntil(HazardScene scene, float time)
    {
        // The small margin keeps rounding in the summed step times from costing an extra step.
        // Each pass runs exactly one step, so the scene stops at the first step that reaches the
        // time.
        while (scene.Engine.Time.FixedTime < time - 1e-4f)
        {
            scene.Run(scene.Engine.Time.FixedDeltaTime);
        }
    }

    /// <summary>Remembers the game time of its object's first contact.</summary>
    private sealed class TouchClock : Component
    {
        public float FirstTouch { get; private set; }

        protected override void OnCollisionEnter(Collision collision)
        {
            // Zero stands for "not touched yet", so later contacts, such as a bounce, leave the
            // first time as it is.
            if (FirstTouch == 0f)
            {
                FirstTouch = Time.FixedTime;
            }
        }
    }
}
