using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.App.Play;

/// <summary>
/// The scene the window shows until the game's own screens exist: a bare arena seen from the side
/// (the plane x = 0, z across, y up) with one stickman, 3.6 units tall, standing in the middle.
/// </summary>
public static class SideViewScene
{
    /// <summary>Tag of scenery a stickman can stand on.</summary>
    public const string GroundTag = "Ground";

    /// <summary>Half the width of the arena floor along z.</summary>
    public const float HalfWidth = 12f;

    private const float WallHeight = 9f;
    private const float WallThickness = 0.6f;

    internal static readonly Color FloorColour = new(70, 82, 96);
    private static readonly Color WallColour = new(98, 112, 128);
    internal static readonly Color StickmanColour = new(242, 242, 242);

    /// <summary>Adds the camera and the arena to <paramref name="engine"/>; returns the arena's root.</summary>
    public static GameObject Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Build(() =>
        {
            var camera = Camera.CreateSideView(engine, new Vector3(-20f, 4.5f, 0f), 6f);
            camera.MinimumHalfWidth = HalfWidth + 1f;

            var arena = engine.CreateObject("Arena");
            Block(engine, arena, "Floor", new Vector3(0f, -0.5f, 0f), new Vector2(2f * HalfWidth + 2f * WallThickness, 1f), FloorColour).Tag = GroundTag;
            Block(engine, arena, "Wall (screen left)", new Vector3(0f, WallHeight / 2f, HalfWidth + WallThickness / 2f), new Vector2(WallThickness, WallHeight), WallColour);
            Block(engine, arena, "Wall (screen right)", new Vector3(0f, WallHeight / 2f, -HalfWidth - WallThickness / 2f), new Vector2(WallThickness, WallHeight), WallColour);
            Stickman(engine, arena);
            return arena;
        });
    }

    private static GameObject Block(Engine engine, GameObject arena, string name, Vector3 centre, Vector2 size, Color colour)
    {
        var go = engine.CreateObject(name, arena.Transform);
        go.Transform.Position = centre;
        var shape = go.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Rectangle;
        shape.Size = size;
        shape.FillColor = colour;
        return go;
    }

    private static void Stickman(Engine engine, GameObject arena)
    {
        var root = engine.CreateObject("Stickman", arena.Transform);
        Limb(engine, root, "Legs", [new(0f, 0f, 0.4f), new(0f, 1.55f, 0f), new(0f, 0f, -0.4f)]);
        Limb(engine, root, "Body", [new(0f, 1.55f, 0f), new(0f, 2.95f, 0f)]);
        Limb(engine, root, "Arms", [new(0f, 1.75f, 0.65f), new(0f, 2.75f, 0f), new(0f, 1.75f, -0.65f)]);

        var head = engine.CreateObject("Head", root.Transform);
        head.Transform.Position = new Vector3(0f, 3.27f, 0f);
        var circle = head.AddComponent<ShapeRenderer>();
        circle.Shape = ShapeKind.Circle;
        circle.Radius = 0.33f;
        circle.FillColor = StickmanColour;
    }

    private static void Limb(Engine engine, GameObject root, string name, Vector3[] points)
    {
        var line = engine.CreateObject(name, root.Transform).AddComponent<LineRenderer>();
        line.Width = 0.16f;
        line.Color = StickmanColour;
        line.SetPositions(points);
    }
}
