/*
 * Exercises joints in a running scene: twist limits and their springs, collision between joined
 * bodies, a held weapon, a lost partner, deactivation and a spring that returns to rest. A joint
 * without a ConnectedBody holds its body to the world, whereas one whose partner has been
 * destroyed goes idle. Steady torques and hand movement come from StepHook callbacks that run
 * before each step. Several tests change a joint between two runs of the same scene, so the second
 * result depends on the state the first one left.
 */
using System.Numerics;
using Stickfray.Platform.Physics;

namespace Stickfray.Platform.Tests.Physics;

public sealed class JointTests
{
    /// <summary>
    /// Hangs a limb by the middle of its top face, at (0, 5.5, 0) in the world. Both swing limits
    /// are 0, which leaves twist about x, from -10° to 30°, as its only freedom. Gravity is off,
    /// and a test that needs the limb's weight has to turn it on.
    /// </summary>
    private static (Rigidbody Limb, CharacterJoint Joint) HangingLimb(PhysicsScene scene)
    {
        var limb = scene.Box(new Vector3(0, 5, 0), new Vector3(0.2f, 1f, 0.2f), 2f, name: "limb");
        limb.UseGravity = false;
        var joint = limb.GameObject.AddComponent<CharacterJoint>();
        joint.Anchor = new Vector3(0, 0.5f, 0);
        joint.Axis = Vector3.UnitX;
        joint.SetTwistLimits(-10f, 30f);
        joint.Swing1Limit = 0f;
        joint.Swing2Limit = 0f;
        return (limb, joint);
    }

    [Theory]
    [InlineData(1f, 30f)]
    [InlineData(-1f, -10f)]
    public void A_character_joint_holds_the_twist_within_its_limits(float torqueSign, float limit)
    {
        using var scene = new PhysicsScene();
        var (limb, joint) = HangingLimb(scene);
        // The torque keeps pressing the limb against its stop, so the angle read afterwards is the
        // limit being held under load, not a swing passing through it.
        limb.GameObject.AddComponent<StepHook>().Before = () => limb.AddTorque(new Vector3(torqueSign * 40f, 0, 0));

        scene.Run(120);

        Assert.True(joint.IsActive);
        Assert.InRange(joint.TwistAngle, limit - 2.5f, limit + 2.5f);
        Assert.InRange(joint.CurrentGap, 0f, 0.01f);
    }

    [Fact]
    public void Twist_limits_changed_at_run_time_apply_at_once()
    {
        using var scene = new PhysicsScene();
        var (limb, joint) = HangingLimb(scene);
        limb.GameObject.AddComponent<StepHook>().Before = () => limb.AddTorque(new Vector3(40f, 0, 0));
        scene.Run(60);
        Assert.InRange(joint.TwistAngle, 27.5f, 32.5f);

        // The limb rests near 30°, outside the new range, so the joint has to drive it back to 10°
        // against a torque that still pushes the other way.
        joint.SetTwistLimits(-30f, 10f);
        scene.Run(60);

        Assert.InRange(joint.TwistAngle, 7.5f, 12.5f);
    }

    [Fact]
    public void A_softer_twist_spring_lets_the_limb_go_further_past_the_limit_and_can_change_at_run_time()
    {
        using var scene = new PhysicsScene();
        var (limb, joint) = HangingLimb(scene);
        joint.SetTwistLimits(-5f, 5f);
        limb.GameObject.AddComponent<StepHook>().Before = () => limb.AddTorque(new Vector3(3f, 0, 0));
        // The same torque acts through all three phases, and only the spring changes. The joint
        // keeps its angle between phases, so the last one also shows that a hard limit pulls the
        // limb back from where the soft spring let it go.
        joint.TwistLimitSpring = new JointSpring(40f, 5f);
        scene.Run(240);
        var stiff = joint.TwistAngle;

        joint.TwistLimitSpring = new JointSpring(4f, 1f);
        scene.Run(240);
        var soft = joint.TwistAngle;

        joint.TwistLimitSpring = JointSpring.Hard;
        scene.Run(120);
        var hard = joint.TwistAngle;

        // The limit is 5°: the stiff spring must yield measurably, the soft one at least 5° more,
        // and the hard one must return to within 1°.
        Assert.True(stiff > 5.5f, $"stiff {stiff}");
        Assert.True(soft > stiff + 5f, $"soft {soft} stiff {stiff}");
        Assert.InRange(hard, 4f, 6f);
    }

    [Fact]
    public void Jointed_bodies_do_not_collide_until_the_joint_is_destroyed()
    {
        using var scene = new PhysicsScene();
        var a = scene.Box(new Vector3(0, 5, 0), Vector3.One, name: "a");
        var b = scene.Box(new Vector3(0.3f, 5, 0), Vector3.One, name: "b");
        a.UseGravity = false;
        b.UseGravity = false;
        var joint = a.GameObject.AddComponent<FixedJoint>();
        // The boxes are 1 wide with centres 0.3 apart, so they overlap by 0.7 and would be pushed
        // apart at once if they could collide.
        joint.ConnectedBody = b;
        var log = a.GameObject.AddComponent<ContactLog>();

        scene.Run(60);

        Assert.Empty(log.Entries);
        Assert.InRange(Vector3.Distance(a.Position, b.Position), 0.29f, 0.31f);
        Assert.False(joint.EnableCollision);

        scene.Engine.Destroy(joint);
        scene.Run(60);

        // With the joint gone the overlap counts as a new contact, and the solver separates the
        // boxes to nearly their full width of 1.
        Assert.True(log.With("b").First().Began);
        Assert.True(Vector3.Distance(a.Position, b.Position) > 0.9f);
    }

