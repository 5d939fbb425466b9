/*
 * Assembles saws, spikes, turrets, show lasers and dropping platforms in code. A Create method
 * makes an object under the given parent, places it with Local, adds its pictures and, except for
 * the show laser, a collider, then attaches the behaviour and returns it. The behaviour works from
 * its own callbacks afterwards, so the rigid body, beam ends or lines it relies on are wired up
 * here. Widths given as X lie along world z, so they become the z extent of box colliders. No
 * state is kept between calls.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Hazards;

/// <summary>
/// Builds complete hazard objects (collider, picture, behaviour) at a point of the arena plane,
/// given as (world z, world y) relative to the origin of the parent they are built under.
/// </summary>
public static class HazardFactory
{
    /// <summary>Tag of scenery a stickman can stand on or push off.</summary>
    public const string GroundTag = "Ground";

    /// <summary>Depth (world x) of hazard colliders.</summary>
    public const float Depth = 3f;

    // Drawing order within the default layer: saws sit behind the scenery so that half-buried
    // blades look set into the floor; the rest are drawn over it.
    private const int SawOrder = -1;
    private const int HazardOrder = 3;
    /// <summary>
    /// Plank seams reach HazardOrder + 2 = 5, so 6 puts a beam's glow over the hazard pictures; the
    /// bright beam and its end marker go one higher, at 7.
    /// </summary>
    private const int BeamOrder = 6;

    private static readonly Color Steel = new(200, 208, 216);
    private static readonly Color SteelDark = new(120, 130, 142);
    private static readonly Color Iron = new(52, 58, 68);
    private static readonly Color Outline = new(28, 30, 36);

    /// <summary>
    /// Saw turns this object's transform each frame; the discs are its children, so they spin with
    /// the blade.
    /// </summary>
    public static Saw CreateSaw(Engine engine, Transform parent, Vector2 at, float radius, float rotateSpeed)
    {
        var go = engine.CreateObject("Saw", parent);
        go.Transform.LocalPosition = Local(at);
        // The blade spins about its own z axis, which points across the arena plane.
        go.Transform.LocalRotation = MathX.Euler(0f, 90f, 0f);
        go.AddComponent<SphereCollider>().Radius = radius;

        var blade = go.AddComponent<ShapeRenderer>();
        // The tooth count follows the size, held to 10 to 40: radius 0.5 gives 7, raised to 10;
        // radius 1 gives 14; radius 3 gives 42, cut to 40.
        blade.SetPoints(HazardShapes.SawBlade(radius, radius * 0.84f, Math.Clamp((int)(radius * 14f), 10, 40)));
        blade.FillColor = Steel;
        blade.OutlineColor = Outline;
        blade.OutlineWidth = 0.05f;
        blade.SortingOrder = SawOrder;
        Disc(engine, go.Transform, "Face", radius * 0.62f, SteelDark, SawOrder);
        Disc(engine, go.Transform, "Hub", radius * 0.2f, Iron, SawOrder);
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3f;
            var hole = Disc(engine, go.Transform, "Hole", radius * 0.09f, Iron, SawOrder);
            // The holes sit at 0, 120 and 240 degrees and span 0.31 to 0.49 of the radius, clear
            // of the hub (0.2) and inside the face (0.62).
            hole.Offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 0.4f;
        }

        var saw = go.AddComponent<Saw>();
        saw.rotateSpeed = rotateSpeed;
        saw.sawHitClip = HazardSounds.SawHit;
        return saw;
    }

    public static TouchMeAndTakeDamage CreateSpikes(Engine engine, Transform parent, Vector2 at, Vector2 size, float damage)
    {
        var go = engine.CreateObject("Spikes", parent);
        go.Tag = GroundTag;
        go.Transform.LocalPosition = Local(at);
        // The box reaches the spike tips, so contact happens at tip height even between two
        // spikes.
        go.AddComponent<BoxCollider>().Size = new Vector3(Depth, size.Y, size.X);
        // The base is 35% of the height but at most 0.25: height 0.5 gives 0.175, height 1 gives
        // 0.25. The spike outline and the band both use this value, which keeps them lined up.
        var baseHeight = MathF.Min(0.25f, size.Y * 0.35f);
        var spikes = go.AddComponent<ShapeRenderer>();
        spikes.SetPoints(HazardShapes.SpikeRow(size.X, size.Y, baseHeight));
        spikes.FillColor = new Color(214, 220, 226);
        spikes.OutlineColor = Outline;
        spikes.OutlineWidth = 0.04f;
        spikes.SortingOrder = HazardOrder;
        var band = engine.CreateObject("Base", go.Transform).AddComponent<ShapeRenderer>();
        band.Size = new Vector2(size.X, baseHeight);
        // Centres the band on the bottom strip: height 1 and base 0.25 give -0.375, covering -0.5
        // to -0.25, where the spikes begin.
        band.Offset = new Vector2(0f, -size.Y * 0.5f + baseHeight * 0.5f);
        band.FillColor = new Color(170, 40, 44);
        band.OutlineColor = Outline;
        band.OutlineWidth = 0.04f;
        band.SortingOrder = HazardOrder + 1;
        var hurt = go.AddComponent<TouchMeAndTakeDamage>();
        hurt.damage = damage;
        return hurt;
    }

    /// <summary>A turret whose beam leaves along <paramref name="aim"/> (a unit (z, y) direction).</summary>
    public static LaserTurret CreateLaserTurret(Engine engine, Transform parent, Vector2 at, Vector2 aim, float reach)
    {
        // Solid, but no footing: a stickman that jumps onto the machine slides off rather than
        // standing on it in its own beam.
        var go = engine.CreateObject("Laser Turret", parent);
        go.Transform.LocalPosition = Local(at);
        // Turning the whole object lets its picture, collider and beam start be laid out as if the
        // turret shot straight up.
        go.Transform.LocalRotation = TurnUpTo(aim);
        go.AddComponent<BoxCollider>().Size = new Vector3(Depth, 1f, 1f);
        TurretPicture(engine, go, new Color(255, 70, 70));

        var start = engine.CreateObject("Beam Start", go.Transform);
        // LaserTurret takes its direction from the turret's centre to this point, so it must lie
        // off centre on the up axis. At 0.85 it is past the collider's top (0.5) and the barrel's
        // end (0.83), so the cast, which tests all layers, starts outside the turret's own box.
        start.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
        var turret = go.AddComponent<LaserTurret>();
        turret.startRaycastPoint = start.Transform;
        turret.maxLaserDistance = reach;
        // The marker can hang under the turret because LaserTurret sets its world position on a
        // hit and on a miss alike.
        turret.endLaser = BeamEnd(engine, go.Transform, new Color(255, 90, 80));
        (turret.laserbeam, turret.glowBeam) = BeamLines(engine, go.Transform, new Color(255, 60, 60), new Color(255, 230, 220));
        return turret;
    }

    /// <summary>A harmless beam for show along <paramref name="aim"/> (a unit (z, y) direction).</summary>
    public static Laser CreateLaser(Engine engine, Transform parent, Vector2 at, Vector2 aim, float reach)
    {
        var go = engine.CreateObject("Laser", parent);
        go.Transform.LocalPosition = Local(at);
        var emitter = go.AddComponent<ShapeRenderer>();
        emitter.Shape = ShapeKind.Circle;
        emitter.Radius = 0.3f;
        emitter.FillColor = Iron;
        emitter.OutlineColor = Outline;
        emitter.OutlineWidth = 0.05f;
        emitter.SortingOrder = HazardOrder;
        Disc(engine, go.Transform, "Lens", 0.14f, new Color(90, 255, 190), HazardOrder + 1);

        var start = engine.CreateObject("Beam Start", go.Transform);
        start.Transform.LocalRotation = RightAlong(aim);
        // Starts the beam just outside the emitter's 0.3 circle; the offset scales with the aim's
        // length, so this needs a unit aim.
        start.Transform.LocalPosition = new Vector3(0f, aim.Y, aim.X) * 0.35f;
        var laser = go.AddComponent<Laser>();
        laser.startRaycastPoint = start.Transform;
        laser.maxLaserDistance = reach;
        // The marker has to be a child of the start point: on a miss Laser sets its local position
        // to (reach, 0, 0), which lies along the beam only in that point's axes.
        laser.endLaser = BeamEnd(engine, start.Transform, new Color(90, 255, 190));
        (laser.laserbeam, laser.glowBeam) = BeamLines(engine, go.Transform, new Color(60, 240, 170), new Color(220, 255, 240));
        return laser;
    }

    /// <summary>A plank platform held in place until touched; it then drops a second later.</summary>
    public static UnstablePlatf CreateUnstablePlatform(Engine engine, Transform parent, Vector2 at, Vector2 size)
    {
        var go = engine.CreateObject("Unstable Platform", parent);
        go.Tag = GroundTag;
        go.Transform.LocalPosition = Local(at);
        // UnstablePlatf looks up its rigid body in Awake, so the body must be added before that
        // component. It stays kinematic until Drop clears the flag.
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 30f;
        body.IsKinematic = true;
        // The falling platform stays level and in the arena plane, but can still move along z.
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        go.AddComponent<BoxCollider>().Size = new Vector3(Depth, size.Y, size.X);

        var planks = go.AddComponent<ShapeRenderer>();
        planks.Size = size;
        planks.CornerRadius = 0.06f;
        planks.FillColor = new Color(168, 112, 60);
        planks.OutlineColor = new Color(70, 42, 24);
        planks.OutlineWidth = 0.07f;
        planks.SortingOrder = HazardOrder;
        var grain = engine.CreateObject("Grain", go.Transform).AddComponent<ShapeRenderer>();
        grain.Size = new Vector2(size.X - 0.14f, size.Y * 0.22f);
        grain.Offset = new Vector2(0f, size.Y * 0.22f);
        grain.FillColor = new Color(196, 140, 84);
        grain.SortingOrder = HazardOrder + 1;
        // Roughly one plank per 0.9 of width, with seams only between planks: width 3 gives 3
        // planks and seams at -0.5 and 0.5; a width under 1.8 gives no seam.
        var joints = Math.Max(1, (int)(size.X / 0.9f));
        for (var i = 1; i < joints; i++)
        {
            var u = -size.X * 0.5f + i * size.X / joints;
            var seam = engine.CreateObject("Seam", go.Transform).AddComponent<LineRenderer>();
            seam.UseWorldSpace = false;
            seam.Width = 0.05f;
            seam.Color = new Color(92, 56, 30);
            // Even seams are straight, odd ones jagged. Local z runs towards screen left, hence -u
            // here, while Crack takes u and negates it itself. Both span 0.45 of the height either
            // side of the middle. The points are local, so seams fall with the platform.
            seam.SetPositions(i % 2 == 0
                ? [new Vector3(0f, size.Y * 0.45f, -u), new Vector3(0f, -size.Y * 0.45f, -u)]
                : HazardShapes.Crack(size.X, size.Y * 0.9f, u, i));
            seam.SortingOrder = HazardOrder + 2;
        }
        return go.AddComponent<UnstablePlatf>();
    }

    /// <summary>Local position of a point (z, y) of the arena plane.</summary>
    public static Vector3 Local(Vector2 at) => new(0f, at.Y, at.X);

    /// <summary>A turn about world x that points the local up axis along <paramref name="aim"/> (z, y).</summary>
    public static Quaternion TurnUpTo(Vector2 aim) => MathX.Euler(MathF.Atan2(aim.X, aim.Y) * (180f / MathF.PI), 0f, 0f);

    /// <summary>A rotation whose right axis is <paramref name="aim"/> (z, y) and whose forward axis is world +x.</summary>
    public static Quaternion RightAlong(Vector2 aim) => MathX.LookRotation(MathX.Right, new Vector3(0f, -aim.X, aim.Y));

    private static void TurretPicture(Engine engine, GameObject go, Color lens)
    {
        var body = go.AddComponent<ShapeRenderer>();
        body.Size = new Vector2(1f, 1f);
        body.CornerRadius = 0.18f;
        body.FillColor = Iron;
        body.OutlineColor = Outline;
        body.OutlineWidth = 0.06f;
        body.SortingOrder = HazardOrder;
        var barrel = engine.CreateObject("Barrel", go.Transform).AddComponent<ShapeRenderer>();
        barrel.Size = new Vector2(0.36f, 0.42f);
        barrel.Offset = new Vector2(0f, 0.62f);
        barrel.FillColor = SteelDark;
        barrel.OutlineColor = Outline;
        barrel.OutlineWidth = 0.05f;
        // Drawn below the body, which hides the barrel's lower end: the barrel runs from 0.41 to
        // 0.83 and the body ends at 0.5.
        barrel.SortingOrder = HazardOrder - 1;
        var eye = Disc(engine, go.Transform, "Lens", 0.2f, lens, HazardOrder + 1);
        eye.Offset = new Vector2(0f, 0.12f);
        eye.OutlineColor = Outline;
        eye.OutlineWidth = 0.04f;
        var stripe = engine.CreateObject("Stripe", go.Transform).AddComponent<ShapeRenderer>();
        stripe.Size = new Vector2(0.8f, 0.12f);
        stripe.Offset = new Vector2(0f, -0.3f);
        stripe.FillColor = new Color(240, 190, 40);
        stripe.SortingOrder = HazardOrder + 1;
    }

    /// <summary>
    /// The beam's Update does nothing unless this marker is alive. Which parent is right depends on
    /// whether the beam places it in world or local space on a miss.
    /// </summary>
    private static Transform BeamEnd(Engine engine, Transform parent, Color colour)
    {
        var end = engine.CreateObject("Beam End", parent);
        var glow = end.AddComponent<SpriteRenderer>();
        glow.Sprite = BuiltInSprites.SoftCircle;
        glow.Size = new Vector2(0.8f, 0.8f);
        glow.Color = colour.WithAlpha(0.8f);
        glow.Blend = BlendKind.Additive;
        glow.SortingOrder = BeamOrder + 1;
        return end.Transform;
    }

    /// <summary>
    /// The end points are left unset here: DrawBeam writes points 0 and 1 in world space, so unlike
    /// the plank seams these lines are not switched to local space. Callers unpack the pair as
    /// beam, then glow.
    /// </summary>
    private static (LineRenderer Beam, LineRenderer Glow) BeamLines(Engine engine, Transform parent, Color colour, Color core)
    {
        var glow = engine.CreateObject("Beam Glow", parent).AddComponent<LineRenderer>();
        glow.Width = 0.42f;
        glow.Color = colour.WithAlpha(0.28f);
        glow.SortingOrder = BeamOrder;
        var beam = engine.CreateObject("Beam", parent).AddComponent<LineRenderer>();
        beam.Width = 0.11f;
        beam.StartColor = core;
        beam.EndColor = colour;
        beam.SortingOrder = BeamOrder + 1;
        return (beam, glow);
    }

    /// <summary>
    /// The disc is centred on its parent and gets no outline; callers adjust the returned renderer,
    /// as the saw's holes and the turret's lens do.
    /// </summary>
    private static ShapeRenderer Disc(Engine engine, Transform parent, string name, float radius, Color colour, int order)
    {
        var disc = engine.CreateObject(name, parent).AddComponent<ShapeRenderer>();
        disc.Shape = ShapeKind.Circle;
        disc.Radius = radius;
        disc.FillColor = colour;
        disc.SortingOrder = order;
        return disc;
    }
}
