using System.Numerics;
using Stickfray.AI;
using Stickfray.Character;
using Stickfray.Character.Stickman;
using Stickfray.Combat;
using Stickfray.Content;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Fights;

/// <summary>
/// Builds the stickman: eleven jointed body parts held in the arena plane, the stickman components
/// on the root wired to them, the limb lines, the head picture with the outfit pieces, the health bar
/// and name label above the head, the aim helper and the particle effects.
/// </summary>
public static class StickmanTemplate
{
    public const string Name = "Stickman";

    /// <summary>Physics layer of a stickman made without a slot: the first stickman layer, which never collides with itself.</summary>
    public const int DefaultLayer = GameLayers.FirstStickman;

    private const float LimbWidth = 0.22f;

    /// <summary>Height of the name label's text, world units (the view is 20 units high).</summary>
    public const float NameSize = 0.45f;

    private const float NameAboveBar = 0.55f;

    /// <summary>Line height of the killer's credit over a dead stickman: 14 pixels at 720p.</summary>
    public const float CreditSize = 0.4f;

    private const float CreditAboveName = 0.5f;

    /// <summary>A template for the stickman with these tunables and one outfit object per catalogue outfit.</summary>
    public static Template Create(StickmanTunables? tunables = null, IReadOnlyList<OutfitData>? outfits = null)
    {
        var t = tunables ?? StickmanTunables.Default;
        var o = outfits ?? [];
        return new Template(Name, root => Build(root, t, o));
    }

    /// <summary>Makes a stickman on <paramref name="engine"/> with its feet at <paramref name="position"/>.</summary>
    public static CharacterInformation Spawn(Engine engine, Vector3 position, int layer = DefaultLayer, StickmanTunables? tunables = null, IReadOnlyList<OutfitData>? outfits = null)
    {
        var root = Create(tunables, outfits).Instantiate(engine, position, Quaternion.Identity);
        root.SetLayerRecursively(layer);
        return root.GetComponent<CharacterInformation>()!;
    }

    // The steps run in this order on purpose: components update in the order they were added, and the
    // bodies and children are made in the order the solver and the drawing see them.
    private static void Build(GameObject root, StickmanTunables t, IReadOnlyList<OutfitData> outfits)
    {
        StickmanPictures.Register(RenderWorld.Of(root.Engine).Sprites);
        var c = AddStickmanComponents(root);
        var body = BuildBody(root, t, c.Info);
        // The hip's facing frame: turned half round when the stickman faces −z, so the step's axes follow the facing.
        var facing = body.Part(StickmanBody.Hip).GameObject.CreateChild("Facing");
        WireInformation(root, c, body);
        WireMovement(c, body, t);
        WireTurning(c, body, t, facing.Transform);
        WireStep(c, body, t, facing.Transform);
        WireBalance(c, body, t);
        WireFighting(c, body, t);
        AddOpponent(root);
        var chest = body.Part(StickmanBody.Chest);
        var head = body.Part(StickmanBody.Head);
        BuildAim(chest, c.Fighting);
        var stance = BuildLook(root, c.Renderer, body.Parts, c.Info, c.Step, c.Rotation);
        BuildOverhead(root, c.Info, c.Health, head.Transform);
        BuildHead(root, head, chest, c.Info, c.Renderer, c.Rotation, outfits);
        StickmanEffects.Build(root, chest, c.Particles);
        c.Info.powerUpLook = StickmanEffects.PowerUpLook(root, c.Info, c.Renderer);
        AddIdlePose(root, c, body, stance);
    }

    // Last, so that it wakes after every body and joint above: it bends the new body into its idle pose.
    private static void AddIdlePose(GameObject root, Components c, Body body, CharacterStance stance)
    {
        var pose = root.AddComponent<CharacterIdlePose>();
        pose.parts = body.Parts;
        pose.joints = JointList(body.Joints);
        pose.straight = StickmanPose.Straight;
        pose.idle = StickmanPose.Idle(facingRight: false);
        pose.idleFacingRight = StickmanPose.Idle(facingRight: true);
        pose.rotation = c.Rotation;
        pose.stance = stance;
        c.Info.idlePose = pose;
    }

    private static CharacterJoint[] JointList(CharacterJoint?[] joints)
    {
        var list = new List<CharacterJoint>(joints.Length);
        foreach (var joint in joints)
        {
            if (joint is not null)
            {
                list.Add(joint);
            }
        }
        return [.. list];
    }

