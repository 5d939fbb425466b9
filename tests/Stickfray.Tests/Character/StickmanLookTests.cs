using System.Numerics;
using Stickfray.Character;

namespace Stickfray.Tests.Character;

public sealed class StickmanLookTests
{
    [Fact]
    public void Limb_lines_follow_the_body_points_on_the_arena_plane()
    {
        using var rig = new StickmanRig();
        rig.Run(0.5f);
        var renderer = rig.Stickman.characterRenderer!;
        Assert.Equal(5, renderer.lines.Length);
        foreach (var line in renderer.lines)
        {
            var part = line!.GetComponent<PartRenderer>()!;
            Assert.True(line.Enabled);
            Assert.Equal(part.transforms.Length, line.PositionCount);
            for (var i = 0; i < part.transforms.Length; i++)
            {
                var p = part.transforms[i]!.Position;
                Assert.Equal(new Vector3(0f, p.Y, p.Z), line.GetPosition(i));
            }
        }
        var leg = renderer.lines[1]!;
        Assert.InRange(leg.GetPosition(2).Y, -0.1f, 0.4f);
        Assert.InRange(leg.GetPosition(0).Y, 1.5f, 2.0f);
    }
}
