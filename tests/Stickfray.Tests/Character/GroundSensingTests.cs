/*
 * Checks which contacts count as footing or as a wall, and how long footing lasts. The tests feed
 * made-up contacts to PartCheckCollision.Sense, which updates the foot, and a wall's normal, at
 * once. The stickman's own grounded state follows only when CheckIfGrounded is called or the world
 * ticks. Tests that skip the tick therefore see their preset timers and speeds exactly as they set
 * them. Later cases cover loose ground, corpses and other living stickmen, where the speed or
 * state of the touched body decides too.
 */
using System.Numerics;
using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;

namespace Stickfray.Tests.Character;

public sealed class GroundSensingTests
{
    /// <summary>
    /// The caller must dispose the returned world. The floor has the ground tag but no body, and
    /// the foot starts without a contact because the frame run here comes before any Sense call.
    /// </summary>
    private static (BareStickmen World, CharacterInformation Info, PartCheckCollision Foot, GameObject Ground) Setup()
    {
        var world = new BareStickmen();
        var info = world.Add("S");
        var foot = world.Engine.Build(() =>
        {
            var checker = info.GameObject.CreateChild("Foot").AddComponent<PartCheckCollision>();
            checker.info = info;
            return checker;
        });
        var ground = world.Engine.CreateObject("Floor");
        ground.Tag = PartCheckCollision.GroundTag;
        world.Tick(BareStickmen.Frame);
        return (world, info, foot, ground);
    }

    // A normal tilted from up by the angle, towards +z.
    private static Vector3 Normal(float degrees) => MathX.Rotate(MathX.AngleAxis(degrees, MathX.Right), MathX.Up);

    /// <summary>
    /// The angles sit on both sides of each limit: 75 is still ground and 76 already wall, 95 is
    /// still wall and 96 neither. At 180 the normal points straight down, as under a ceiling.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(75f, true, false)]
    [InlineData(76f, false, true)]
    [InlineData(95f, false, true)]
    [InlineData(96f, false, false)]
    [InlineData(180f, false, false)]
    public void A_contact_is_ground_up_to_75_degrees_and_wall_up_to_95(float angle, bool ground, bool wall)
    {
        var (world, info, foot, floor) = Setup();
        using var _ = world;
        // Starting from 1 makes the reset visible: a wall contact sets the timer to 0, and other
        // contacts leave it alone.
        info.sinceWall = 1f;
        var normal = Normal(angle);

        foot.Sense(floor, new Vector3(0f, 0.1f, 0.2f), normal);

        Assert.Equal(ground, foot.isGrounded);
        Assert.Equal(wall, info.sinceWall == 0f);
        // The wall's normal is stored unchanged, since a later wall jump takes its direction from
        // it. Contacts that are not walls leave it zero.
        Assert.Equal(wall ? normal : Vector3.Zero, info.wallNormal);
        if (ground)
        {
            Assert.Equal(new Vector3(0f, 0.1f, 0.2f), foot.collisionPosition);
        }
    }

    [Fact]
    public void Scenery_not_tagged_ground_never_grounds_nor_gives_a_wall()
    {
        var (world, info, foot, _) = Setup();
        using var __ = world;
        var crate = world.Engine.CreateObject("Crate");
        // Both directions are tried because on tagged ground the first would be footing and the
        // second, at 90 degrees, a wall.
        foot.Sense(crate, Vector3.Zero, MathX.Up);
        foot.Sense(crate, Vector3.Zero, MathX.Forward);
        Assert.False(foot.isGrounded);
        Assert.Equal(Vector3.Zero, info.wallNormal);
    }

