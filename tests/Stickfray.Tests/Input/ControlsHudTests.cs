/*
 * Checks when the on-screen buttons and the key or pad prompts show, what the prompts say and
 * where they lie. The bare rule is tested on ActiveInput; the other tests play a level in a
 * SceneRig, write input into the engine's InputState, run a frame through the host and read the
 * ControlsHud beside the player's controller. Input is a state that lasts until it is changed, so
 * ClickPlayArea and TapKey hold a button for one frame and release it in the next.
 */
using System.Numerics;
using Stickfray.Input;
using Stickfray.Platform.Input;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;
using Stickfray.Progress;
using Stickfray.Tests.Session;

namespace Stickfray.Tests.Input;

public sealed class ControlsHudTests
{
    /// <summary>
    /// Automatic follows the last input, and of the three kinds only Pointer brings the buttons up.
    /// Always and Never override it, as the Keyboard row under Always and the Pointer row under
    /// Never show.
    /// </summary>
    [Theory]
    [InlineData(TouchButtonsSetting.Automatic, InputKind.Keyboard, false)]
    [InlineData(TouchButtonsSetting.Automatic, InputKind.Gamepad, false)]
    [InlineData(TouchButtonsSetting.Automatic, InputKind.Pointer, true)]
    [InlineData(TouchButtonsSetting.Always, InputKind.Keyboard, true)]
    [InlineData(TouchButtonsSetting.Always, InputKind.Gamepad, true)]
    [InlineData(TouchButtonsSetting.Never, InputKind.Pointer, false)]
    public void The_on_screen_buttons_show_as_the_setting_and_the_last_input_say(TouchButtonsSetting setting, InputKind last, bool shown)
        => Assert.Equal(shown, ActiveInput.ShowsTouchButtons(setting, last));

    /// <summary>
    /// Last follows each note, LastKeys only those of keys or pad. Both start at Keyboard, Gamepad
    /// moves both, and Pointer then moves Last alone, so there is still a set of prompts to go back
    /// to.
    /// </summary>
    [Fact]
    public void The_prompts_are_of_the_last_keys_used_and_the_pointer_leaves_them_as_they_were()
    {
        var active = new ActiveInput();
        Assert.Equal((InputKind.Keyboard, InputKind.Keyboard), (active.Last, active.LastKeys));
        active.Note(InputKind.Gamepad);
        active.Note(InputKind.Pointer);
        Assert.Equal((InputKind.Pointer, InputKind.Gamepad), (active.Last, active.LastKeys));
    }

    // A level under way, the controls on screen, the opponents idle.
    private static SceneRig Playing(Action<SceneRig>? setUp = null)
    {
        var rig = SceneRig.Playing(setUp);
        // Stops here, with a clear cause, if the level has not given the player control; input
        // would do nothing in the tests that follow.
        Assert.True(rig.Game.playerController!.canControl);
        return rig;
    }

    private static ControlsHud Hud(SceneRig rig) => rig.Game.playerController!.GetComponent<ControlsHud>()!;

    private static void Frame(SceneRig rig) => rig.Host.RunFrames(1);

    // A click where no widget is: the middle of the arena's sky.
    private static void ClickPlayArea(SceneRig rig, MouseButton button = MouseButton.Left)
    {
        var input = InputState.Of(rig.Engine);
        // The screen is 1280 by 720 with Y growing upwards, so this point is centred across and
        // above the middle, yet below the prompts, whose band starts above 612.
        input.SetMousePosition(new Vector2(640f, 520f));
        input.SetMouseButton(button, true);
        Frame(rig);
        // The release gets its own frame, so nothing stays held into the frames a test runs later.
        input.SetMouseButton(button, false);
        Frame(rig);
    }

    private static void TapKey(SceneRig rig, Key key)
    {
        var input = InputState.Of(rig.Engine);
        input.SetKey(key, true);
        Frame(rig);
        input.SetKey(key, false);
        Frame(rig);
    }

    [Fact]
    public void Set_to_automatic_the_keyboard_s_prompts_show_until_the_mouse_is_used_on_the_play_area_and_again_after_a_key()
    {
        using var rig = Playing();
        var hud = Hud(rig);
        Assert.False(hud.ShowsTouchButtons);
        Assert.Same(hud.keyPrompts, hud.ShownPrompts);
        Assert.All(hud.keyBadges, b => Assert.True(b.ActiveInHierarchy));

        ClickPlayArea(rig);
        Assert.True(hud.ShowsTouchButtons);
        Assert.Null(hud.ShownPrompts);
        Assert.All(hud.keyBadges, b => Assert.False(b.ActiveInHierarchy));

        // The mouse still rests where the click left it, so a pointer that merely lies on the play
        // area does not keep the touch buttons up.
        TapKey(rig, Key.W);
        Assert.False(hud.ShowsTouchButtons);
        Assert.Same(hud.keyPrompts, hud.ShownPrompts);

        var input = InputState.Of(rig.Engine);
        // The connection and the press are both in place before the single frame, which is enough
        // for the pad to take over from the keyboard.
        input.SetGamepadConnected(DesktopControls.Pad, true);
        input.SetGamepadButton(DesktopControls.Pad, GamepadButton.South, true);
        Frame(rig);
        Assert.Same(hud.padPrompts, hud.ShownPrompts);
        Assert.All(hud.padBadges, b => Assert.True(b.ActiveInHierarchy));
    }

