using System.Numerics;

namespace Stickfray.Content;

/// <summary>Plane geometry of arena blocks, in (world z, world y).</summary>
public static class ArenaGeometry
{
    /// <summary>
    /// A spawn point is where the stickman's chest goes: its feet are this far below, as a stickman
    /// stands in its idle pose (knees a little bent).
    /// </summary>
    public const float FeetBelowSpawn = 2.66f;

    /// <summary>The top of the stickman's head above its spawn point.</summary>
    public const float HeadAboveSpawn = 1.32f;

    /// <summary>Half the width of a standing stickman.</summary>
    public const float BodyHalfWidth = 0.4f;

    /// <summary>True when a stickman standing with its chest at <paramref name="spawn"/> would overlap the block (grown by <paramref name="margin"/>).</summary>
    public static bool BodyOverlaps(in ArenaBlock block, Vector2 spawn, float margin = 0f)
    {
        // Sample the body's outline: feet, hips, chest and head, on both sides and the middle.
        for (var row = 0; row <= 4; row++)
        {
            var y = spawn.Y - FeetBelowSpawn + 0.15f + row * (FeetBelowSpawn + HeadAboveSpawn - 0.15f) / 4f;
            for (var col = -1; col <= 1; col++)
            {
                if (Contains(block, new Vector2(spawn.X + col * BodyHalfWidth, y), margin))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>True when <paramref name="point"/> lies inside the block grown by <paramref name="margin"/> on every side.</summary>
    public static bool Contains(in ArenaBlock block, Vector2 point, float margin = 0f)
    {
        var local = ToLocal(block, point);
        return MathF.Abs(local.X) <= block.Size.X * 0.5f + margin && MathF.Abs(local.Y) <= block.Size.Y * 0.5f + margin;
    }

    /// <summary>The point relative to the block's centre, in the block's own turned axes.</summary>
    public static Vector2 ToLocal(in ArenaBlock block, Vector2 point)
    {
        var d = point - block.At;
        if (block.Angle == 0f)
        {
            return d;
        }
        // The angle turns counter-clockwise on screen, where +z points left: in (z, y) that is clockwise.
        var (s, c) = MathF.SinCos(block.Angle * (MathF.PI / 180f));
        return new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    /// <summary>True when an upright box (centre, width and height, shrunk a little) reaches into the block.</summary>
    public static bool BoxOverlaps(in ArenaBlock block, Vector2 centre, Vector2 size)
    {
        var hw = MathF.Max(0f, size.X * 0.5f - 0.05f);
        var hh = MathF.Max(0f, size.Y * 0.5f - 0.05f);
        for (var i = -1; i <= 1; i++)
        {
            for (var j = -1; j <= 1; j++)
            {
                if (Contains(block, centre + new Vector2(i * hw, j * hh)))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>True when an upright box (centre, width and height) overlaps the body of a stickman standing at <paramref name="spawn"/>.</summary>
    public static bool PropMeetsBody(Vector2 centre, Vector2 size, Vector2 spawn)
        => MathF.Abs(centre.X - spawn.X) < size.X * 0.5f + BodyHalfWidth
            && centre.Y + size.Y * 0.5f > spawn.Y - FeetBelowSpawn
            && centre.Y - size.Y * 0.5f < spawn.Y + HeadAboveSpawn;
}
