using System.Numerics;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.UI;

namespace Stickfray.Services.Overlay;

/// <summary>
/// Draws a <see cref="VideoFight"/> into its rectangle, as the game's camera frames an arena: the
/// sky, the arena's blocks, saws and loose props, the weapons and shots, and the stickmen as their
/// limb lines and heads in their colours. It only reads the fight; <see cref="VideoFight.Advance"/>
/// plays it.
/// </summary>
public sealed class FightReel : UiWidget
{
    private static readonly Color SkyTop = new(46, 38, 92);
    private static readonly Color SkyBottom = new(214, 112, 120);
    private static readonly Color Ground = new(88, 62, 86);
    private static readonly Color GroundEdge = new(238, 150, 112);
    private static readonly Color PropColor = new(176, 122, 72);
    private static readonly Color SawColor = new(196, 200, 210);
    private static readonly Color WeaponColor = new(36, 38, 48);
    private static readonly Color ShotColor = new(255, 236, 130);

    /// <summary>Bands the sky's gradient is drawn in.</summary>
    private const int SkyBands = 24;

    /// <summary>Width of a limb line and radius of a head, world units: a little bolder than the game draws them, for the small picture.</summary>
    private const float LimbWidth = 0.3f;
    private const float HeadRadius = 0.36f;

    public VideoFight? fight;

    private readonly List<(Rigidbody Body, Vector2 Size, bool Round)> _props = [];
    private VideoFight? _propsOf;

