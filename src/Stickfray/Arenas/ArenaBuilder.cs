using System.Globalization;
using System.Numerics;
using Stickfray.Arenas.Routes;
using Stickfray.Content;
using Stickfray.Hazards;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Arenas;

/// <summary>
/// Turns an arena's data into its object tree: a <see cref="Map"/> on the root with its spawn points
/// and slide-in tween, the scenery (static colliders tagged "Ground"), the props (rigid bodies on
/// layer 14), the hazards, the four deadly borders outside the view with their watch for bodies
/// flung straight through them (<see cref="ArenaBounds"/>), and the routes between its ledges
/// (<see cref="RouteMap"/>).
/// </summary>
public static class ArenaBuilder
{
    public const string GroundTag = "Ground";
    public const string KillOnTouchTag = "KillOnTouch";

    /// <summary>Layer of the loose props: like the stickmen's, it sets off unstable platforms.</summary>
    public const int PropLayer = GameLayers.Props;

    /// <summary>
    /// Seconds the arena takes to slide in between waves: the session lets its props go 0.8 s after the
    /// slide starts, so the arena has landed by then and no prop is left behind on moving scenery.
    /// </summary>
    public const float SlideSeconds = 0.8f;

    private const int SceneryOrder = 0;
    private const int PropOrder = 2;

    /// <summary>A template that builds the arena (a fresh tree on every copy).</summary>
    public static Template CreateTemplate(ArenaDefinition arena)
    {
        ArgumentNullException.ThrowIfNull(arena);
        return new Template(arena.Name, root => Build(root, arena));
    }

    /// <summary>Builds the arena under <paramref name="root"/> and returns its <see cref="Map"/>.</summary>
    public static Map Build(GameObject root, ArenaDefinition arena)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(arena);
        var engine = root.Engine;
        var map = root.AddComponent<Map>();
        root.AddComponent<ArenaBounds>();
        map.id = arena.Id;
        map.backgroundID = arena.BackgroundId;
        var tween = root.AddComponent<TweenPosition>();
        tween.Duration = SlideSeconds;
        tween.Ease = Ease.EaseOut;
        tween.Enabled = false;
        map.tweener = tween;

        var style = ArenaStyle.For(arena.BackgroundId);
        var scenery = root.CreateChild("Scenery").Transform;
        for (var i = 0; i < arena.Blocks.Count; i++)
        {
            Block(engine, scenery, arena.Blocks[i], style, i);
        }
        var props = root.CreateChild("Props").Transform;
        foreach (var prop in arena.Props)
        {
            PropPictures.Create(engine, props, prop, PropLayer, PropOrder);
        }
        var hazards = root.CreateChild("Hazards").Transform;
        foreach (var hazard in arena.Hazards)
        {
            Hazard(engine, hazards, hazard);
        }
        var spawns = root.CreateChild("Spawns").Transform;
        for (var slot = 0; slot < Map.SlotCount; slot++)
        {
            var at = slot < arena.Spawns.Count ? arena.Spawns[slot] : Vector2.Zero;
            map.spawnPosition[slot] = spawns.GameObject.CreateChild("Spawn " + slot.ToString(CultureInfo.InvariantCulture), HazardFactory.Local(at)).Transform;
        }
        Borders(engine, root, out var left, out var right);
        // The ways between its ledges, for the computer stickmen that cannot walk straight to their goal.
        RouteMap.Attach(root, arena);

