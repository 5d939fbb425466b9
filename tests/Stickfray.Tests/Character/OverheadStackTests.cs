/*
 * Checks how the overheads of neighbouring stickmen are raised above one another, by comparing
 * heights after the real arena has run for a while, and that a destroyed stickman gives up its
 * entry in the engine's OverheadStack.
 */
using Stickfray.Character.Stickman;

namespace Stickfray.Tests.Character;

public sealed class OverheadStackTests
{
    /// <summary>
    /// The third stickman stands at z = 12, far from the other two, and shows the normal height. It
    /// is compared with the lower of the pair because the upper one may have been raised by the
    /// stacking.
    /// </summary>
    private static (float Near, float Far) OverheadGaps(float apart)
    {
        using var rig = new StickmanRig(3, noise: 0f);
        var other = rig.AddStickman(apart, 10);
        var third = rig.AddStickman(12f, 11);
        rig.Run(1f);
        float Y(Stickfray.Character.CharacterInformation who) => who.Transform.Find("Overhead")!.Position.Y;
        // One of the two close ones stays over its head, as the lone one does.
        var lower = MathF.Min(Y(other), Y(rig.Stickman));
        return (MathF.Abs(Y(other) - Y(rig.Stickman)), MathF.Abs(Y(third) - lower));
    }

    [Fact]
    public void Bars_and_names_of_stickmen_standing_close_are_stacked_and_others_stay_over_their_heads()
    {
        var (near, far) = OverheadGaps(1.2f);
        Assert.True(near >= OverheadStack.Step - 0.01f, $"close overheads {near} apart");
        Assert.True(far < 0.3f, $"a stickman far away was moved {far}");

        var (apart, _) = OverheadGaps(4f);
        Assert.True(apart < 0.3f, $"overheads of stickmen 4 apart were stacked ({apart})");
    }

    [Fact]
    public void An_overhead_leaves_the_stack_with_its_stickman()
    {
        using var rig = new StickmanRig(3, noise: 0f);
        var other = rig.AddStickman(1.2f, 10);
        rig.Run(0.2f);
        Assert.Equal(2, OverheadStack.Of(rig.Engine).Count);

        // The entry is gone only after some frames have run, so the count is read after a further
        // 0.1 s.
        rig.Engine.Destroy(other.GameObject);
        rig.Run(0.1f);

        Assert.Equal(1, OverheadStack.Of(rig.Engine).Count);
    }
}
