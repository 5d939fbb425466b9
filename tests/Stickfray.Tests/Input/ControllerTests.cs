/*
 * Checks the jump rules, the choice of target and the freeze power-up of Controller. The jump and
 * target tests call its static methods directly on a CombatRig's two stickmen, after setting the
 * fields they depend on by hand. The power-up tests bind a Controller to the first stickman
 * through Bind and let the rig's steps carry out each press. Each test builds and disposes its own
 * rig.
 */
using System.Numerics;
using Stickfray.Character;
using Stickfray.Input;
using Stickfray.Progress;
using Stickfray.Tests.Combat;
using Stickfray.Tests.Progress;

namespace Stickfray.Tests.Input;

public sealed class ControllerTests
{
    private static Controller Bind(CombatRig rig, bool mainGame)
    {
        var controller = rig.Engine.CreateObject("Controller").AddComponent<Controller>();
        controller.SetControl(rig.Me, [rig.Me, rig.Other], mainGame);
        controller.canControl = true;
        return controller;
    }

    /// <summary>
    /// A sinceWall of 1 and a zero normal rule out a wall jump, so sinceGrounded and jumpTick alone
    /// decide what TryJump allows.
    /// </summary>
    private static void InAir(CharacterInformation who, float sinceGrounded)
    {
        who.isGrounded = false;
        who.sinceGrounded = sinceGrounded;
        who.sinceWall = 1f;
        who.wallNormal = Vector3.Zero;
    }

    [Fact]
    public void A_late_jump_then_one_air_jump_and_a_third_press_does_nothing()
    {
        using var rig = new CombatRig();
        var mover = rig.Me.characterMovement!;
        // At 0.15 off the ground the press still counts as the ground jump and sets jumpTick to 1.
        // At 0.25 it is the air jump, which spends the tick, so the third press is refused.
        InAir(rig.Me, 0.15f);
        rig.Me.jumpTick = 0;
        Assert.True(Controller.TryJump(rig.Me, mover));
        Assert.Equal(1, rig.Me.jumpTick);
        InAir(rig.Me, 0.25f);
        Assert.True(Controller.TryJump(rig.Me, mover));
        Assert.Equal(0, rig.Me.jumpTick);
        InAir(rig.Me, 0.3f);
        Assert.False(Controller.TryJump(rig.Me, mover));
    }

    [Fact]
    public void A_wall_jump_refills_the_air_jump()
    {
        using var rig = new CombatRig();
        InAir(rig.Me, 1f);
        rig.Me.jumpTick = 0;
        // With jumpTick at 0 and the ground left long ago, only this recent wall touch can allow
        // the jump.
        rig.Me.sinceWall = 0.1f;
        rig.Me.wallNormal = new Vector3(0f, 0f, 1f);
        Assert.True(Controller.TryJump(rig.Me, rig.Me.characterMovement!));
        Assert.Equal(1, rig.Me.jumpTick);
        Assert.Equal(Vector3.Zero, rig.Me.wallNormal);
    }

    [Theory]
    [InlineData(999f, true)]
    [InlineData(1000f, false)]
    public void The_aim_goes_to_the_nearest_living_opponent_closer_than_a_thousand(float distance, bool targeted)
    {
        using var rig = new CombatRig();
        var far = rig.Other.mainRig!;
        far.IsKinematic = true;
        far.Position = rig.Me.mainRig!.Position + new Vector3(0f, 0f, distance);
        // The offset runs along Z only, so the row's number is the distance: the limit itself,
        // 1000, is already out of reach.
        Assert.Equal(targeted, ReferenceEquals(rig.Other, Controller.NearestOpponent(rig.Me, [rig.Me, rig.Other])));
        rig.Other.isAlive = false;
        Assert.Null(Controller.NearestOpponent(rig.Me, [rig.Me, rig.Other]));
    }

    [Fact]
    public void A_world_freeze_cast_again_at_two_seconds_lasts_until_five()
    {
        using var rig = new CombatRig();
        var controller = Bind(rig, mainGame: false);
        // A press acts in the next physics step; both presses wait as long, so the times hold.
        controller.UseFreezePowerUp();
        rig.Steps(1);
        Assert.True(rig.Other.freeze);
        Assert.False(rig.Me.freeze);
        // The second cast starts a new three seconds at about 2: still frozen at 4.9, free at 5.1.
        // Ignored, it would end at 3; added on, at 6.
        rig.Run(2f);
        controller.UseFreezePowerUp();
        rig.Run(2.9f);
        Assert.True(rig.Other.freeze);
        rig.Run(0.2f);
        Assert.False(rig.Other.freeze);
    }

    [Fact]
    public void In_the_fight_a_power_up_comes_out_of_the_stock_and_an_empty_stock_gives_nothing()
    {
        using var rig = new CombatRig();
        using var progress = new FreshProgress(rig.Engine);
        var controller = Bind(rig, mainGame: true);
        var used = 0;
        controller.powerUps.Changed.Subscribe(() => used++);
        PersistenData.FreezePowerUps = 1;
        controller.UseFreezePowerUp();
        rig.Steps(1);
        Assert.Equal(0, PersistenData.FreezePowerUps);
        Assert.True(rig.Other.freeze);
        // Outlasts the first freeze, so a freeze seen after the second press could only come from
        // that press.
        rig.Run(3.1f);
        controller.UseFreezePowerUp();
        rig.Steps(1);
        Assert.False(rig.Other.freeze);
        // Two presses raise Changed once: the press refused for an empty stock is silent.
        Assert.Equal(1, used);
    }
}