    // The stickman's components on its root, each wired by a step below.
    private sealed record Components(
        CharacterInformation Info,
        CharacterHealth Health,
        CharacterMovement Movement,
        CharacterRotation Rotation,
        CharacterStep Step,
        CharacterFighting Fighting,
        CharacterParticles Particles,
        CharacterBalance Balance,
        CharacterStanding Standing,
        CharacterRenderer Renderer,
        CharacterLimp Limp,
        CharacterAirBalance AirBalance,
        CharacterNeck Neck);

    // The eleven bodies by part, and the joint of every part that hangs from another.
    private sealed record Body(Rigidbody[] Parts, CharacterJoint?[] Joints)
    {
        public Rigidbody Part(StickmanBody part) => Parts[(int)part];

        public CharacterJoint? Joint(StickmanBody part) => Joints[(int)part];
    }

    private static Components AddStickmanComponents(GameObject root) => new(
        root.AddComponent<CharacterInformation>(),
        root.AddComponent<CharacterHealth>(),
        root.AddComponent<CharacterMovement>(),
        root.AddComponent<CharacterRotation>(),
        root.AddComponent<CharacterStep>(),
        root.AddComponent<CharacterFighting>(),
        root.AddComponent<CharacterParticles>(),
        root.AddComponent<CharacterBalance>(),
        root.AddComponent<CharacterStanding>(),
        root.AddComponent<CharacterRenderer>(),
        root.AddComponent<CharacterLimp>(),
        root.AddComponent<CharacterAirBalance>(),
        root.AddComponent<CharacterNeck>());

    // Eleven parts held in the arena plane, each a body with its collider; those that sense the ground
    // tell the stickman; then every part but the chest jointed to the one it hangs from.
    private static Body BuildBody(GameObject root, StickmanTunables t, CharacterInformation info)
    {
        var parts = new Rigidbody[StickmanLayout.Parts.Length];
        var joints = new CharacterJoint?[parts.Length];
        foreach (var def in StickmanLayout.Parts)
        {
            var go = root.CreateChild(def.Name, new Vector3(0f, def.CenterY, 0f));
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = def.Mass;
            rb.Drag = t.PartDrag;
            rb.AngularDrag = t.PartAngularDrag;
            rb.Constraints = RigidbodyConstraints.ArenaPlane;
            Collider collider;
            if (def.Length <= 0f)
            {
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Radius = def.Radius;
                collider = sphere;
            }
            else
            {
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = def.Radius;
                capsule.Height = def.Length;
                capsule.Direction = CapsuleDirection.Y;
                collider = capsule;
            }
            collider.Friction = t.Friction;
            var part = go.AddComponent<CharacterPart>();
            part.isHead = def.Part == StickmanBody.Head;
            if (def.SensesGround)
            {
                go.AddComponent<PartCheckCollision>().info = info;
            }
            parts[(int)def.Part] = rb;
        }
        foreach (var def in StickmanLayout.Parts)
        {
            if (def.Parent is not { } parent)
            {
                continue;
            }
            var go = parts[(int)def.Part].GameObject;
            var joint = go.AddComponent<CharacterJoint>();
            joint.Axis = MathX.Right;
            joint.Swing1Limit = 180f;
            joint.Swing2Limit = 180f;
            joint.SetTwistLimits(def.LowLimit, def.HighLimit);
            joint.Anchor = new Vector3(0f, def.JointY - def.CenterY, 0f);
            joint.ConnectedBody = parts[(int)parent];
            joints[(int)def.Part] = joint;
        }
        return new Body(parts, joints);
    }

    // The hub's references, its slide tween and its sounds; the health's.
    private static void WireInformation(GameObject root, Components c, Body body)
    {
        var info = c.Info;
        // The session slides the whole stickman to its spawn point with this.
        info.tweener = root.AddComponent<TweenPosition>();
        info.tweener.Enabled = false;
        info.headTransform = body.Part(StickmanBody.Head).Transform;
        info.mainRig = body.Part(StickmanBody.Chest);
        info.holderRig = body.Part(StickmanBody.ForearmR);
        info.characterRenderer = c.Renderer;
        info.characterHealth = c.Health;
        info.characterMovement = c.Movement;
        info.gethit = StickmanSounds.GetHit;
        info.jump = StickmanSounds.Jump;
        info.pickup = StickmanSounds.Pickup;
        info.swing = StickmanSounds.Swing;
        info.die = StickmanSounds.Die;

        c.Health.info = info;
        c.Health.fighting = c.Fighting;
    }

