using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Particles;
using Stickfray.Platform.Rendering;

namespace Stickfray.Combat.Content;

/// <summary>The particle effects of the fighting: muzzle flashes, bullet sparks and explosions.</summary>
public static class CombatEffects
{
    /// <summary>A bright flash and a spray of sparks along the muzzle's forward axis.</summary>
    public static ParticleSystem MuzzleFlash(GameObject muzzle, float size)
    {
        var flash = Burst(muzzle, "MuzzleFlash", 1, (0.06f, 0.06f), (0f, 0f), (size, size * 1.3f), new Color(255, 240, 190), cone: 0f, gravity: 0f);
        flash.Sprite = WeaponPictures.Flash;
        flash.Blend = BlendKind.Additive;
        var sparks = Burst(flash.GameObject, "Sparks", 6, (0.08f, 0.18f), (6f, 12f), (0.06f, 0.12f), new Color(255, 210, 110), cone: 18f, gravity: 0f);
        sparks.Blend = BlendKind.Additive;
        return flash;
    }

    /// <summary>Sparks of one bullet meeting scenery.</summary>
    public const int HitSparkCount = 10;

    /// <summary>A small burst of sparks where a bullet meets scenery, as a child of <paramref name="bullet"/>.</summary>
    public static ParticleSystem BulletSparks(GameObject bullet)
    {
        var ps = Burst(bullet, "HitSparks", HitSparkCount, (0.15f, 0.3f), (3f, 7f), (0.06f, 0.14f), new Color(255, 220, 140), cone: 180f, gravity: 0.5f);
        ps.Blend = BlendKind.Additive;
        return ps;
    }

    /// <summary>The arena's one spark effect for bullet hits: moved to each hit and burst there; room for a busy volley's sparks at once.</summary>
    public static ParticleSystem SharedSparks(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Build(() =>
        {
            var holder = engine.CreateObject("Hit Sparks");
            var ps = BulletSparks(holder);
            ps.MaxParticles = HitSparkCount * 24;
            ps.Reserve();
            return ps;
        });
    }

    /// <summary>Fire, smoke and sparks sized to the blast's radius.</summary>
    public static ParticleSystem Explosion(GameObject blast, float radius)
    {
        var fire = Burst(blast, "Fire", 36, (0.25f, 0.6f), (radius * 1.2f, radius * 3f), (0.6f, 1.4f), new Color(255, 170, 60), cone: 180f, gravity: -0.2f);
        fire.Sprite = BuiltInSprites.SoftCircle;
        fire.Blend = BlendKind.Additive;
        fire.StartColorAlternative = new Color(255, 230, 120);
        fire.Drag = 3f;
        var smoke = Burst(fire.GameObject, "Smoke", 18, (0.8f, 1.6f), (radius * 0.5f, radius * 1.4f), (0.9f, 1.8f), new Color(70, 70, 76, 190), cone: 180f, gravity: -0.3f);
        smoke.Sprite = BuiltInSprites.SoftCircle;
        smoke.Drag = 2f;
        smoke.SortingOrder = 106;
        var sparks = Burst(fire.GameObject, "Sparks", 24, (0.3f, 0.8f), (radius * 2f, radius * 5f), (0.08f, 0.16f), new Color(255, 240, 180), cone: 180f, gravity: 1f);
        sparks.Blend = BlendKind.Additive;
        return fire;
    }

    private static ParticleSystem Burst(GameObject parent, string name, int count, (float Min, float Max) life, (float Min, float Max) speed, (float Min, float Max) size, Color color, float cone, float gravity)
    {
        var ps = parent.CreateChild(name).AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.1f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.StartLifetime = new FloatRange(life.Min, life.Max);
        ps.StartSpeed = new FloatRange(speed.Min, speed.Max);
        ps.StartSize = new FloatRange(size.Min, size.Max);
        ps.StartColor = color;
        ps.Shape = cone >= 180f ? EmitterShape.PlaneCircle : EmitterShape.Cone;
        ps.ConeAngle = cone;
        ps.GravityModifier = gravity;
        ps.Sprite = BuiltInSprites.Circle;
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        ps.SortingLayerName = SortingLayers.Top;
        ps.SortingOrder = 110;
        // Its particles are made with the effect, not at its first burst in the middle of a fight.
        ps.Reserve();
        return ps;
    }
}
