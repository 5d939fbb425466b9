/*
 * Sets up the gallery's scene in the plane x = 0, seen by a side-view camera: hills, ground and
 * props, a stickman, sprites, a laser line and a looping particle effect. Build places things
 * through At, which turns screen coordinates into world ones, and leaves the repeated work to
 * Shape, Stickman, Limb and Bursts. What covers what is decided by sorting layer and order, as
 * everything shares the same depth. The pistol picture has to be registered beforehand. The outer
 * particle system is handed back so that the caller can play it at a chosen frame.
 */
using System.Numerics;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Particles;
using Stickfray.Platform.Rendering;

namespace Stickfray.App.Tools.Gallery;

/// <summary>The world half of the gallery: scenery shapes, a stickman of lines, sprites, a floating label and particle bursts.</summary>
internal static class GalleryWorld
{
    /// <summary>Builds the world; returns the hit effect so the caller can set it off.</summary>
    public static ParticleSystem Build(Engine engine)
    {
        var camera = Camera.CreateSideView(engine, new Vector3(-10f, 4.6f, 0f), 7f);
        camera.MinimumHalfWidth = 12f;
        camera.BackgroundColor = new Color(40, 52, 76);

        // Screen right is world -z: positions below are given as (screen x, y) through At.
        static Vector3 At(float x, float y) => new(0f, y, -x);

        Shape(engine, "Far hills", At(0f, 0f), SortingLayers.Background, 0, s =>
        {
            s.SetPoints([new(-16, 0), new(-16, 3.5f), new(-11, 5.5f), new(-7, 3f), new(-2, 6.2f), new(3, 3.4f), new(8, 5.8f), new(13, 3.2f), new(16, 4.5f), new(16, 0)]);
            s.FillColor = new Color(58, 72, 104);
        });
        Shape(engine, "Ball", At(3.1f, 3.4f), SortingLayers.Default, 1, s =>
        {
            s.Shape = ShapeKind.Circle;
            s.Radius = 0.7f;
            s.FillColor = new Color(255, 209, 102);
            s.OutlineWidth = 0.12f;
            s.OutlineColor = new Color(150, 96, 30);
        });
        // Three units high about y -1.5, so its top lies at y 0, where the hills' base and the
        // stickman's feet are.
        Shape(engine, "Ground", At(0f, -1.5f), SortingLayers.Default, 0, s =>
        {
            s.Size = new Vector2(60f, 3f);
            // Shares its colour with the swatch table, so a screenshot check compares against the
            // very value drawn here.
            s.FillColor = GallerySwatches.Ground;
        });
        // A strip from y -0.12 to 0, inside the ground's top; order 1 against the ground's 0 keeps
        // it visible.
        Shape(engine, "Ground edge", At(0f, -0.06f), SortingLayers.Default, 1, s =>
        {
            s.Size = new Vector2(60f, 0.12f);
            s.FillColor = new Color(120, 170, 110);
        });
        Shape(engine, "Platform", At(-6.3f, 2.0f), SortingLayers.Default, 1, s =>
        {
            s.Size = new Vector2(4.2f, 0.55f);
            s.CornerRadius = 0.2f;
            s.FillColor = new Color(150, 110, 80);
            s.OutlineWidth = 0.08f;
            s.OutlineColor = new Color(70, 50, 40);
        });
        var crate = Shape(engine, "Crate", At(-9.6f, 0.6f), SortingLayers.Default, 1, s =>
        {
            s.Size = new Vector2(1.2f, 1.2f);
            s.FillColor = new Color(196, 72, 52);
            s.OutlineWidth = 0.1f;
            s.OutlineColor = new Color(90, 30, 24);
        });
        // World x points across the picture plane, so a turn about it tilts the crate as seen on
        // screen.
        crate.Transform.LocalEulerAngles = new Vector3(12f, 0f, 0f);

        Stickman(engine, At(5.2f, 0f), new Color(80, 190, 255), new Color(30, 120, 220));

        var star = engine.CreateObject("Star sprite");
        // Hovers over the platform, whose top is at 2.0 + 0.275 = 2.275. Even with a corner of its
        // 0.9 square pointing down, 0.64 from the centre, the turning star stays above it.
        star.Transform.Position = At(-6.3f, 3.0f);
        var starRenderer = star.AddComponent<SpriteRenderer>();
        starRenderer.Sprite = BuiltInSprites.Star;
        starRenderer.Color = new Color(255, 214, 80);
        starRenderer.Size = new Vector2(0.9f, 0.9f);
        starRenderer.SortingOrder = 2;
        // One full turn takes four seconds.
        star.AddComponent<GallerySpin>().DegreesPerSecond = 90f;

        var pistol = engine.CreateObject("Pistol sprite");
        pistol.Transform.Position = At(2.3f, 0.45f);
        var pistolRenderer = pistol.AddComponent<SpriteRenderer>();
        pistolRenderer.Sprite = GallerySprites.Pistol;
        pistolRenderer.SizeToSprite(80f);
        pistolRenderer.SortingOrder = 2;

        var laser = engine.CreateObject("Laser");
        var beam = laser.AddComponent<LineRenderer>();
        // Both ends are given as world points, so the laser's object needs no position of its own.
        beam.SetPositions([At(9.6f, 3.6f), At(12.5f, 0.2f)]);
        beam.StartWidth = 0.12f;
        beam.EndWidth = 0.04f;
        beam.StartColor = new Color(255, 60, 60);
        beam.EndColor = new Color(255, 160, 160, 120);
        beam.SortingLayerName = SortingLayers.Top;

        return Bursts(engine, At(0.2f, 1.9f));
    }