        // The side borders follow the window's width when a camera exists; otherwise they keep
        // their places for a 16:9 view.
        var edge = root.AddComponent<CreateEdge>();
        edge.mainCamera = Camera.Main(engine);
        edge.leftCollider = left;
        edge.rightCollider = right;
        return map;
    }

    private static void Block(Engine engine, Transform parent, in ArenaBlock block, ArenaStyle style, int index)
    {
        var go = engine.CreateObject(block.Kind + " " + index.ToString(CultureInfo.InvariantCulture), parent);
        go.Tag = GroundTag;
        go.Transform.LocalPosition = HazardFactory.Local(block.At);
        go.Transform.LocalRotation = MathX.Euler(block.Angle, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(ArenaSpace.ColliderDepth, block.Size.Y, block.Size.X);
        box.Friction = Character.Stickman.StickmanTunables.Default.Friction;

        var body = go.AddComponent<ShapeRenderer>();
        body.Size = block.Size;
        body.CornerRadius = block.Kind == BlockKind.Ground ? 0.12f : 0.08f;
        body.FillColor = block.Kind switch
        {
            BlockKind.Wall => style.WallBody,
            BlockKind.Platform => style.PlatformBody,
            _ => style.Body,
        };
        body.OutlineColor = style.Edge;
        body.OutlineWidth = 0.08f;
        // Turned blocks go behind the flat ones, so a slope's buried end disappears into the floor.
        var order = block.Angle == 0f ? SceneryOrder : SceneryOrder - 3;
        body.SortingOrder = order;

        var w = block.Size.X;
        var h = block.Size.Y;
        if (block.Kind == BlockKind.Ground && h > 1.2f)
        {
            // A darker band low in thick ground gives it weight.
            Strip(engine, go.Transform, "Shade", new Vector2(w - 0.16f, h * 0.35f), new Vector2(0f, -h * 0.5f + h * 0.175f + 0.08f), style.Shade, order + 1);
        }
        if (block.Kind == BlockKind.Wall)
        {
            var rows = Math.Max(1, (int)(h / 1.2f));
            for (var r = 1; r < rows; r++)
            {
                Strip(engine, go.Transform, "Course", new Vector2(w - 0.16f, 0.06f), new Vector2(0f, -h * 0.5f + r * h / rows), style.Edge.WithAlpha(0.5f), order + 1);
            }
        }
        var lip = MathF.Min(0.3f, h * 0.4f);
        Strip(engine, go.Transform, "Top", new Vector2(w, lip), new Vector2(0f, h * 0.5f - lip * 0.5f), style.Top, order + 1);
    }

    private static void Strip(Engine engine, Transform parent, string name, Vector2 size, Vector2 offset, Color colour, int order)
    {
        var strip = engine.CreateObject(name, parent).AddComponent<ShapeRenderer>();
        strip.Size = size;
        strip.Offset = offset;
        strip.CornerRadius = MathF.Min(size.X, size.Y) * 0.4f;
        strip.FillColor = colour;
        strip.SortingOrder = order;
    }

    private static void Hazard(Engine engine, Transform parent, in ArenaHazard hazard)
    {
        switch (hazard.Kind)
        {
            case HazardKind.Saw:
                HazardFactory.CreateSaw(engine, parent, hazard.At, hazard.Size.X, hazard.Value);
                break;
            case HazardKind.Spikes:
                HazardFactory.CreateSpikes(engine, parent, hazard.At, hazard.Size, hazard.Value);
                break;
            case HazardKind.LaserTurret:
                HazardFactory.CreateLaserTurret(engine, parent, hazard.At, hazard.Aim, hazard.Value);
                break;
            case HazardKind.Laser:
                HazardFactory.CreateLaser(engine, parent, hazard.At, hazard.Aim, hazard.Value);
                break;
            case HazardKind.UnstablePlatform:
                HazardFactory.CreateUnstablePlatform(engine, parent, hazard.At, hazard.Size);
                break;
        }
    }

    private static void Borders(Engine engine, GameObject root, out Transform left, out Transform right)
    {
        var borders = root.CreateChild("Borders").Transform;
        const float span = 80f;
        var t = ArenaSpace.BorderThickness;
        left = Border(engine, borders, "Left", new Vector3(0f, 0f, ArenaSpace.SideBorderZ), new Vector3(ArenaSpace.ColliderDepth, span, t));
        right = Border(engine, borders, "Right", new Vector3(0f, 0f, -ArenaSpace.SideBorderZ), new Vector3(ArenaSpace.ColliderDepth, span, t));
        Border(engine, borders, "Top", new Vector3(0f, ArenaSpace.TopBorderY, 0f), new Vector3(ArenaSpace.ColliderDepth, t, span));
        Border(engine, borders, "Bottom", new Vector3(0f, ArenaSpace.BottomBorderY, 0f), new Vector3(ArenaSpace.ColliderDepth, t, span));
    }

    private static Transform Border(Engine engine, Transform parent, string name, Vector3 at, Vector3 size)
    {
        var go = engine.CreateObject(name, parent);
        go.Tag = KillOnTouchTag;
        go.Transform.LocalPosition = at;
        go.AddComponent<BoxCollider>().Size = size;
        return go.Transform;
    }
}