    private static void WireMovement(Components c, Body body, StickmanTunables t)
    {
        var movement = c.Movement;
        var hip = body.Part(StickmanBody.Hip);
        movement.info = c.Info;
        movement.standing = c.Standing;
        // The extra push goes to the hip, close to the centre of mass: pushed at the chest the body pitched
        // forward through every running jump (in the air nothing balances it).
        movement.rigsToMove = hip;
        movement.rigsToDown = [hip, body.Part(StickmanBody.Chest)];
        movement.forceMultiplier = t.WalkForceMultiplier;
        movement.jumpForceMultiplier = t.JumpForceMultiplier;
        movement.jumpTime = t.JumpTime;
    }

    private static void WireTurning(Components c, Body body, StickmanTunables t, Transform facing)
    {
        var rotation = c.Rotation;
        rotation.hip = body.Part(StickmanBody.Hip);
        rotation.rotationForce = t.RotationForce;
        rotation.facingFrame = facing;
        // One arm stays in front and one behind whichever way the stickman faces: mirroring the
        // shoulders would snap both arms through the body at every turn.
        (rotation.mirroredJoints, rotation.limpLimits) = MirroredJoints(body.Joints);
    }

    private static void WireStep(Components c, Body body, StickmanTunables t, Transform facing)
    {
        var step = c.Step;
        step.info = c.Info;
        step.hip = facing;
        step.leftLeg = body.Part(StickmanBody.ThighL);
        step.rightLeg = body.Part(StickmanBody.ThighR);
        step.leftElbow = body.Part(StickmanBody.UpperArmL);
        step.leftHand = body.Part(StickmanBody.ForearmL);
        step.rightElbow = body.Part(StickmanBody.UpperArmR);
        step.rightHand = body.Part(StickmanBody.ForearmR);
        step.leftKnee = body.Joint(StickmanBody.LegL);
        step.rightKnee = body.Joint(StickmanBody.LegR);
        step.torque = t.StepTorque;
        step.force = t.ArmForce;
        step.springScale = t.KneeSpringScale;
    }

    // What keeps it up: balance in the air, the neck, the limp of a dead body, the balance push on the
    // knees and the standing lift (with the constant knee forces it adds to the lower legs).
    private static void WireBalance(Components c, Body body, StickmanTunables t)
    {
        var info = c.Info;
        var chest = body.Part(StickmanBody.Chest);
        c.AirBalance.info = info;
        c.AirBalance.trunk = chest;
        c.AirBalance.legs = [body.Part(StickmanBody.ThighL), body.Part(StickmanBody.ThighR)];
        c.AirBalance.shins = [body.Part(StickmanBody.LegL), body.Part(StickmanBody.LegR)];

        c.Neck.info = info;
        c.Neck.head = body.Part(StickmanBody.Head);
        c.Neck.chest = chest;

        c.Limp.rotation = c.Rotation;
        c.Limp.hip = body.Part(StickmanBody.Hip);
        c.Limp.leftKnee = body.Part(StickmanBody.LegL);
        c.Limp.rightKnee = body.Part(StickmanBody.LegR);

        var balance = c.Balance;
        balance.info = info;
        balance.leftLeg = body.Part(StickmanBody.ThighL);
        balance.rightLeg = body.Part(StickmanBody.ThighR);
        balance.leftKnee = body.Part(StickmanBody.LegL);
        balance.rightKnee = body.Part(StickmanBody.LegR);
        balance.balanceForce = t.BalanceForce;

        var standing = c.Standing;
        standing.info = info;
        standing.rigToLift = chest;
        standing.standForceCurve = t.CreateStandCurve();
        standing.standForceMultiplier = t.StandForceMultiplier;
        standing.gravityForceMultiplayer = t.GravityForceMultiplier;
        standing.leftKneeForce = KneeForce(body.Part(StickmanBody.LegL), t.KneeForce);
        standing.rightKneeForce = KneeForce(body.Part(StickmanBody.LegR), t.KneeForce);
    }