    [Fact]
    public void A_click_on_the_pause_button_is_not_the_mouse_on_the_play_area()
    {
        using var rig = Playing();
        var pause = rig.Game.ingameUI!.panelInplay!.Transform.Find("Pause")!.GameObject.GetComponent<Stickfray.Platform.UI.UiWidget>()!;
        var canvas = pause.Canvas!;
        // The layout is brought up to date before the rectangle is read. CanvasRect is in canvas
        // units, so the button's centre must be converted to screen pixels for the mouse.
        canvas.Refresh();
        var rect = pause.CanvasRect;
        var input = InputState.Of(rig.Engine);
        input.SetMousePosition(canvas.CanvasToScreen(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f)));
        input.SetMouseButton(MouseButton.Left, true);
        Frame(rig);
        // Read while the button is still down: the press lies on a widget, so Automatic must not
        // take it for play with the mouse.
        Assert.False(Hud(rig).ShowsTouchButtons);
        input.SetMouseButton(MouseButton.Left, false);
        Frame(rig);
    }

    [Theory]
    [InlineData(TouchButtonsSetting.Always, true, true)]
    [InlineData(TouchButtonsSetting.Never, false, false)]
    public void Always_and_never_hold_whatever_is_used(TouchButtonsSetting setting, bool beforeClick, bool afterClick)
    {
        // The setting goes in as a stored preference through the set-up action; the Setting
        // assertion then proves that the hud picked it up.
        using var rig = Playing(r => PersistenData.TouchButtons = setting);
        var hud = Hud(rig);
        Assert.Equal(setting, hud.Setting);
        Assert.Equal(beforeClick, hud.ShowsTouchButtons);
        ClickPlayArea(rig);
        Assert.Equal(afterClick, hud.ShowsTouchButtons);
        // Prompts and touch buttons exclude each other: in both rows exactly one of them shows.
        Assert.Equal(!afterClick, hud.ShownPrompts is not null);
    }

    [Fact]
    public void The_attack_prompt_shows_the_rounds_of_the_weapon_in_hand()
    {
        using var rig = Playing();
        var strip = Hud(rig).keyPrompts!;
        Assert.True(strip.Punch.ActiveSelf);
        Assert.Equal(AmmoDisplay.Infinity, strip.Ammo.Text);
        var weapon = rig.Game.SpawnWeapon(0, rig.Game.players[0], Vector3.Zero, true, 0)!;
        // The icons change while the level runs, not inside SpawnWeapon, so the strip needs this
        // time to swap the fist for the weapon.
        rig.Run(0.1f);
        Assert.True(strip.Shoot.ActiveSelf);
        Assert.False(strip.Punch.ActiveSelf);
        // Formatted with the invariant culture, so the machine's language cannot change the
        // expected text.
        Assert.Equal(weapon.currentAmmo.ToString(System.Globalization.CultureInfo.InvariantCulture), strip.Ammo.Text);
    }

    [Fact]
    public void A_body_passing_behind_the_prompts_fades_them_and_they_come_back_once_it_has_gone()
    {
        using var rig = Playing();
        var hud = Hud(rig);
        // The alpha moves over time, so each reading follows a run: 0.3 s here, and 0.4 s after
        // the crate comes and again after it goes.
        rig.Run(0.3f);
        Assert.Equal(1f, hud.PromptsAlpha);

        // A loose crate dropped right behind the strip, held there.
        var (min, max) = hud.PromptsOnScreen!.Value;
        var screen = (min + max) * 0.5f;
        var camera = Camera.Main(rig.Engine)!;
        // The strip's middle taken back into the world. X is depth here, and 0 puts the crate in
        // the plane of the fight, with Z across and Y up.
        var behind = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f)) with { X = 0f };
        var crate = rig.Engine.Build(() =>
        {
            var go = rig.Engine.CreateObject("Crate");
            go.Transform.Position = behind;
            go.AddComponent<BoxCollider>().Size = Vector3.One;
            var body = go.AddComponent<Rigidbody>();
            // With gravity the crate would fall out from behind the strip, and the prompts could
            // be back at full strength before they are read.
            body.UseGravity = false;
            return go;
        });
        rig.Run(0.4f);
        Assert.Equal(ControlsHud.CoveredAlpha, hud.PromptsAlpha, 3);

        rig.Engine.Destroy(crate);
        rig.Run(0.4f);
        Assert.Equal(1f, hud.PromptsAlpha);
    }

    [Fact]
    public void The_prompts_keep_to_the_top_band_above_every_slot_s_stickman_at_the_start()
    {
        using var rig = Playing();
        var (min, max) = Hud(rig).PromptsOnScreen!.Value;
        // The strip's lower edge in pixels. It must lie above 612, which is 85% of the height, and
        // the strip's left edge must lie right of 768, which is 60% of the width.
        var bottom = min.Y;
        var camera = Camera.Main(rig.Engine)!;
        // In the top-right corner, within the HUD's top band.
        Assert.True(bottom > 720f * 0.85f && max.Y <= 720f && max.X <= 1280f && min.X > 1280f * 0.6f, $"the prompts lie at {min} to {max}");
        foreach (var who in rig.Game.players)
        {
            // Only heights are compared: a head below the strip's lower edge is clear of it
            // wherever the stickman stands. A slot without a stickman would throw, so the level
            // must start with all of them filled.
            Assert.True(camera.WorldToScreenPoint(who!.headTransform!.Position).Y < bottom, "a head under the prompts");
        }
    }
}
