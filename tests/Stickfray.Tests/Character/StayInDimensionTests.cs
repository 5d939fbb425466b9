/*
 * Ticks a weapon under a tilted holder once and checks what CharacterStayInDimension changes for
 * each of its types: the position's x, the facing, or both.
 */
using System.Numerics;
using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Tests.Character;

public sealed class StayInDimensionTests
{
    [Theory]
    [InlineData(CharacterStayInDimension.Type.position, true, false)]
    [InlineData(CharacterStayInDimension.Type.rotation, false, true)]
    [InlineData(CharacterStayInDimension.Type.positionAndRotation, true, true)]
    public void Pins_position_facing_or_both_to_the_arena_plane(CharacterStayInDimension.Type type, bool pinsPosition, bool pinsFacing)
    {
        using var engine = new Engine(1);
        var parent = engine.CreateObject("Holder");
        // The parent faces partly into the depth: forward (0.6, 0, 0.8) tilted up a little.
        parent.Transform.Rotation = MathX.LookRotation(new Vector3(0.6f, 0.2f, 0.8f), MathX.Up);
        var weapon = parent.CreateChild("Weapon");
        // Only x = 0.4 lies off the arena plane. Height and z must survive in all three cases.
        weapon.Transform.Position = new Vector3(0.4f, 2f, 3f);
        weapon.Transform.Rotation = MathX.Euler(10f, 50f, 0f);
        var before = weapon.Transform.Rotation;
        weapon.AddComponent<CharacterStayInDimension>().type = type;

        engine.Tick(1f / 60f);

        var p = weapon.Transform.Position;
        Assert.Equal(pinsPosition ? 0f : 0.4f, p.X, 5);
        Assert.Equal(2f, p.Y, 5);
        Assert.Equal(3f, p.Z, 5);
        var f = parent.Transform.Forward;
        // The pinned facing comes from the parent, not from the weapon's own turn: the parent's
        // forward, proportional to (0.6, 0.2, 0.8), loses its x and becomes the direction (0, 0.2,
        // 0.8). Unpinned, the weapon keeps its earlier rotation.
        var expected = pinsFacing ? MathX.LookRotation(new Vector3(0f, f.Y, f.Z), MathX.Up) : before;
        Assert.True(MathX.Angle(expected, weapon.Transform.Rotation) < 0.01f);
        if (pinsFacing)
        {
            Assert.Equal(0f, weapon.Transform.Forward.X, 5);
        }
    }
}
