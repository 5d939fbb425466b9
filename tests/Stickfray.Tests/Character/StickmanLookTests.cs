/*
 * Compares what is drawn with the physics underneath: the limb lines against the body points, the
 * feet in standing and running, and the head on its neck. The tests let a stickman settle first,
 * because the pose and the stance weight need time to develop, and then read the line positions
 * from its CharacterRenderer.
 */
using System.Numerics;
using Stickfray.App.Scenarios.Stickman;
using Stickfray.Character;
using Stickfray.Platform.Mathematics;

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
                // Lines are drawn flat: x is forced to 0 while height and z come straight from the
                // body point.
                Assert.Equal(new Vector3(0f, p.Y, p.Z), line.GetPosition(i));
            }
        }
        var leg = renderer.lines[1]!;
        // A leg line runs from the hip at point 0 to the foot at point 2, so its end must be near
        // the floor and its start at 1.5 to 2.0.
        Assert.InRange(leg.GetPosition(2).Y, -0.1f, 0.4f);
        Assert.InRange(leg.GetPosition(0).Y, 1.5f, 2.0f);
    }

    // The last point of a leg line: the drawn foot.
    private static float FootZ(CharacterRenderer renderer, int line) => renderer.lines[line]!.GetPosition(2).Z;

    [Fact]
    public void Standing_its_drawn_feet_are_apart_and_running_they_follow_the_legs()
    {
        using var rig = new StickmanRig(2);
        rig.Run(2f);
        var renderer = rig.Stickman.characterRenderer!;
        var stance = rig.Stickman.GetComponent<CharacterStance>()!;
        Assert.Equal(1f, stance.Weight);
        // Facing +z, the left (front) foot is drawn ahead of the right one by a stride of some 20°.
        Assert.True(FootZ(renderer, 1) - FootZ(renderer, 2) > 0.5f, $"feet {FootZ(renderer, 1)} {FootZ(renderer, 2)}");

        var pilot = rig.Stickman.GameObject.AddComponent<StickmanPilot>();
        pilot.MoveValue = 1f;
        rig.Run(1f);
        // The stance shifts the drawn feet only while its weight is above 0. Once running has
        // brought it to 0, the foot point must be back at its resting place on the leg.
        Assert.Equal(0f, stance.Weight);
        var footPoint = renderer.lines[1]!.GetComponent<PartRenderer>()!.transforms[2]!;
        Assert.Equal(new Vector3(0f, -0.44f, 0f), footPoint.LocalPosition);
    }

    [Fact]
    public void Standing_its_head_is_upright_on_a_neck_above_the_shoulders()
    {
        using var rig = new StickmanRig(4);
        rig.Run(3f);
        var info = rig.Stickman;
        var rotation = info.GetComponent<CharacterRotation>()!;
        var slot = rotation.headSlot!;
        var chest = info.mainRig!.Transform;
        // The picture is measured against the world's up, the head ball below against the chest's,
        // since either could be right while the other leans.
        Assert.True(MathX.Angle(slot.Up, MathX.Up) < 10f, $"the head picture leans {MathX.Angle(slot.Up, MathX.Up)}°");
        // The head ball itself is held up on its neck, not hanging at the end of the joint.
        Assert.True(MathX.Angle(info.headTransform!.Up, chest.Up) < 10f, $"the head nods {MathX.Angle(info.headTransform.Up, chest.Up)}°");
        var shoulders = info.characterRenderer!.lines[3]!.GetPosition(0).Y;
        // The bottom edge lies 0.36 below the slot's centre. A slot at 3.0 would give 2.64, so the
        // shoulders would have to be under 2.49.
        var headBottom = slot.Position.Y - 0.36f;
        Assert.True(headBottom - shoulders > 0.15f, $"neck {headBottom - shoulders}");
    }
}