    // The hands and the left knee punch; the weapon is held at the right forearm.
    private static void WireFighting(Components c, Body body, StickmanTunables t)
    {
        var fighting = c.Fighting;
        fighting.info = c.Info;
        fighting.leftHand = body.Part(StickmanBody.ForearmL);
        fighting.rightHand = body.Part(StickmanBody.ForearmR);
        fighting.leftKnee = body.Part(StickmanBody.LegL);
        fighting.torso = body.Part(StickmanBody.Chest);
        fighting.holdPosition = body.Part(StickmanBody.ForearmR).GameObject.CreateChild("HoldPosition", new Vector3(0f, -0.45f, 0.2f)).Transform;
        fighting.punchForce = t.PunchForce;
        fighting.punchTime = t.PunchTime;
        fighting.punchCurve = CharacterFighting.DefaultPunchCurve();
        fighting.leftHandPunch = Punch(fighting.leftHand, t.HandPunchMultiplier);
        fighting.rightHandPunch = Punch(fighting.rightHand, t.HandPunchMultiplier);
        fighting.leftKneePunch = Punch(fighting.leftKnee, t.KneePunchMultiplier);
    }

    // Every stickman can be computer-controlled; the slot switches it on for the computer's slots.
    private static void AddOpponent(GameObject root) => root.AddComponent<AIController>().Enabled = false;

    private static (CharacterJoint[] Joints, (float Low, float High)[] Limp) MirroredJoints(CharacterJoint?[] joints)
    {
        var list = new List<CharacterJoint>();
        var limp = new List<(float, float)>();
        foreach (var def in StickmanLayout.Parts)
        {
            if (joints[(int)def.Part] is { } joint && StickmanPose.Mirrors(def.Part))
            {
                list.Add(joint);
                limp.Add(def.LimpLimits);
            }
        }
        return ([.. list], [.. limp]);
    }

    private static CharacterPunch Punch(Rigidbody limb, float multiplier)
    {
        var punch = limb.GameObject.AddComponent<CharacterPunch>();
        punch.forceMultiplier = multiplier;
        return punch;
    }

    private static ConstantForce KneeForce(Rigidbody leg, float force)
    {
        var cf = leg.GameObject.AddComponent<ConstantForce>();
        cf.Force = new Vector3(0f, force, 0f);
        return cf;
    }

    private static void BuildAim(Rigidbody chest, CharacterFighting fighting)
    {
        var go = chest.GameObject.CreateChild("AimHelper", new Vector3(0f, 0.28f, 0f));
        var aim = go.AddComponent<AimHelper>();
        aim.aimPosition = go.CreateChild("AimPosition").Transform;
        aim.aimTarget = go.CreateChild("AimTarget", new Vector3(0f, 0f, 10f)).Transform;
        fighting.aimHelper = aim;
    }

    private static CharacterStance BuildLook(GameObject root, CharacterRenderer renderer, Rigidbody[] parts, CharacterInformation info, CharacterStep step, CharacterRotation rotation)
    {
        Transform Point(StickmanBody b, float y) => parts[(int)b].GameObject.CreateChild("Point", new Vector3(0f, y, 0f)).Transform;
        // The body line runs up to the head: its top, above the shoulders, is the neck.
        var neck = Point(StickmanBody.Chest, 0.38f);
        var pelvis = Point(StickmanBody.Hip, -0.2f);
        var shoulderL = Point(StickmanBody.UpperArmL, 0.2f);
        var shoulderR = Point(StickmanBody.UpperArmR, 0.2f);
        var kneeL = Point(StickmanBody.ThighL, -0.47f);
        var footL = Point(StickmanBody.LegL, -0.44f);
        var kneeR = Point(StickmanBody.ThighR, -0.47f);
        var footR = Point(StickmanBody.LegR, -0.44f);
        var lines = new[]
        {
            Limb(root, "LineBody", neck, pelvis),
            Limb(root, "LineLegL", pelvis, kneeL, footL),
            Limb(root, "LineLegR", pelvis, kneeR, footR),
            Limb(root, "LineArmL", shoulderL, Point(StickmanBody.UpperArmL, -0.35f), Point(StickmanBody.ForearmL, -0.33f)),
            Limb(root, "LineArmR", shoulderR, Point(StickmanBody.UpperArmR, -0.35f), Point(StickmanBody.ForearmR, -0.33f)),
        };
        renderer.lines = lines;

        // The left leg stands in front, as the left arm hangs in front.
        var stance = root.AddComponent<CharacterStance>();
        stance.info = info;
        stance.step = step;
        stance.rotation = rotation;
        stance.pelvis = pelvis;
        stance.frontKnee = kneeL;
        stance.frontFoot = footL;
        stance.backKnee = kneeR;
        stance.backFoot = footR;
        return stance;
    }

