/*
 * Builds a stickman's particle systems and hands them over through the fields of the given
 * CharacterParticles. Six are one-shot bursts under the root that share one recipe in Burst and
 * differ only in count, ranges, colour, cone and gravity. The seventh, the immunity glow, is set
 * up by hand in Build because it loops and emits at a steady rate.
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
    /// Meant to run once per stickman: a second call would add seven more child objects and
    /// overwrite the fields, leaving the first set in the scene with nothing here pointing to it.
    /// </summary>
    public static void Build(GameObject root, Rigidbody chest, CharacterParticles particles)
    {
        particles.fallOutEffect = Burst(root, "FallOutEffect", 40, life: (0.5f, 1.1f), speed: (6f, 14f), size: (0.18f, 0.4f), Color.White, cone: 35f, gravity: 0.6f);
        particles.jumpEffect = Burst(root, "JumpEffect", 12, life: (0.25f, 0.45f), speed: (1.5f, 3.5f), size: (0.15f, 0.3f), new Color(235, 235, 235, 200), cone: 80f, gravity: 0.2f);
        particles.punchEffect = Burst(root, "PunchEffect", 8, life: (0.12f, 0.25f), speed: (4f, 8f), size: (0.1f, 0.2f), new Color(255, 245, 200), cone: 20f, gravity: 0f);
        particles.takeDamageEffect = Burst(root, "TakeDamageEffect", 16, life: (0.3f, 0.6f), speed: (3f, 8f), size: (0.12f, 0.26f), Color.White, cone: 30f, gravity: 1f);
        // The negative gravity makes these particles drift upwards instead of falling.
        particles.healEffect = Burst(root, "HealEffect", 24, life: (0.6f, 1.0f), speed: (1f, 2.5f), size: (0.15f, 0.3f), new Color(110, 255, 130), cone: 90f, gravity: -0.3f);
        particles.freezeEffect = Burst(root, "FreezeEffect", 30, life: (0.6f, 1.2f), speed: (1f, 4f), size: (0.15f, 0.35f), new Color(150, 220, 255), cone: 180f, gravity: 0f);

        // The immunity glow rides on the chest and keeps emitting until it is stopped.
        var immo = chest.GameObject.CreateChild("ImmoEffect").AddComponent<ParticleSystem>();
        immo.Looping = true;
        immo.Duration = 1f;
        // With lives of 0.4 to 0.8 seconds, 40 a second keeps about 16 to 32 particles alive at
        // once.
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

    private static ParticleSystem Burst(GameObject root, string name, int count, (float Min, float Max) life, (float Min, float Max) speed, (float Min, float Max) size, Color color, float cone, float gravity)
    {
        var ps = root.CreateChild(name).AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.1f;
        // The whole count leaves at time 0, so an effect lasts as long as its longest-lived
        // particle: the 8 of PunchEffect are gone after 0.25 seconds.
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.StartLifetime = new FloatRange(life.Min, life.Max);
        ps.StartSpeed = new FloatRange(speed.Min, speed.Max);
        ps.StartSize = new FloatRange(size.Min, size.Max);
        ps.StartColor = color;
        ps.Shape = EmitterShape.Cone;
        ps.ConeAngle = cone;
        ps.GravityModifier = gravity;
        ps.Sprite = BuiltInSprites.Circle;
        // Scales the start size from full at birth to nothing at death, so particles shrink away
        // instead of popping out: one born at 0.4 is 0.2 halfway through its life.
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        ps.SortingOrder = 5;
        // Its particles are made with the stickman: the first punch, jump or hit of a fight allocates nothing.
        ps.Reserve();
        return ps;
    }
}
