/*
 * Builds the visual effects of one stickman in code and hands them over through two components.
 * Build makes the particle systems as child objects and stores each in a field of the
 * CharacterParticles it is given; PowerUpLook adds a CharacterPowerUpLook to the root and fills it
 * with four sprites. The private helpers Burst and Picture hold the settings their effects share,
 * so a caller passes just what differs and may override the result afterwards, as the heal effect
 * does. The class keeps no state, and nothing here starts an effect.
 */
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Particles;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Character.Stickman;

/// <summary>The seven particle effects of a stickman, their particles made with them. The fall-out and take-damage effects take the slot colour.</summary>
public static class StickmanEffects
{
    /// <summary>
    /// Call it once per stickman: each call creates new children and overwrites the fields, so a
    /// second call would leave the first set on the root with no field pointing to it.
    /// </summary>
    public static void Build(GameObject root, Rigidbody chest, CharacterParticles particles)
    {
        particles.fallOutEffect = Burst(root, "FallOutEffect", 40, life: (0.5f, 1.1f), speed: (6f, 14f), size: (0.18f, 0.4f), Color.White, cone: 35f, gravity: 0.6f);
        particles.jumpEffect = Burst(root, "JumpEffect", 12, life: (0.25f, 0.45f), speed: (1.5f, 3.5f), size: (0.15f, 0.3f), new Color(235, 235, 235, 200), cone: 80f, gravity: 0.2f);
        particles.punchEffect = Burst(root, "PunchEffect", 8, life: (0.12f, 0.25f), speed: (4f, 8f), size: (0.1f, 0.2f), new Color(255, 245, 200), cone: 20f, gravity: 0f);
        particles.takeDamageEffect = Burst(root, "TakeDamageEffect", 16, life: (0.3f, 0.6f), speed: (3f, 8f), size: (0.12f, 0.26f), Color.White, cone: 30f, gravity: 1f);
        // A heal bursts out green all round and rises.
        particles.healEffect = Burst(root, "HealEffect", 44, life: (0.5f, 1.0f), speed: (2f, 5.5f), size: (0.22f, 0.5f), new Color(110, 255, 130), cone: 180f, gravity: -0.4f);
        // Replaces the plain circle that Burst gives every effect; additive blending makes
        // overlapping particles brighten each other.
        particles.healEffect.Sprite = BuiltInSprites.SoftCircle;
        particles.healEffect.Blend = BlendKind.Additive;
        // With a green ring that swells out round the body and fades, played with the burst.
        var ring = particles.healEffect.GameObject.CreateChild("HealRing").AddComponent<ParticleSystem>();
        ring.Looping = false;
        ring.Duration = 0.1f;
        // One particle at time 0 with no looping, so each play gives a single ring.
        ring.Bursts.Add(new ParticleBurst(0f, 1));
        // Equal ends make the range a fixed value: every ring lives 0.55 seconds, and its zero
        // speed below keeps it centred where it was emitted.
        ring.StartLifetime = new FloatRange(0.55f, 0.55f);
        ring.StartSpeed = new FloatRange(0f, 0f);
        ring.StartSize = new FloatRange(4.6f, 4.6f);
        ring.StartColor = new Color(120, 255, 140);
        ring.Sprite = BuiltInSprites.Ring;
        ring.Blend = BlendKind.Additive;
        // The curve scales the start size, so the ring grows from 0.3 × 4.6 = 1.38 to the full 4.6
        // over its life.
        ring.SizeOverLifetime = AnimationCurve.Linear(0f, 0.3f, 1f, 1f);
        // Alpha falls slowly to 200 at half life, then to 0 at the end, so the ring has faded out
        // by the time it reaches full size.
        ring.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.5f, Color.White.WithAlpha((byte)200)), (1f, Color.White.WithAlpha((byte)0)));
        ring.SortingOrder = 5;
        ring.Reserve();
        particles.freezeEffect = Burst(root, "FreezeEffect", 30, life: (0.6f, 1.2f), speed: (1f, 4f), size: (0.15f, 0.35f), new Color(150, 220, 255), cone: 180f, gravity: 0f);

        // The immunity glow rides on the chest and keeps emitting until it is stopped.
        var immo = chest.GameObject.CreateChild("ImmoEffect").AddComponent<ParticleSystem>();
        immo.Looping = true;
        immo.Duration = 1f;
        // At 40 particles a second living 0.8 seconds at most, about 32 are alive at once; raising
        // the rate or the lifetime raises what has to be reserved.
        immo.EmissionRate = 40f;
        immo.StartLifetime = new FloatRange(0.4f, 0.8f);
        immo.StartSpeed = new FloatRange(0.3f, 1.2f);
        immo.StartSize = new FloatRange(0.25f, 0.5f);
        immo.StartColor = new Color(255, 220, 90, 200);
        immo.Shape = EmitterShape.Sphere;
        immo.ShapeRadius = 1.1f;
        immo.Sprite = BuiltInSprites.SoftCircle;
        immo.Blend = BlendKind.Additive;
        immo.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        immo.SortingOrder = 5;
        immo.Reserve();
        particles.immoEffect = immo;
    }

    /// <summary>The shield bubble and the ice block of the power-ups, on the stickman's root, hidden until used.</summary>
    public static CharacterPowerUpLook PowerUpLook(GameObject root, CharacterInformation info, CharacterRenderer renderer)
    {
        var look = root.AddComponent<CharacterPowerUpLook>();
        look.info = info;
        look.look = renderer;
        // Fills draw at order 3 and rims at 4, so each outline stays visible over its fill, and
        // the particles at order 5 draw over both.
        look.bubbleFill = Picture(root, "ShieldFill", BuiltInSprites.SoftCircle, new Color(255, 214, 90), 3, BlendKind.Additive);
        look.bubbleRim = Picture(root, "ShieldRim", BuiltInSprites.Ring, new Color(255, 232, 150), 4, BlendKind.Additive);
        look.iceBlock = Picture(root, "IceBlock", BuiltInSprites.Panel, new Color(196, 238, 255), 3, BlendKind.Alpha);
        look.iceRim = Picture(root, "IceRim", BuiltInSprites.PanelOutline, new Color(236, 250, 255), 4, BlendKind.Alpha);
        return look;
    }

    private static SpriteRenderer Picture(GameObject root, string name, string sprite, Color color, int order, BlendKind blend)
    {
        var picture = root.CreateChild(name).AddComponent<SpriteRenderer>();
        picture.Sprite = sprite;
        picture.Color = color;
        picture.SortingOrder = order;
        picture.Blend = blend;
        return picture;
    }

    /// <summary>
    /// Makes a one-shot effect on the root: all count particles leave at time 0, each with a life,
    /// speed and size from the given ranges. A jump, for example, throws 12 particles that last
    /// 0.25 to 0.45 seconds.
    /// </summary>
    private static ParticleSystem Burst(GameObject root, string name, int count, (float Min, float Max) life, (float Min, float Max) speed, (float Min, float Max) size, Color color, float cone, float gravity)
    {
        var ps = root.CreateChild(name).AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.1f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.StartLifetime = new FloatRange(life.Min, life.Max);
        ps.StartSpeed = new FloatRange(speed.Min, speed.Max);
        ps.StartSize = new FloatRange(size.Min, size.Max);
        ps.StartColor = color;
        ps.Shape = EmitterShape.Cone;
        ps.ConeAngle = cone;
        ps.GravityModifier = gravity;
        ps.Sprite = BuiltInSprites.Circle;
        // Particles shrink evenly to nothing, so they vanish without a pop: one that starts at 0.2
        // is 0.1 wide at half its life.
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        ps.SortingOrder = 5;
        // Its particles are made with the stickman: the first punch, jump or hit of a fight allocates nothing.
        ps.Reserve();
        return ps;
    }
}
