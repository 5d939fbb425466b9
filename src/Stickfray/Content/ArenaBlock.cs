using System.Numerics;

namespace Stickfray.Content;

/// <summary>
/// A solid box of scenery. <see cref="At"/> is its centre as (world z, world y); <see cref="Size"/>
/// its width along z and its height; <see cref="Angle"/> turns it in the arena plane, in degrees,
/// counter-clockwise as seen on screen.
/// </summary>
public readonly record struct ArenaBlock(BlockKind Kind, Vector2 At, Vector2 Size, float Angle);
