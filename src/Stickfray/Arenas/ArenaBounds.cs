using Stickfray.Character;
using Stickfray.Content;
using Stickfray.Platform.Core;

namespace Stickfray.Arenas;

/// <summary>
/// Kills a living stickman whose main body is beyond the kill borders. The borders are solid boxes,
/// so a body flung fast enough (a blow-up of the solver can fling one thousands of units a second)
/// passes one in a single step without touching it and would fly on for ever, alive.
/// </summary>
public sealed class ArenaBounds : Component
{
    /// <summary>Living stickmen caught beyond the borders since the arena was built.</summary>
    public int caught;

    private readonly List<CharacterInformation> _stickmen = [];
    private LiveComponents<CharacterInformation>? _live;

    /// <summary>Whether a point lies beyond the inner faces of the kill borders.</summary>
    public static bool IsOutside(System.Numerics.Vector3 p)
    {
        var inner = ArenaSpace.BorderThickness * 0.5f;
        return MathF.Abs(p.Z) > ArenaSpace.SideBorderZ - inner
            || p.Y < ArenaSpace.BottomBorderY + inner
            || p.Y > ArenaSpace.TopBorderY - inner;
    }

    protected override void FixedUpdate()
    {
        // A copy: a stickman killed here may leave the list at once.
        (_live ??= LiveComponents<CharacterInformation>.Of(Engine)).CopyTo(_stickmen);
        for (var i = 0; i < _stickmen.Count; i++)
        {
            var who = _stickmen[i];
            if (!who.isAlive || !who.mainRig.Alive() || !IsOutside(who.mainRig!.Position))
            {
                continue;
            }
            caught++;
            who.characterHealth.OrNone()?.TakeDamage(1000f, null, false);
        }
        _stickmen.Clear();
    }
}
