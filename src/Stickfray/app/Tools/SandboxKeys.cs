using System.Numerics;
using Stickfray.App.Scenarios.Stickman;
using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Platform.Input;
using Stickfray.Platform.Physics;

namespace Stickfray.App.Tools;

/// <summary>
/// The sandbox's keyboard: arrows or A/D walk, Space/W/Up jump; K knocks the other stickman, X kills
/// it, R revives both, H heals, I makes the player immune for 5 s, F freezes or thaws the other one.
/// </summary>
public sealed class SandboxKeys : Component
{
    public const float KnockImpulse = 1500f;

    public StickmanPilot? pilot;
    public CharacterInformation? player;
    public CharacterInformation? target;

    private InputState _input = null!;

    protected override void Awake() => _input = InputState.Of(Engine);

    protected override void Update()
    {
        if (!pilot.Alive() || !player.Alive() || !target.Alive())
        {
            return;
        }
        // A negative direction walks towards screen right.
        var right = _input.IsKeyDown(Key.Right) || _input.IsKeyDown(Key.D);
        var left = _input.IsKeyDown(Key.Left) || _input.IsKeyDown(Key.A);
        pilot!.MoveValue = right == left ? 0f : right ? -1f : 1f;
        if (_input.WasKeyPressed(Key.Space) || _input.WasKeyPressed(Key.W) || _input.WasKeyPressed(Key.Up))
        {
            pilot.Jump();
        }
        if (_input.WasKeyPressed(Key.K))
        {
            Knock();
        }
        if (_input.WasKeyPressed(Key.X))
        {
            target!.characterHealth!.TakeDamage(1000f, player, false);
        }
        if (_input.WasKeyPressed(Key.R))
        {
            Revive(player!);
            Revive(target!);
        }
        if (_input.WasKeyPressed(Key.H))
        {
            player!.Heal();
        }
        if (_input.WasKeyPressed(Key.I))
        {
            player!.Immortal(5f);
        }
        if (_input.WasKeyPressed(Key.F))
        {
            if (target!.freeze)
            {
                target.DeFreeze();
            }
            else
            {
                target.GetComponent<CharacterParticles>()?.PlayFreezeEffect(target.mainRig!.Position);
                target.Freeze(true);
            }
        }
    }

    /// <summary>Hits the other stickman's chest with a punch-sized blow away from the player.</summary>
    public void Knock()
    {
        var chest = target!.mainRig!;
        var side = MathF.Sign(chest.Position.Z - player!.mainRig!.Position.Z);
        var force = Vector3.Normalize(new Vector3(0f, 0.45f, side == 0f ? 1f : side)) * KnockImpulse;
        chest.GetComponent<CharacterPart>()!.TakeDamage(10f, player, force);
    }

    // The ragdoll gets up by its own forces once it is alive again.
    private static void Revive(CharacterInformation who)
    {
        if (who.freeze)
        {
            who.DeFreeze();
        }
        who.characterHealth!.Respawn(100f);
    }
}
