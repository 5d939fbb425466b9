/*
 * Assembles a complete stickman as one object tree: Create wraps Build in a Template, and Spawn
 * instantiates that template and puts the whole tree on one physics layer. Build adds the root
 * components first, then the bodies, then the joints, and only then wires the components to them,
 * since each stage needs references made by the one before. Two arrays, parts and joints, both
 * indexed by StickmanBody, carry those references through the build. The smaller builders add the
 * aim points, lines, head and overhead display, and the idle pose component comes last because it
 * needs all bodies and joints in place.
 */
using System.Numerics;
using Stickfray.AI;
using Stickfray.Combat;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;
using Stickfray.Progress;
using Stickfray.Session;

namespace Stickfray.Character.Stickman;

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

    /// <summary>
    /// One width for every limb line. It is independent of the colliders, whose diameters run from
    /// 0.20 for the arms to 0.42 for the chest, so changing it alters the look and not the physics.
    /// </summary>
    private const float LimbWidth = 0.22f;

    /// <summary>Height of the name label's text, world units (the view is 20 units high).</summary>
    public const float NameSize = 0.45f;

    private const float NameAboveBar = 0.55f;

    /// <summary>Line height of the killer's credit over a dead stickman: 14 pixels at 720p.</summary>
    public const float CreditSize = 0.4f;

    /// <summary>
    /// Added to NameAboveBar, so the credit sits 0.55 + 0.5 = 1.05 above the overhead's origin and
    /// moves along when the name is moved.
    /// </summary>
    private const float CreditAboveName = 0.5f;

    /// <summary>A template for the stickman with these tunables and one outfit object per catalogue outfit.</summary>
    public static Template Create(StickmanTunables? tunables = null, IReadOnlyList<OutfitData>? outfits = null)
    {
        // The lambda below captures these two values, so every stickman instantiated from one
        // template shares the same tunables and the same outfit list. A null list becomes an empty
        // one, which gives a stickman with no outfit pieces.
        var t = tunables ?? StickmanTunables.Default;
        var o = outfits ?? [];
        return new Template(Name, root => Build(root, t, o));
    }

    /// <summary>Makes a stickman on <paramref name="engine"/> with its feet at <paramref name="position"/>.</summary>
    public static CharacterInformation Spawn(Engine engine, Vector3 position, int layer = DefaultLayer, StickmanTunables? tunables = null, IReadOnlyList<OutfitData>? outfits = null)
    {
        var root = Create(tunables, outfits).Instantiate(engine, position, Quaternion.Identity);
        // Has to follow Instantiate: the parts, lines and overhead are children made by Build, and
        // a layer set before they exist would not reach them.
        root.SetLayerRecursively(layer);
        return root.GetComponent<CharacterInformation>()!;
    }

    private static void Build(GameObject root, StickmanTunables t, IReadOnlyList<OutfitData> outfits)
    {
        // Puts the pictures into this engine's sprite set before BuildHead refers to them by name.
        // Register returns at once when the head picture is already there, so repeating it for
        // each stickman costs little.
        StickmanPictures.Register(RenderWorld.Of(root.Engine).Sprites);

        // The root components are all added before any is wired, because many refer to each other:
        // info points to health and movement, and both point back to info.
        var info = root.AddComponent<CharacterInformation>();
        var health = root.AddComponent<CharacterHealth>();
        var movement = root.AddComponent<CharacterMovement>();
        var rotation = root.AddComponent<CharacterRotation>();
        var step = root.AddComponent<CharacterStep>();
        var fighting = root.AddComponent<CharacterFighting>();
        var particles = root.AddComponent<CharacterParticles>();
        var balance = root.AddComponent<CharacterBalance>();
        var standing = root.AddComponent<CharacterStanding>();
        var renderer = root.AddComponent<CharacterRenderer>();
        var limp = root.AddComponent<CharacterLimp>();
        var airBalance = root.AddComponent<CharacterAirBalance>();
        var neck = root.AddComponent<CharacterNeck>();

        // Both arrays are indexed by casting StickmanBody to int, not by layout order, so the
        // enum's values must run from 0 to the number of parts less one without gaps.
        var parts = new Rigidbody[StickmanLayout.Parts.Length];
        var joints = new CharacterJoint?[parts.Length];
        foreach (var def in StickmanLayout.Parts)
        {
            // Each part starts unrotated at its centre height, which is the straight pose
            // StickmanPose computes. The joints must be made in this pose, as their anchors below
            // are plain height differences that hold only while the parts are upright.
            var go = root.CreateChild(def.Name, new Vector3(0f, def.CenterY, 0f));
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = def.Mass;
            rb.Drag = t.PartDrag;
            rb.AngularDrag = t.PartAngularDrag;
            rb.Constraints = RigidbodyConstraints.ArenaPlane;
            Collider collider;
            // Zero length marks a ball; in the layout only the head has it. The capsule's height
            // is the total length with its round ends, so a thigh of 0.94 reaches 0.47 either side
            // of its centre.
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
        // A second pass, so that the parent's body exists whatever the layout order. StickmanPose
        // is stricter: it throws when a part is listed before its parent.
        foreach (var def in StickmanLayout.Parts)
        {
            // The hip is the root of the joint tree and gets no joint, so its entry in joints
            // stays null.
            if (def.Parent is not { } parent)
            {
                continue;
            }
            var go = parts[(int)def.Part].GameObject;
            var joint = go.AddComponent<CharacterJoint>();
            joint.Axis = MathX.Right;
            // The swings are left wide open because the bodies are already constrained to the
            // arena plane; the twist about the depth axis is the bend that the layout limits.
            joint.Swing1Limit = 180f;
            joint.Swing2Limit = 180f;
            joint.SetTwistLimits(def.LowLimit, def.HighLimit);
            // The anchor is in the part's own frame, measured from its centre. For a thigh that is
            // 1.85 - 1.40 = 0.45, just inside the capsule's upper end at 0.47.
            joint.Anchor = new Vector3(0f, def.JointY - def.CenterY, 0f);
            joint.ConnectedBody = parts[(int)parent];
            joints[(int)def.Part] = joint;
        }

        Rigidbody P(StickmanBody b) => parts[(int)b];
        var hip = P(StickmanBody.Hip);
        var chest = P(StickmanBody.Chest);
        var head = P(StickmanBody.Head);

        // The hip's facing frame: turned half round when the stickman faces −z, so the step's axes follow the facing.
        var facing = hip.GameObject.CreateChild("Facing");

        // The session slides the whole stickman to its spawn point with this.
        info.tweener = root.AddComponent<TweenPosition>();
        info.tweener.Enabled = false;
        info.headTransform = head.Transform;
        info.mainRig = chest;
        // The right forearm carries the held item: fighting.holdPosition below is a child of this
        // same body, so the two must be changed together.
        info.holderRig = P(StickmanBody.ForearmR);
        info.characterRenderer = renderer;
        info.characterHealth = health;
        info.characterMovement = movement;
        // The clips are lazy and static: the first stickman built pays for synthesising all five,
        // and later ones reuse them.
        info.gethit = StickmanSounds.GetHit;
        info.jump = StickmanSounds.Jump;
        info.pickup = StickmanSounds.Pickup;
        info.swing = StickmanSounds.Swing;
        info.die = StickmanSounds.Die;

        health.info = info;
        health.fighting = fighting;

        movement.info = info;
        movement.standing = standing;
        // The extra push goes to the hip, close to the centre of mass: pushed at the chest the body pitched
        // forward through every running jump (in the air nothing balances it).
        movement.rigsToMove = hip;
        movement.rigsToDown = [hip, chest];
        movement.forceMultiplier = t.WalkForceMultiplier;
        movement.jumpForceMultiplier = t.JumpForceMultiplier;
        movement.jumpTime = t.JumpTime;

        rotation.hip = hip;
        rotation.rotationForce = t.RotationForce;
        rotation.facingFrame = facing.Transform;
        // One arm stays in front and one behind whichever way the stickman faces: mirroring the
        // shoulders would snap both arms through the body at every turn.
        (rotation.mirroredJoints, rotation.limpLimits) = MirroredJoints(joints);

        step.info = info;
        // Takes the Facing child rather than the hip's own transform, so that the step's axes turn
        // with the facing.
        step.hip = facing.Transform;
        step.leftLeg = P(StickmanBody.ThighL);
        step.rightLeg = P(StickmanBody.ThighR);
        // The body has no separate hands or elbows: the elbow fields take the upper arms and the
        // hand fields the forearms.
        step.leftElbow = P(StickmanBody.UpperArmL);
        step.leftHand = P(StickmanBody.ForearmL);
        step.rightElbow = P(StickmanBody.UpperArmR);
        step.rightHand = P(StickmanBody.ForearmR);
        // These are the joints at the top of the lower legs, whereas the knee fields of limp,
        // balance and fighting take the lower-leg bodies themselves.
        step.leftKnee = joints[(int)StickmanBody.LegL];
        step.rightKnee = joints[(int)StickmanBody.LegR];
        step.torque = t.StepTorque;
        step.force = t.ArmForce;
        step.springScale = t.KneeSpringScale;

        airBalance.info = info;
        airBalance.trunk = chest;
        airBalance.legs = [P(StickmanBody.ThighL), P(StickmanBody.ThighR)];
        airBalance.shins = [P(StickmanBody.LegL), P(StickmanBody.LegR)];

        neck.info = info;
        neck.head = head;
        neck.chest = chest;

        limp.rotation = rotation;
        limp.hip = hip;
        limp.leftKnee = P(StickmanBody.LegL);
        limp.rightKnee = P(StickmanBody.LegR);

        balance.info = info;
        balance.leftLeg = P(StickmanBody.ThighL);
        balance.rightLeg = P(StickmanBody.ThighR);
        balance.leftKnee = P(StickmanBody.LegL);
        balance.rightKnee = P(StickmanBody.LegR);
        balance.balanceForce = t.BalanceForce;

        standing.info = info;
        standing.rigToLift = chest;
        standing.standForceCurve = t.CreateStandCurve();
        standing.standForceMultiplier = t.StandForceMultiplier;
        standing.gravityForceMultiplayer = t.GravityForceMultiplier;
        standing.leftKneeForce = KneeForce(P(StickmanBody.LegL), t.KneeForce);
        standing.rightKneeForce = KneeForce(P(StickmanBody.LegR), t.KneeForce);

        fighting.info = info;
        fighting.leftHand = P(StickmanBody.ForearmL);
        fighting.rightHand = P(StickmanBody.ForearmR);
        fighting.leftKnee = P(StickmanBody.LegL);
        fighting.torso = chest;
        // The forearm capsule ends 0.35 below its centre, so the grip lies 0.10 past that end and
        // 0.2 towards +z, the side the stickman is built facing.
        fighting.holdPosition = P(StickmanBody.ForearmR).GameObject.CreateChild("HoldPosition", new Vector3(0f, -0.45f, 0.2f)).Transform;
        fighting.punchForce = t.PunchForce;
        fighting.punchTime = t.PunchTime;
        fighting.punchCurve = CharacterFighting.DefaultPunchCurve();
        fighting.leftHandPunch = Punch(fighting.leftHand, t.HandPunchMultiplier);
        fighting.rightHandPunch = Punch(fighting.rightHand, t.HandPunchMultiplier);
        fighting.leftKneePunch = Punch(fighting.leftKnee, t.KneePunchMultiplier);

        // Every stickman can be computer-controlled; the fight switches it on for the computer's slots.
        var ai = root.AddComponent<AIController>();
        ai.Enabled = false;

        BuildAim(chest, fighting);
        var stance = BuildLook(root, renderer, parts, info, step, rotation);
        BuildOverhead(root, info, health, head.Transform);
        BuildHead(root, head, chest, info, renderer, rotation, outfits);
        StickmanEffects.Build(root, chest, particles);
        info.powerUpLook = StickmanEffects.PowerUpLook(root, info, renderer);

        // Last, so that it wakes after every body and joint above: it bends the new body into its idle pose.
        var pose = root.AddComponent<CharacterIdlePose>();
        pose.parts = parts;
        // The hip's null is dropped here, so positions in this list do not match StickmanBody,
        // while parts and the three poses below are indexed by it.
        pose.joints = JointList(joints);
        pose.straight = StickmanPose.Straight;
        pose.idle = StickmanPose.Idle(facingRight: false);
        pose.idleFacingRight = StickmanPose.Idle(facingRight: true);
        pose.rotation = rotation;
        pose.stance = stance;
        info.idlePose = pose;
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

    private static (CharacterJoint[] Joints, (float Low, float High)[] Limp) MirroredJoints(CharacterJoint?[] joints)
    {
        // The two lists are filled in step, so entry i of the limits belongs to joint i. The hip
        // has no joint and the shoulders do not mirror, which leaves eight of the eleven parts. A
        // lower leg yields (-2, 150) from its limp limits; a forearm has none set and yields its
        // living (-140, 5).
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
        // Chest centre 2.70 plus 0.28 puts the helper at 2.98, about the height of the shoulder
        // joints at 3.0. The aim position starts on the helper itself and the target 10 units
        // ahead along +z.
        var go = chest.GameObject.CreateChild("AimHelper", new Vector3(0f, 0.28f, 0f));
        var aim = go.AddComponent<AimHelper>();
        aim.aimPosition = go.CreateChild("AimPosition").Transform;
        aim.aimTarget = go.CreateChild("AimTarget", new Vector3(0f, 0f, 10f)).Transform;
        fighting.aimHelper = aim;
    }

    private static CharacterStance BuildLook(GameObject root, CharacterRenderer renderer, Rigidbody[] parts, CharacterInformation info, CharacterStep step, CharacterRotation rotation)
    {
        // A point is a child of its body and follows it without further code; y is measured from
        // the part's centre.
        Transform Point(StickmanBody b, float y) => parts[(int)b].GameObject.CreateChild("Point", new Vector3(0f, y, 0f)).Transform;
        // The body line runs up to the head: its top, above the shoulders, is the neck.
        var neck = Point(StickmanBody.Chest, 0.38f);
        // 2.05 - 0.2 = 1.85, the height of the hip joints, so the trunk and both legs meet where
        // the thighs turn. The feet likewise end at 0.48 - 0.44 = 0.04, just above the floor.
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
        // The line object hangs from the root, not from a body, because its points lie on several
        // parts. Their order is the order along the limb, as in pelvis, knee, foot.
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
        // A child of the root and not of the head, so that it does not inherit the ball's rolling.
        // It starts at the head's position, and StickmanHeadView places it from then on.
        var slot = root.CreateChild("HeadSlot", head.Transform.LocalPosition);
        var view = slot.AddComponent<StickmanHeadView>();
        view.head = head.Transform;
        view.chest = chest.Transform;
        rotation.headSlot = slot.Transform;
        var picture = slot.CreateChild("HeadPicture").AddComponent<SpriteRenderer>();
        picture.Sprite = StickmanPictures.Head;
        picture.Size = new Vector2(0.72f, 0.72f);
        renderer.headRend = picture;

        // Indexed by outfit id, not by list position, so an id that no outfit has leaves a null
        // entry. If two outfits share an id, the later one takes the entry.
        var set = new GameObject?[outfits.Count];
        for (var i = 0; i < outfits.Count; i++)
        {
            var od = outfits[i];
            var piece = slot.CreateChild("Outfit" + od.id);
            // An outfit without headwear still gets an empty object, so its id has an entry in the
            // set like the others.
            if (od.headwear != OutfitHeadwear.None)
            {
                var sprite = piece.AddComponent<SpriteRenderer>();
                sprite.Sprite = StickmanPictures.Headwear(od.headwear);
                sprite.Size = StickmanPictures.HeadwearSize;
                sprite.Color = StickmanPictures.OutfitColor(od.color);
                sprite.SortingOrder = 2;
            }
            piece.SetActive(false);
            // The cast turns a negative id into a very large number, so one comparison checks both
            // ends. With three outfits of ids 0, 1 and 7, the 7 is not stored and entry 2 stays
            // null.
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
        // Pivoted at its left edge, the bar keeps that edge in place when its width changes. The
        // left edge is at z = 0.95 because screen right is -z here, and that lies 0.06 inside the
        // frame's half width of 1.01.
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