    /// <summary>
    /// Applies the common settings first and the caller's setup last, so setup can override the
    /// layer or order. Only the crate uses the returned renderer, to tilt it afterwards.
    /// </summary>
    private static ShapeRenderer Shape(Engine engine, string name, Vector3 position, string layer, int order, Action<ShapeRenderer> setup)
    {
        var go = engine.CreateObject(name);
        go.Transform.Position = position;
        var shape = go.AddComponent<ShapeRenderer>();
        shape.SortingLayerName = layer;
        shape.SortingOrder = order;
        setup(shape);
        return shape;
    }

    private static void Stickman(Engine engine, Vector3 feet, Color light, Color dark)
    {
        var root = engine.CreateObject("Stickman");
        root.Transform.Position = feet;
        // Takes offsets from the feet as seen on screen, x to the right, and returns world points.
        // The head and name below are children of the root instead, so their offsets are local and
        // must not add the feet again.
        Vector3 P(float x, float y) => feet + new Vector3(0f, y, -x);
        // Each leg runs hip, knee, foot. Both start at height 1.55, just above the torso's lower
        // end at 1.5, so the overlap hides the joint; the arms join the torso the same way at 2.7.
        Limb(root, light, dark, P(0f, 1.55f), P(0.35f, 0.8f), P(0.55f, 0f));
        Limb(root, light, dark, P(0f, 1.55f), P(-0.3f, 0.8f), P(-0.2f, 0f));
        Limb(root, light, light, P(0f, 1.5f), P(0f, 2.85f));
        Limb(root, light, dark, P(0f, 2.7f), P(0.55f, 2.2f), P(1.05f, 2.55f));
        Limb(root, light, dark, P(0f, 2.7f), P(-0.5f, 2.1f), P(-0.7f, 1.55f));
        // With a size of 0.66 the head reaches down to 3.2 - 0.33 = 2.87, just over the torso's
        // end at 2.85.
        var head = root.CreateChild("Head", new Vector3(0f, 3.2f, 0f));
        var sprite = head.AddComponent<SpriteRenderer>();
        sprite.Sprite = BuiltInSprites.Circle;
        sprite.Color = light;
        sprite.Size = new Vector2(0.66f, 0.66f);
        sprite.SortingOrder = 1;
        var tag = root.CreateChild("Name", new Vector3(0f, 4.05f, 0f));
        var label = tag.AddComponent<TextLabel3D>();
        label.Text = "You [FFD166]★[-]";
        label.CharacterSize = 0.42f;
        label.SortingLayerName = SortingLayers.Top;
    }

