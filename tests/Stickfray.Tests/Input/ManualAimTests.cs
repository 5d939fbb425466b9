/*
 * Checks aiming by hand: a stick's lean turned into an aim, an aim turned into a target point, and
 * the mouse, fire button and aim line in a running level. An aim is a vector of world Z and world
 * Y, and Z runs against the screen's X, which is why signs flip between input and aim. The tests
 * write Controller's fields or the engine's InputState, run a step or a few frames, and read the
 * aim helper, the controller or the line.
 */
using System.Numerics;
using Stickfray.Input;
using Stickfray.Platform.Input;
using Stickfray.Platform.Rendering;
using Stickfray.Progress;
using Stickfray.Tests.Combat;
using Stickfray.Tests.Session;

namespace Stickfray.Tests.Input;

public sealed class ManualAimTests
{
    /// <summary>
    /// Both parts change sign: right on the screen is minus Z, and a stick pushed up reads
    /// negative. So (0, -0.9) aims straight up, and (0.5, 0.5), right and down, gives (-0.5, -0.5).
    /// The length is kept, not stretched to one.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0f, -0.8f, 0f)]
    [InlineData(-0.7f, 0f, 0.7f, 0f)]
    [InlineData(0f, -0.9f, 0f, 0.9f)]
    [InlineData(0.5f, 0.5f, -0.5f, -0.5f)]
    public void The_right_stick_aims_where_it_leans_on_the_screen(float x, float y, float z, float up)
        => Assert.Equal(new Vector2(z, up), DesktopControls.StickAim(x, y));

    /// <summary>
    /// This lean is about 0.32 long. The result is null rather than a zero vector, so a caller can
    /// tell no aim from an aim.
    /// </summary>
    [Fact]
    public void A_stick_resting_in_its_dead_zone_gives_no_aim()
        => Assert.Null(DesktopControls.StickAim(0.2f, 0.25f));

    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(-1f, 1f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 0f, true)]
    public void By_hand_the_aim_point_lies_ten_units_out_along_the_aim_or_straight_ahead_without_one(float z, float y, bool lookingRight)
    {
        using var rig = new CombatRig();
        var controller = rig.Engine.CreateObject("Controller").AddComponent<Controller>();
        controller.SetControl(rig.Me, [rig.Me, rig.Other], mainGame: false);
        controller.canControl = true;
        controller.aimMode = AimSetting.Manual;
        controller.manualAim = new Vector2(z, y);
        rig.Me.GetComponent<Stickfray.Character.CharacterRotation>()!.lookingRight = lookingRight;
        rig.Steps(1);

        var origin = rig.Me.aimHelper!.aimPosition!.Position;
        // Without an aim the facing decides: right is minus Z, so lookingRight gives (-1, 0) and
        // otherwise (1, 0). An aim of (-1, 1) counts by direction only, about (-0.71, 0.71).
        var expected = z == 0f && y == 0f ? new Vector2(lookingRight ? -1f : 1f, 0f) : Vector2.Normalize(new Vector2(z, y));
        // Read after the step, whose physics has moved the origin on the chest a little since the aim was set.
        var offset = rig.Me.aimHelper.aimTarget!.Position - origin;
        var direction = Vector2.Normalize(new Vector2(offset.Z, offset.Y));
        Assert.True(Vector2.Distance(expected, direction) < 0.03f, $"aimed at {offset}");
        // The length gets a margin of 0.3 for the same small drift of the origin.
        Assert.InRange(offset.Length(), Controller.ManualAimDistance - 0.3f, Controller.ManualAimDistance + 0.3f);
        // The other stickman, nearest, is not what it aims at.
        Assert.True(Vector3.Distance(rig.Me.aimHelper.aimTarget.Position, rig.Other.mainRig!.Position) > 1f);
    }

    /// <summary>
    /// The mode is set as a stored preference and not on the controller, so these tests also cover
    /// the controller taking it up.
    /// </summary>
    private static SceneRig Playing(AimSetting aim) => SceneRig.Playing(_ => PersistenData.AimMode = aim);

    [Fact]
    public void Set_to_aim_by_hand_the_mouse_aims_where_it_points_fires_with_its_button_and_the_aim_line_shows_it()
    {
        using var rig = Playing(AimSetting.Manual);
        var controller = rig.Game.playerController!;
        var line = controller.GetComponent<AimLine>()!;
        var camera = Camera.Main(rig.Engine)!;
        var me = rig.Game.players[0]!;
        var origin = me.aimHelper!.aimPosition!.Position;
        // A point up and to the left of the player's shoulder.
        var pointed = origin + new Vector3(0f, 4f, 3f);
        // The world point becomes pixels for the mouse, and the controller must find its way back
        // to the same direction: 3 along Z and 4 up, or (0.6, 0.8) at length one.
        var screen = camera.WorldToScreenPoint(pointed);
        var input = InputState.Of(rig.Engine);
        input.SetMousePosition(new Vector2(screen.X, screen.Y));
        rig.Host.RunFrames(2);

        var wanted = Vector2.Normalize(new Vector2(3f, 4f));
        var aim = Vector2.Normalize(controller.manualAim);
        Assert.True(Vector2.Distance(wanted, aim) < 0.05f, $"aims {aim}");
        Assert.True(line.Showing);
        // The ends run from the stickman outwards; swapped, the direction below would come out
        // reversed.
        var (start, end) = line.Ends;
        var along = Vector3.Normalize(end - start);
        Assert.True(Vector2.Distance(wanted, new Vector2(along.Z, along.Y)) < 0.05f, $"the line runs {along}");

        input.SetMouseButton(MouseButton.Left, true);
        rig.Host.RunFrames(1);
        Assert.True(controller.holdAttack);
        // Firing by hand is not the mouse playing the on-screen buttons.
        Assert.False(controller.GetComponent<ControlsHud>()!.ShowsTouchButtons);
        input.SetMouseButton(MouseButton.Left, false);
        rig.Host.RunFrames(1);
        Assert.False(controller.holdAttack);
    }

    [Fact]
    public void Aiming_by_itself_there_is_no_aim_line_and_the_mouse_aims_nothing()
    {
        using var rig = Playing(AimSetting.Automatic);
        var controller = rig.Game.playerController!;
        // Well away from the stickman, so under Manual this mouse would give an aim, and the zero
        // below means it was ignored.
        InputState.Of(rig.Engine).SetMousePosition(new Vector2(100f, 600f));
        rig.Host.RunFrames(2);
        Assert.Equal(AimSetting.Automatic, controller.aimMode);
        Assert.False(controller.GetComponent<AimLine>()!.Showing);
        Assert.Equal(Vector2.Zero, controller.manualAim);
    }
}