    [Fact]
    public void A_configurable_joint_holds_a_weapon_at_the_hand_and_lets_it_turn()
    {
        using var scene = new PhysicsScene();
        var hand = scene.Sphere(new Vector3(0, 3, 0), 0.1f, 7f, name: "hand");
        hand.IsKinematic = true;
        var weapon = scene.Box(new Vector3(0, 3, 0.4f), new Vector3(0.1f, 0.2f, 0.6f), 1f, name: "weapon");
        scene.Run();
        var joint = hand.GameObject.AddComponent<ConfigurableJoint>();
        joint.SetLinearMotion(JointMotion.Locked);
        joint.SetAngularMotion(JointMotion.Free);
        joint.ProjectionMode = JointProjectionMode.PositionAndRotation;
        // The anchor is given in the hand's own space and placed at the weapon's centre, so the
        // joint starts without a gap and keeps the weapon 0.4 in front of the hand.
        joint.Anchor = hand.Transform.InverseTransformPoint(weapon.Position);
        joint.ConnectedBody = weapon;
        var angle = 0f;
        var largestGap = 0f;
        hand.GameObject.AddComponent<StepHook>().Before = () =>
        {
            angle += 0.05f;
            // Leads the hand round a circle of radius 1 in the y-z plane, starting at (0, 3, 0)
            // where the angle is 0. At 0.05 rad a step, 180 steps make 9 rad, almost one and a
            // half turns.
            hand.MovePosition(new Vector3(0, 3 + MathF.Sin(angle), MathF.Cos(angle) - 1f));
            weapon.AddTorque(new Vector3(0, 2f, 0));
            // Read before the step, so this is the gap the previous step left. Keeping the largest
            // value catches a short slip that a check at the end would miss.
            largestGap = MathF.Max(largestGap, joint.CurrentGap);
        };

        scene.Run(180);

        Assert.True(joint.IsActive);
        Assert.InRange(largestGap, 0f, 0.05f);
        Assert.True(MathF.Abs(weapon.AngularVelocity.Y) > 0.5f);

        scene.Engine.Destroy(joint);
        var heightAtDrop = weapon.Position.Y;
        scene.Run(60);

        // Free fall covers about 4.9 units in a second, so a drop of 3 can only happen once the
        // hand no longer holds the weapon.
        Assert.True(weapon.Position.Y < heightAtDrop - 3f);
    }

    [Fact]
    public void A_joint_whose_partner_is_destroyed_goes_idle_instead_of_pinning_to_the_world()
    {
        using var scene = new PhysicsScene();
        var hand = scene.Sphere(new Vector3(0, 3, 0), 0.1f, 7f, name: "hand");
        var weapon = scene.Box(new Vector3(0, 3, 0.4f), new Vector3(0.1f, 0.2f, 0.6f), 1f, name: "weapon");
        hand.UseGravity = false;
        weapon.UseGravity = false;
        var joint = hand.GameObject.AddComponent<ConfigurableJoint>();
        joint.SetLinearMotion(JointMotion.Locked);
        joint.ConnectedBody = weapon;
        scene.Run(5);
        Assert.True(joint.IsActive);

        scene.Engine.Destroy(weapon.GameObject);
        // Gravity reveals whether the joint still holds: in half a second a free hand falls about
        // 1.2 units to 1.8, while one pinned to the world would stay at 3.
        hand.UseGravity = true;
        scene.Run(30);

        Assert.False(joint.IsActive);
        Assert.True(hand.Position.Y < 2.5f);
    }

    [Fact]
    public void A_joint_comes_back_when_its_body_returns()
    {
        using var scene = new PhysicsScene();
        var (limb, joint) = HangingLimb(scene);
        limb.UseGravity = true;
        scene.Run(10);

        limb.GameObject.SetActive(false);
        scene.Run();
        Assert.False(joint.IsActive);

        limb.GameObject.SetActive(true);
        scene.Run(60);

        Assert.True(joint.IsActive);
        // The limb now has weight, so a centre still near 5 means that the joint has taken hold
        // again at the old place; unheld, it would have fallen several units.
        Assert.InRange(limb.Position.Y, 4.95f, 5.05f);
    }

    [Fact]
    public void A_spring_joint_pulls_a_displaced_body_back_to_rest()
    {
        using var scene = new PhysicsScene();
        var rig = scene.Sphere(new Vector3(0, 10, 0), 0.2f, 1f, name: "camera rig");
        rig.UseGravity = false;
        var spring = rig.GameObject.AddComponent<SpringJoint>();
        spring.Spring = 200f;
        spring.Damper = 20f;
        scene.Run();

        // A kick of 5 units/s moves the rig off its rest point, which is where it stood when the
        // joint was made.
        rig.AddForce(new Vector3(0, 5f, 0), ForceMode.VelocityChange);
        scene.Run(10);
        var away = Vector3.Distance(rig.Position, new Vector3(0, 10, 0));
        scene.Run(240);

        // Without this check the test would also pass if the rig had never moved.
        Assert.True(away > 0.05f, $"away {away}");
        Assert.InRange(Vector3.Distance(rig.Position, new Vector3(0, 10, 0)), 0f, 0.01f);
    }
}
