/*
 * Turns one arena prop's data into a physics object with a picture that moves and turns with it.
 * Create places the object under the given parent, gives it a rigid body, then picks collider and
 * drawing by kind: a sphere for balls, a box for crates and barrels. The drawing helpers put the
 * main shape on the body's own object and the details on child objects, so no code has to move
 * them later. Details are layered by sorting order, from the given order for the main shape up to
 * three above it for a bomb's flame.
 */
using System.Numerics;
using Stickfray.Content;
using Stickfray.Hazards;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Arenas;

/// <summary>Builds the loose props: a rigid body kept in the arena plane, its collider and its picture.</summary>
public static class PropPictures
{
    private static readonly Color Outline = new(34, 24, 18);

    /// <summary>
    /// Width and height come from the prop's Size and feed both collider and picture, so the two
    /// stay matched when a size changes. The returned body already has its mass, constraints,
    /// collider and drawing.
    /// </summary>
    public static Rigidbody Create(Engine engine, Transform parent, in ArenaProp prop, int layer, int order)
    {
        // The name matters beyond display: Map leaves bodies with "Bomb" in their name out of the
        // slide-in freeze.
        var go = engine.CreateObject(prop.ObjectName, parent);
        go.Layer = layer;
        go.Transform.LocalPosition = HazardFactory.Local(prop.At);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = prop.Mass;
        body.Constraints = RigidbodyConstraints.ArenaPlane;
        var w = prop.Size.X;
        var h = prop.Size.Y;
        if (prop.Kind == PropKind.Ball)
        {
            // A ball takes its diameter from Size.X alone; Size.Y is ignored. A width of 0.8 gives
            // radius 0.4 for collider and picture alike.
            go.AddComponent<SphereCollider>().Radius = w * 0.5f;
            Ball(engine, go, w * 0.5f, order);
        }
        else
        {
            // The arena lies in the y-z plane, so the picture's width goes on z and the height on
            // y; x is depth.
            go.AddComponent<BoxCollider>().Size = new Vector3(1f, h, w);
            switch (prop.Kind)
            {
                case PropKind.Barrel:
                    Barrel(engine, go, prop.Size, new Color(86, 126, 160), new Color(56, 84, 110), order);
                    break;
                case PropKind.BombBarrel:
                    Barrel(engine, go, prop.Size, new Color(206, 52, 44), new Color(140, 30, 28), order);
                    Mark(engine, go, MathF.Min(w, h) * 0.32f, order);
                    break;
                case PropKind.BombCrate:
                    Crate(engine, go, prop.Size, new Color(200, 60, 46), new Color(150, 38, 30), order);
                    Mark(engine, go, MathF.Min(w, h) * 0.3f, order);
                    break;
                // Any kind without a case of its own becomes a plain wooden crate.
                default:
                    Crate(engine, go, prop.Size, new Color(196, 142, 78), new Color(150, 100, 52), order);
                    break;
            }
        }
        return body;
    }

    /// <summary>
    /// On a 1 by 1 crate inset is 0.14, so the top board is centred at 0.38 and covers heights 0.31
    /// to 0.45, leaving 0.05 to the edge. The brace ends at 0.36, inside that band.
    /// </summary>
    private static void Crate(Engine engine, GameObject go, Vector2 size, Color face, Color plank, int order)
    {
        var box = Shape(go, size, face, order);
        box.CornerRadius = 0.06f;
        box.OutlineColor = Outline;
        box.OutlineWidth = 0.07f;
        // Frame boards round the edge and one across.
        var inset = MathF.Min(size.X, size.Y) * 0.14f;
        Bar(engine, go, new Vector2(size.X - 0.1f, inset), new Vector2(0f, size.Y * 0.5f - inset * 0.5f - 0.05f), plank, order + 1);
        Bar(engine, go, new Vector2(size.X - 0.1f, inset), new Vector2(0f, -size.Y * 0.5f + inset * 0.5f + 0.05f), plank, order + 1);
        var diagonal = engine.CreateObject("Brace", go.Transform).AddComponent<LineRenderer>();
        // Local points make the brace tumble with the crate; in world space it would stay near the
        // arena's origin.
        diagonal.UseWorldSpace = false;
        diagonal.Width = inset * 0.8f;
        diagonal.Color = plank;
        diagonal.RoundCaps = false;
        diagonal.SetPositions([new Vector3(0f, size.Y * 0.5f - inset, size.X * 0.5f - inset), new Vector3(0f, -size.Y * 0.5f + inset, -size.X * 0.5f + inset)]);
        diagonal.SortingOrder = order + 1;
    }