    protected override void Fill(UiDrawContext context)
    {
        var draw = context.Draw;
        var alpha = context.Alpha;
        var view = new View(context.X, context.Y, context.Width, context.Height);
        for (var i = 0; i < SkyBands; i++)
        {
            var t = i / (float)(SkyBands - 1);
            var top = view.Top + view.Height * i / SkyBands;
            Rect(draw, new Vector2(view.Left, top), new Vector2(view.Left + view.Width, top + view.Height / SkyBands + 1f), Fade(Color.Lerp(SkyTop, SkyBottom, t), alpha));
        }
        if (fight is null)
        {
            return;
        }
        // Indexed loops: a foreach over these lists would make an enumerator every frame.
        var blocks = fight.Arena.Blocks;
        for (var i = 0; i < blocks.Count; i++)
        {
            Block(draw, view, blocks[i], alpha);
        }
        var hazards = fight.Arena.Hazards;
        for (var i = 0; i < hazards.Count; i++)
        {
            var hazard = hazards[i];
            if (hazard.Kind == HazardKind.Saw && view.Contains(hazard.At))
            {
                draw.AddCircle(view.ToScreen(hazard.At), hazard.Size.X * view.Scale, Fade(SawColor, alpha));
            }
        }
        Props(draw, view, alpha);
        var weapons = LiveComponents<Weapon>.Of(fight.Engine).All;
        for (var i = 0; i < weapons.Count; i++)
        {
            var weapon = weapons[i];
            // Where its body is: the weapon's own object stays where the copy was made.
            if (!weapon.body.Alive())
            {
                continue;
            }
            var p = Plane(weapon.body!.Position);
            if (view.Contains(p))
            {
                var r = weapon.body.Transform.Right;
                Box(draw, view, p, new Vector2(1.1f, 0.3f), MathF.Atan2(r.Y, -r.Z), Fade(WeaponColor, alpha));
            }
        }
        var shots = LiveComponents<Bullet>.Of(fight.Engine).All;
        for (var i = 0; i < shots.Count; i++)
        {
            var p = Plane(shots[i].Transform.Position);
            if (view.Contains(p))
            {
                draw.AddCircle(view.ToScreen(p), 0.14f * view.Scale, Fade(ShotColor, alpha));
            }
        }
        var slots = fight.Fight.Slots;
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] is { } who)
            {
                Stickman(draw, view, who, alpha);
            }
        }
    }

    private void Props(DrawList draw, View view, float alpha)
    {
        if (!ReferenceEquals(_propsOf, fight))
        {
            // The loose bodies of the arena, once per fight: crates, barrels, balls.
            _propsOf = fight;
            _props.Clear();
            foreach (var body in fight!.Fight.Map.GetComponentsInChildren<Rigidbody>())
            {
                if (body.GetComponent<BoxCollider>() is { } box)
                {
                    _props.Add((body, new Vector2(box.Size.Z, box.Size.Y), false));
                }
                else if (body.GetComponent<SphereCollider>() is { } ball)
                {
                    _props.Add((body, new Vector2(ball.Radius * 2f, ball.Radius * 2f), true));
                }
            }
        }
        for (var i = 0; i < _props.Count; i++)
        {
            var (body, size, round) = _props[i];
            if (!body.Alive() || !body.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            var p = Plane(body.Position);
            if (!view.Contains(p))
            {
                continue;
            }
            if (round)
            {
                draw.AddCircle(view.ToScreen(p), size.X * 0.5f * view.Scale, Fade(PropColor, alpha));
            }
            else
            {
                var up = body.Transform.Up;
                Box(draw, view, p, size, MathF.Atan2(-up.Z, up.Y), Fade(PropColor, alpha));
            }
        }
    }

    private static void Stickman(DrawList draw, View view, CharacterInformation who, float alpha)
    {
        var lines = who.characterRenderer?.lines;
        if (lines is null)
        {
            return;
        }
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (!line.Alive() || !line!.Enabled)
            {
                continue;
            }
            var color = Fade(line.StartColor, alpha);
            for (var k = 0; k + 1 < line.PositionCount; k++)
            {
                var a = Plane(line.GetPosition(k));
                var b = Plane(line.GetPosition(k + 1));
                if (view.Contains(a) && view.Contains(b))
                {
                    draw.AddLine(view.ToScreen(a), view.ToScreen(b), LimbWidth * view.Scale, color, roundCaps: true);
                }
            }
        }
        if (who.headTransform.Alive() && who.characterRenderer?.headRend is { } head)
        {
            var p = Plane(who.headTransform!.Position);
            if (view.Contains(p))
            {
                draw.AddCircle(view.ToScreen(p), HeadRadius * view.Scale, Fade(head.Color, alpha));
            }
        }
    }

    private static void Block(DrawList draw, View view, in ArenaBlock block, float alpha)
    {
        var angle = block.Angle * (MathF.PI / 180f);
        Box(draw, view, block.At, block.Size, angle, Fade(Ground, alpha));
        if (block.Kind != BlockKind.Wall)
        {
            // The walkable top edge, lit.
            var (sin, cos) = MathF.SinCos(angle);
            var half = block.Size * 0.5f;
            var up = new Vector2(-sin, cos) * half.Y;
            var along = new Vector2(cos, sin) * half.X;
            var a = block.At + up - along;
            var b = block.At + up + along;
            if (view.Contains(a) || view.Contains(b))
            {
                draw.AddLine(view.ToScreen(a), view.ToScreen(b), 0.18f * view.Scale, Fade(GroundEdge, alpha));
            }
        }
    }

    // A box at (z, y) of a width along z and a height, turned anticlockwise as seen.
    private static void Box(DrawList draw, View view, Vector2 at, Vector2 size, float angle, Color color)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var along = new Vector2(cos, sin) * (size.X * 0.5f);
        var up = new Vector2(-sin, cos) * (size.Y * 0.5f);
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = view.ToScreen(at - along - up);
        corners[1] = view.ToScreen(at + along - up);
        corners[2] = view.ToScreen(at + along + up);
        corners[3] = view.ToScreen(at - along + up);
        view.Clamp(corners);
        draw.AddConvexPolygon(corners, color);
    }

    private static void Rect(DrawList draw, Vector2 topLeft, Vector2 bottomRight, Color color)
    {
        Span<Vector2> corners = [topLeft, new Vector2(bottomRight.X, topLeft.Y), bottomRight, new Vector2(topLeft.X, bottomRight.Y)];
        draw.AddConvexPolygon(corners, color);
    }

    // A world point of the arena plane as (z, y).
    private static Vector2 Plane(Vector3 p) => new(p.Z, p.Y);

    private static Color Fade(Color c, float alpha) => c.WithAlpha((byte)MathF.Round(c.A * Math.Clamp(alpha, 0f, 1f)));

    // The arena as the game's camera frames it, fitted into the widget's rectangle.
    private readonly struct View
    {
        public View(float left, float top, float width, float height)
        {
            Left = left;
            Top = top;
            Width = width;
            Height = height;
            Scale = MathF.Min(width / (ArenaSpace.ViewHalfWidth * 2f), height / (ArenaSpace.ViewHalfHeight * 2f));
        }

        public float Left { get; }
        public float Top { get; }
        public float Width { get; }
        public float Height { get; }

        /// <summary>Screen pixels per world unit.</summary>
        public float Scale { get; }

        // Screen right is world −z; screen down is world −y.
        public Vector2 ToScreen(Vector2 zy) => new(Left + Width * 0.5f - zy.X * Scale, Top + Height * 0.5f - zy.Y * Scale);

        public bool Contains(Vector2 zy) => MathF.Abs(zy.X) <= ArenaSpace.ViewHalfWidth && MathF.Abs(zy.Y) <= ArenaSpace.ViewHalfHeight;

        // Corners pulled inside the rectangle: a block reaching past the view is drawn to its edge.
        public void Clamp(Span<Vector2> corners)
        {
            for (var i = 0; i < corners.Length; i++)
            {
                corners[i] = Vector2.Clamp(corners[i], new Vector2(Left, Top), new Vector2(Left + Width, Top + Height));
            }
        }
    }
}