    [Fact]
    public void A_lifted_foot_stays_grounded_for_exactly_one_more_step()
    {
        var (world, _, foot, floor) = Setup();
        using var __ = world;
        // This single report covers both frames below: the first tick still finds the foot
        // grounded, the second clears it.
        foot.Sense(floor, Vector3.Zero, MathX.Up);
        world.Tick(BareStickmen.Frame);
        Assert.True(foot.isGrounded);
        world.Tick(BareStickmen.Frame);
        Assert.False(foot.isGrounded);
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.25f, true)]
    public void Within_0_2_s_of_a_jump_the_stickman_is_never_grounded(float sinceJump, bool grounded)
    {
        var (world, info, foot, floor) = Setup();
        using var _ = world;
        // The foot itself has its contact in both cases, so a refusal can come only from the
        // stickman's jump timer. The contact lies at height 0, which makes the measured head
        // distance the head's height.
        foot.Sense(floor, new Vector3(0f, 0f, 0f), MathX.Up);
        info.sinceJumped = sinceJump;

        // Called directly instead of through a tick, so sinceJumped is still exactly 0.1 or 0.25
        // when it is compared with the 0.2 s window.
        info.CheckIfGrounded();

        Assert.Equal(grounded, info.isGrounded);
        // The head's distance is measured either way.
        Assert.Equal(3.3f, info.shortestDistanceFromHeadToGround, 4);
    }

    [Fact]
    public void Grounded_resets_the_timer_and_the_jump_timers_run()
    {
        var (world, info, foot, floor) = Setup();
        using var _ = world;
        info.sinceJumped = 1f;
        // A value other than 0 is needed here, or the reset checked after the tick would prove
        // nothing.
        info.sinceGrounded = 0.7f;
        foot.Sense(floor, Vector3.Zero, MathX.Up);
        world.Tick(BareStickmen.Frame);
        Assert.True(info.isGrounded);
        Assert.Equal(0f, info.sinceGrounded);
        // No new contact is reported, so the footing lapses and the timer counts the whole 3/60 =
        // 0.05 s.
        world.Tick(3 * BareStickmen.Frame);
        Assert.False(info.isGrounded);
        Assert.Equal(3 * BareStickmen.Frame, info.sinceGrounded, 4);
    }

    // A fallen platform is loose ground: it is footing while it lies or falls, not while it rises
    // (a stickman straddling it would lift it with its legs while standing on it, and climb away).
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(-6f, false, true)]
    [InlineData(1.4f, false, true)]
    [InlineData(3f, false, false)]
    public void Loose_ground_rising_faster_than_1_5_units_a_second_is_no_footing(float upward, bool kinematic, bool grounded)
    {
        var (world, _, foot, _) = Setup();
        using var __ = world;
        var plank = world.Engine.CreateObject("Plank");
        plank.Tag = PartCheckCollision.GroundTag;
        var body = plank.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = kinematic;
        body.Velocity = new Vector3(0f, upward, 0f);

        // Handing over the body is what lets Sense look at the ground's speed. Rising at 1.4 stays
        // under the limit of 1.5 and grounds the foot, 3 does not, and falling at -6 does.
        foot.Sense(plank, Vector3.Zero, MathX.Up, body);

        Assert.Equal(grounded, foot.isGrounded);
    }

    /// <summary>
    /// The first row meets the conditions for footing. The others change one value of it and lose
    /// the footing, except the fourth, which takes the third and adds existing footing on bodies:
    /// that lifts the limit on the stickman's own speed.
    /// </summary>
    public static TheoryData<string, bool, float, float, bool, float, float, bool> BodyFooting => new()
    {
        // case, alive, seconds since scenery underfoot, own main body speed, already standing on bodies,
        // the touched body's speed, contact angle from up, footing
        { "lying still on a corpse", true, 1f, 0.2f, false, 0f, 10f, true },
        { "just off the floor (a jump onto a head)", true, 0.1f, 0.2f, false, 0f, 10f, false },
        { "still falling onto the heap", true, 1f, 3f, false, 0f, 10f, false },
        { "already standing on the heap and moving", true, 1f, 3f, true, 0f, 10f, true },
        { "the body under it flies", true, 1f, 0.2f, false, 3f, 10f, false },
        { "a body beside it", true, 1f, 0.2f, false, 0f, 80f, false },
        { "a dead stickman on a heap", false, 1f, 0.2f, false, 0f, 10f, false },
    };

    [Theory]
    [MemberData(nameof(BodyFooting))]
    public void Bodies_are_footing_only_to_a_living_stickman_resting_on_them(string name, bool alive, float sinceScenery, float ownSpeed, bool onBodies, float bodySpeed, float angle, bool footing)
    {
        var (world, info, foot, _) = Setup();
        using var __ = world;
        info.isAlive = alive;
        info.sinceSceneryGround = sinceScenery;
        info.groundedOnBodies = onBodies;
        // The stickman's own speed is read from its main body, so the test has to supply one
        // before the contact.
        info.mainRig = world.Engine.Build(() => info.GameObject.CreateChild("Chest").AddComponent<Rigidbody>());
        info.mainRig.UseGravity = false;
        info.mainRig.Velocity = new Vector3(0f, 0f, ownSpeed);
        var corpse = world.Engine.CreateObject("Corpse part");
        var body = corpse.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // The speed runs along z, not upward, so the flying body is refused for moving at all this
        // fast and not for rising.
        body.Velocity = new Vector3(0f, 0f, bodySpeed);

        foot.Sense(corpse, new Vector3(0f, 0.4f, 0f), Normal(angle), body);

        Assert.True(footing == foot.isGrounded, name);
        Assert.False(foot.onScenery, name);
        // A body is never a wall to push off.
        Assert.Equal(Vector3.Zero, info.wallNormal);
    }

    [Fact]
    public void Standing_on_bodies_alone_is_told_apart_from_standing_on_scenery()
    {
        var (world, info, foot, floor) = Setup();
        using var _ = world;
        info.isAlive = true;
        info.sinceJumped = 1f;
        info.sinceSceneryGround = 1f;
        // Set beforehand because footing on bodies is easier to keep than to gain; the first check
        // must leave it standing.
        info.groundedOnBodies = true;
        var corpse = world.Engine.CreateObject("Corpse part");
        var body = corpse.AddComponent<Rigidbody>();
        body.UseGravity = false;

        foot.Sense(corpse, Vector3.Zero, MathX.Up, body);
        info.CheckIfGrounded();
        Assert.True(info.isGrounded);
        Assert.True(info.groundedOnBodies);

        // No frame passes in between, so the corpse contact has not lapsed yet. The floor contact
        // must win over it and clear the flag.
        foot.Sense(floor, Vector3.Zero, MathX.Up);
        info.CheckIfGrounded();
        Assert.True(info.isGrounded);
        Assert.False(info.groundedOnBodies);
    }
    // Two living stickmen tangled in the air, each resting a limb on the other, would lift each other
    // into the sky: a living stickman holds up another only while it stands on scenery itself.
    [Theory]
    [InlineData(true, 0f, true)]
    [InlineData(true, 0.2f, true)]
    [InlineData(true, 0.5f, false)]
    [InlineData(false, 5f, true)]
    public void A_living_stickman_holds_up_another_only_while_it_stands_on_scenery(bool belowAlive, float belowSinceScenery, bool footing)
    {
        var (world, info, foot, _) = Setup();
        using var __ = world;
        // These three values let the upper stickman pass its own conditions, so the outcome
        // depends on the lower one alone: 0.2 s off scenery is still accepted, 0.5 s is not, and a
        // dead one holds even after 5 s.
        info.isAlive = true;
        info.sinceSceneryGround = 1f;
        info.groundedOnBodies = true;
        var below = world.Add("Below");
        below.isAlive = belowAlive;
        below.sinceSceneryGround = belowSinceScenery;
        var part = world.Engine.Build(() =>
        {
            var go = below.GameObject.CreateChild("Arm");
            var p = go.AddComponent<CharacterPart>();
            // The health link ties the arm to the lower stickman. Without it the arm would be a
            // loose body like the corpse parts above, with no owner whose state could be checked.
            p.health = below.characterHealth!;
            return go;
        });
        var body = part.AddComponent<Rigidbody>();
        body.UseGravity = false;

        foot.Sense(part, new Vector3(0f, 0.4f, 0f), MathX.Up, body);

        Assert.Equal(footing, foot.isGrounded);
    }
}