    /// <summary>
    /// Hoops and highlight scale with the barrel, except the hoops' fixed 0.12 thickness. The
    /// highlight is mostly transparent white, so the body colour shows through.
    /// </summary>
    private static void Barrel(Engine engine, GameObject go, Vector2 size, Color body, Color hoop, int order)
    {
        var shell = Shape(go, size, body, order);
        shell.CornerRadius = size.X * 0.3f;
        shell.OutlineColor = Outline;
        shell.OutlineWidth = 0.07f;
        Bar(engine, go, new Vector2(size.X, 0.12f), new Vector2(0f, size.Y * 0.28f), hoop, order + 1);
        Bar(engine, go, new Vector2(size.X, 0.12f), new Vector2(0f, -size.Y * 0.28f), hoop, order + 1);
        Bar(engine, go, new Vector2(size.X * 0.12f, size.Y * 0.7f), new Vector2(-size.X * 0.22f, 0f), new Color(255, 255, 255, 40), order + 1);
    }

    private static void Ball(Engine engine, GameObject go, float radius, int order)
    {
        var ball = go.AddComponent<ShapeRenderer>();
        ball.Shape = ShapeKind.Circle;
        ball.Radius = radius;
        ball.FillColor = new Color(240, 200, 60);
        ball.OutlineColor = Outline;
        ball.OutlineWidth = 0.07f;
        ball.SortingOrder = order;
        // A band across the ball shows it rolling.
        Bar(engine, go, new Vector2(radius * 1.9f, radius * 0.35f), Vector2.Zero, new Color(220, 70, 60), order + 1);
        var shine = engine.CreateObject("Shine", go.Transform).AddComponent<ShapeRenderer>();
        shine.Shape = ShapeKind.Circle;
        shine.Radius = radius * 0.22f;
        shine.Offset = new Vector2(-radius * 0.4f, radius * 0.4f);
        shine.FillColor = new Color(255, 255, 255, 120);
        shine.SortingOrder = order + 2;
    }

    /// <summary>The warning mark of a bomb prop: a yellow disc with a dark flame.</summary>
    private static void Mark(Engine engine, GameObject go, float radius, int order)
    {
        // Two above the main shape, so the disc covers the boards and hoops drawn at one above.
        var disc = engine.CreateObject("Mark", go.Transform).AddComponent<ShapeRenderer>();
        disc.Shape = ShapeKind.Circle;
        disc.Radius = radius;
        disc.FillColor = new Color(250, 210, 60);
        disc.OutlineColor = Outline;
        disc.OutlineWidth = 0.05f;
        disc.SortingOrder = order + 2;
        var flame = engine.CreateObject("Flame", go.Transform).AddComponent<ShapeRenderer>();
        // Scaling the flame to 0.7 of the disc keeps its points inside: the tip of a 0.3 disc
        // reaches 0.21.
        var r = radius * 0.7f;
        flame.SetPoints([new Vector2(0f, r), new Vector2(r * 0.55f, -r * 0.1f), new Vector2(r * 0.35f, -r * 0.7f), new Vector2(-r * 0.35f, -r * 0.7f), new Vector2(-r * 0.55f, -r * 0.1f)]);
        flame.FillColor = new Color(40, 24, 20);
        flame.SortingOrder = order + 3;
    }

    private static ShapeRenderer Shape(GameObject go, Vector2 size, Color colour, int order)
    {
        var shape = go.AddComponent<ShapeRenderer>();
        shape.Size = size;
        shape.FillColor = colour;
        shape.SortingOrder = order;
        return shape;
    }

    /// <summary>
    /// Offset is measured from the prop's centre, x across and y up.
    /// </summary>
    private static ShapeRenderer Bar(Engine engine, GameObject go, Vector2 size, Vector2 offset, Color colour, int order)
    {
        var bar = engine.CreateObject("Board", go.Transform).AddComponent<ShapeRenderer>();
        bar.Size = size;
        bar.Offset = offset;
        bar.FillColor = colour;
        bar.SortingOrder = order;
        return bar;
    }
}