    /// <summary>
    /// One child object and one line per limb, with as many joints as points are given. Width and
    /// colour run from the first point to the last, so the order of points decides which end is
    /// thick.
    /// </summary>
    private static void Limb(GameObject root, Color start, Color end, params Vector3[] points)
    {
        var limb = root.CreateChild("Limb");
        var line = limb.AddComponent<LineRenderer>();
        line.SetPositions(points);
        line.StartWidth = 0.2f;
        line.EndWidth = 0.15f;
        line.StartColor = start;
        line.EndColor = end;
        line.SortingOrder = 1;
    }

    /// <summary>
    /// Builds two systems on the same 1.6-second loop, a soft puff and fast sparks as its child,
    /// and returns the puff.
    /// </summary>
    private static ParticleSystem Bursts(Engine engine, Vector3 at)
    {
        var effect = engine.CreateObject("Hit effect");
        effect.Transform.Position = at;
        var puff = effect.AddComponent<ParticleSystem>();
        puff.Looping = true;
        puff.Duration = 1.6f;
        puff.PlayOnAwake = true;
        // All 36 particles leave at the start of a cycle. The longest lifetime, 1.3 seconds, is
        // shorter than the 1.6-second loop, so one burst has died out before the next; the limit
        // of 120 leaves room for an extra one set off by the caller.
        puff.Bursts.Add(new ParticleBurst(0f, 36));
        puff.MaxParticles = 120;
        puff.Shape = EmitterShape.PlaneCircle;
        puff.StartSpeed = new FloatRange(1.5f, 4.5f);
        puff.StartLifetime = new FloatRange(0.7f, 1.3f);
        puff.StartSize = new FloatRange(0.25f, 0.5f);
        puff.StartColor = new Color(255, 190, 80);
        puff.StartColorAlternative = new Color(255, 110, 70);
        puff.GravityModifier = 0.35f;
        puff.Drag = 1.2f;
        // Shrinks each particle to a fifth of its starting size over its life, for example from
        // 0.5 to 0.1.
        puff.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        // Keeps full opacity for the first 60% of life and then fades to nothing, so a particle
        // living one second starts to fade at 0.6.
        puff.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.6f, Color.White), (1f, Color.White.WithAlpha((byte)0)));
        puff.SortingLayerName = SortingLayers.Top;

        var sparks = effect.CreateChild("Sparks").AddComponent<ParticleSystem>();
        sparks.Looping = true;
        sparks.Duration = 1.6f;
        sparks.PlayOnAwake = true;
        sparks.Bursts.Add(new ParticleBurst(0f, 24));
        sparks.MaxParticles = 80;
        sparks.Shape = EmitterShape.PlaneCircle;
        sparks.StartSpeed = new FloatRange(5f, 9f);
        sparks.StartLifetime = new FloatRange(0.35f, 0.7f);
        sparks.StartSize = 0.16f;
        sparks.StartColor = new Color(255, 240, 200);
        sparks.GravityModifier = 1f;
        sparks.RenderMode = ParticleRenderMode.Stretched;
        // Ends at alpha 0, so sparks fade out as they turn orange and don't vanish abruptly.
        sparks.ColorOverLifetime = ColorGradient.Between(Color.White, new Color(255, 120, 40, 0));
        sparks.SortingLayerName = SortingLayers.Top;
        // Shares the puff's layer, so the higher order is what draws the sparks over it.
        sparks.SortingOrder = 1;
        return puff;
    }
}
