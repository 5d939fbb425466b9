using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Particles;
using Stickfray.Platform.Rendering;

namespace Stickfray.Scenery.Weather;

/// <summary>
/// Builds the weather particle effects over the fight's view (about 36 × 20 units around the
/// origin). Each effect is a parent system with a set of child emitters spread over the view, so
/// that drops and flakes appear everywhere at once instead of streaming from one point.
/// </summary>
public static class WeatherEffects
{
    /// <summary>Sprite of a falling leaf.</summary>
    public const string LeafSprite = "weather_leaf";

    /// <summary>Number of weather kinds (and effects a selector made here holds).</summary>
    public const int KindCount = 5;

    private const string WeatherLayer = SortingLayers.Top;

    /// <summary>
    /// Makes a weather selector with one effect per <see cref="WeatherKind"/>, none playing yet; it draws
    /// from all of them until it is given an arena group (<see cref="WeatherSelector.UseArenaGroup"/>).
    /// </summary>
    public static WeatherSelector CreateSelector(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateObject("Weather");
        var kinds = Enum.GetValues<WeatherKind>();
        var effects = new ParticleSystem?[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            effects[i] = Create(engine, kinds[i], root.Transform);
        }
        var selector = root.AddComponent<WeatherSelector>();
        selector.effects = effects;
        selector.Weather = effects;
        return selector;
    }

    /// <summary>Makes one weather effect (stopped) under <paramref name="parent"/>.</summary>
    public static ParticleSystem Create(Engine engine, WeatherKind kind, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        RegisterSprites(RenderWorld.Of(engine).Sprites);
        var root = engine.CreateObject(kind.ToString(), parent);
        var system = root.AddComponent<ParticleSystem>();
        Quiet(system);
        switch (kind)
        {
            case WeatherKind.Rain:
                Rain(engine, root);
                break;
            case WeatherKind.Snow:
                Grid(engine, root, Snow);
                break;
            case WeatherKind.Leaves:
                Grid(engine, root, Leaves);
                break;
            case WeatherKind.Ash:
                Grid(engine, root, Ash);
                break;
            default:
                Grid(engine, root, Embers);
                break;
        }
        return system;
    }

    /// <summary>Adds the weather sprites to a sprite set once.</summary>
    public static void RegisterSprites(SpriteSet sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        if (sprites.Contains(LeafSprite))
        {
            return;
        }
        sprites.Register(LeafSprite, 48, 48, static c =>
        {
            c.FillPolygon([new Vector2(24, 3), new Vector2(37, 16), new Vector2(40, 28), new Vector2(24, 45), new Vector2(8, 28), new Vector2(11, 16)], Color.White);
            c.Line(24, 8, 24, 42, 2.5f, new Color(200, 200, 200));
        });
    }

    // The parent only groups its emitters: it plays and stops them with itself.
    private static void Quiet(ParticleSystem system)
    {
        system.Looping = true;
        system.Duration = 1f;
        system.EmissionRate = 0f;
        system.MaxParticles = 1;
    }

    private static void Rain(Engine engine, GameObject root)
    {
        // A curtain of narrow downward cones above the view: every drop is born somewhere along its
        // emitter's line already falling at full speed.
        var down = MathX.LookRotation(MathX.Down, MathX.Forward);
        for (var z = -20f; z <= 20f; z += 1.6f)
        {
            var go = engine.CreateObject("Drops", root.Transform);
            go.Transform.SetPositionAndRotation(new Vector3(0f, 12f, z), down);
            var p = go.AddComponent<ParticleSystem>();
            p.Looping = true;
            p.Shape = EmitterShape.Cone;
            p.ConeAngle = 5f;
            p.ShapeRadius = 24f;
            p.StartSpeed = new FloatRange(26f, 32f);
            p.StartLifetime = new FloatRange(0.3f, 0.45f);
            p.StartSize = new FloatRange(0.06f, 0.09f);
            p.StartColor = new Color(190, 215, 255, 150);
            p.StartColorAlternative = new Color(230, 240, 255, 110);
            p.EmissionRate = 14f;
            p.MaxParticles = 12;
            p.RenderMode = ParticleRenderMode.Stretched;
            p.StretchSeconds = 0.035f;
            p.ColorOverLifetime = new ColorGradient((0f, Color.White.WithAlpha(0f)), (0.15f, Color.White), (0.85f, Color.White), (1f, Color.White.WithAlpha(0f)));
            p.SortingLayerName = WeatherLayer;
        }
    }

    private static void Grid(Engine engine, GameObject root, Action<ParticleSystem> style)
    {
        for (var z = -15f; z <= 15.1f; z += 10f)
        {
            for (var y = -5f; y <= 5.1f; y += 10f)
            {
                var go = engine.CreateObject("Emitter", root.Transform);
                go.Transform.Position = new Vector3(0f, y, z);
                var p = go.AddComponent<ParticleSystem>();
                p.Looping = true;
                p.Shape = EmitterShape.PlaneCircle;
                p.ShapeRadius = 7.5f;
                p.SortingLayerName = WeatherLayer;
                p.ColorOverLifetime = new ColorGradient((0f, Color.White.WithAlpha(0f)), (0.2f, Color.White), (0.8f, Color.White), (1f, Color.White.WithAlpha(0f)));
                style(p);
            }
        }
    }

    private static void Snow(ParticleSystem p)
    {
        p.StartSpeed = new FloatRange(0.1f, 0.5f);
        p.StartLifetime = new FloatRange(5f, 8f);
        p.StartSize = new FloatRange(0.12f, 0.3f);
        p.StartColor = new Color(255, 255, 255, 230);
        p.StartColorAlternative = new Color(220, 235, 255, 180);
        p.GravityModifier = 0.05f;
        p.Drag = 0.6f;
        p.EmissionRate = 7f;
        p.MaxParticles = 60;
    }

    private static void Leaves(ParticleSystem p)
    {
        p.Sprite = LeafSprite;
        p.StartSpeed = new FloatRange(0.4f, 1.4f);
        p.StartLifetime = new FloatRange(5f, 7f);
        p.StartSize = new FloatRange(0.45f, 0.7f);
        p.StartColor = new Color(230, 140, 40, 235);
        p.StartColorAlternative = new Color(170, 60, 30, 235);
        p.GravityModifier = 0.06f;
        p.Drag = 0.45f;
        p.EmissionRate = 2.2f;
        p.MaxParticles = 20;
    }

    private static void Embers(ParticleSystem p)
    {
        p.StartSpeed = new FloatRange(0.2f, 0.9f);
        p.StartLifetime = new FloatRange(2.5f, 4.5f);
        p.StartSize = new FloatRange(0.08f, 0.2f);
        p.StartColor = new Color(255, 190, 80, 255);
        p.StartColorAlternative = new Color(255, 90, 30, 230);
        p.GravityModifier = -0.06f;
        p.Drag = 0.3f;
        p.EmissionRate = 6f;
        p.MaxParticles = 32;
        p.Blend = BlendKind.Additive;
    }

    // Grey flakes sifting down out of a smoky sky, heavier and quicker than snow.
    private static void Ash(ParticleSystem p)
    {
        p.StartSpeed = new FloatRange(0.2f, 0.8f);
        p.StartLifetime = new FloatRange(4f, 6f);
        p.StartSize = new FloatRange(0.08f, 0.22f);
        p.StartColor = new Color(196, 188, 180, 235);
        p.StartColorAlternative = new Color(130, 124, 118, 220);
        p.GravityModifier = 0.09f;
        p.Drag = 0.5f;
        p.EmissionRate = 10f;
        p.MaxParticles = 60;
    }
}