    private static LineRenderer Limb(GameObject root, string name, params Transform[] points)
    {
        var go = root.CreateChild(name);
        var line = go.AddComponent<LineRenderer>();
        line.Width = LimbWidth;
        line.RoundCaps = true;
        var part = go.AddComponent<PartRenderer>();
        part.transforms = points;
        return line;
    }

    private static void BuildHead(GameObject root, Rigidbody head, Rigidbody chest, CharacterInformation info, CharacterRenderer renderer, CharacterRotation rotation, IReadOnlyList<OutfitData> outfits)
    {
        var slot = root.CreateChild("HeadSlot", head.Transform.LocalPosition);
        var view = slot.AddComponent<StickmanHeadView>();
        view.head = head.Transform;
        view.chest = chest.Transform;
        rotation.headSlot = slot.Transform;
        var picture = slot.CreateChild("HeadPicture").AddComponent<SpriteRenderer>();
        picture.Sprite = StickmanPictures.Head;
        picture.Size = new Vector2(0.72f, 0.72f);
        renderer.headRend = picture;

        var set = new GameObject?[outfits.Count];
        for (var i = 0; i < outfits.Count; i++)
        {
            var od = outfits[i];
            var piece = slot.CreateChild("Outfit" + od.id);
            if (od.headwear != OutfitHeadwear.None)
            {
                var sprite = piece.AddComponent<SpriteRenderer>();
                sprite.Sprite = StickmanPictures.Headwear(od.headwear);
                sprite.Size = StickmanPictures.HeadwearSize;
                sprite.Color = StickmanPictures.OutfitColor(od.color);
                sprite.SortingOrder = 2;
            }
            piece.SetActive(false);
            if ((uint)od.id < (uint)set.Length)
            {
                set[od.id] = piece;
            }
        }
        info.OutfitSet = set;
    }

    private static void BuildOverhead(GameObject root, CharacterInformation info, CharacterHealth health, Transform head)
    {
        var overhead = root.CreateChild("Overhead");
        var follow = overhead.AddComponent<StickmanOverhead>();
        follow.target = head;
        follow.height = 0.75f;

        var group = overhead.CreateChild("HealthBar");
        var frame = group.CreateChild("Frame").AddComponent<SpriteRenderer>();
        frame.Sprite = BuiltInSprites.White;
        frame.Color = new Color(20, 20, 24, 200);
        frame.Transform.LocalScale = new Vector3(2.02f, 0.42f, 1f);
        frame.SortingOrder = 3;
        var bar = group.CreateChild("Bar", new Vector3(0f, 0f, 0.95f)).AddComponent<SpriteRenderer>();
        bar.Sprite = BuiltInSprites.White;
        bar.Pivot = new Vector2(0f, 0.5f);
        bar.Transform.LocalScale = new Vector3(HealthBar.FullWidth, HealthBar.BarHeight, 1f);
        bar.Color = new Color(120, 220, 90);
        bar.SortingOrder = 4;
        var view = group.AddComponent<HealthBar>();
        view.bar = bar;
        health.healthBar = view;

        // 16 pixels high at 720p, with a dark rim all round that reads over snow as over a night sky.
        var label = overhead.CreateChild("Name", new Vector3(0f, NameAboveBar, 0f)).AddComponent<TextLabel3D>();
        label.Text = "";
        label.CharacterSize = NameSize;
        label.OutlineColor = new Color(14, 14, 18, 235);
        label.OutlineWidth = 2f;
        label.SortingOrder = 4;
        info.Name = label;

        // The killer's credit, over the name while the body lies there.
        var credit = overhead.CreateChild("KillCredit", new Vector3(0f, NameAboveBar + CreditAboveName, 0f)).AddComponent<TextLabel3D>();
        credit.Text = "";
        credit.CharacterSize = CreditSize;
        credit.OutlineColor = new Color(14, 14, 18, 235);
        credit.OutlineWidth = 2f;
        credit.SortingOrder = 4;
        overhead.AddComponent<KillCredit>().label = credit;
    }
}
