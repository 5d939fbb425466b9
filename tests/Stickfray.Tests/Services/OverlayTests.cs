/*
 * Exercises the overlay that the app services draw on, through its dialogs, its canvas and its
 * advert display. Dialogs are shown directly and their buttons pressed either by a call to Click
 * or by simulated mouse input that goes through the canvas's hit test. Layout and input are
 * handled in frames, so the tests run some between showing a thing and reading or clicking it.
 */
using System.Numerics;
using Stickfray.Platform.Input;
using Stickfray.Platform.UI;
using Stickfray.Services;

namespace Stickfray.Tests.Services;

/// <summary>The services canvas: dialogs one at a time over a shade that takes the clicks, and the video's countdown.</summary>
public class OverlayTests
{
    [Fact]
    public void Dialogs_open_one_at_a_time_and_a_button_closes_its_dialog_and_runs_its_action()
    {
        using var rig = new ServicesRig();
        var dialogs = rig.Overlay.Dialogs;
        var pressed = new List<string>();
        dialogs.Show("First", "one\r\ntwo", new DialogButton("OK", () => pressed.Add("ok")));
        // Shown while the first is open, so it waits its turn and must not replace it.
        dialogs.Show("Second", "three", new DialogButton("YES", () => pressed.Add("yes")), new DialogButton("NO", () => pressed.Add("no")));
        rig.Frames(1);

        Assert.Equal("First", dialogs.OpenTitle);
        Assert.Single(dialogs.Buttons);
        dialogs.Buttons[0].Click();
        // No frame is run after the click: closing one dialog opens the next at once.
        Assert.Equal("Second", dialogs.OpenTitle);
        Assert.Equal(2, dialogs.Buttons.Count);
        dialogs.Buttons[1].Click();

        Assert.False(dialogs.IsOpen);
        // Only the pressed button's action runs, so "yes" is missing.
        Assert.Equal(["ok", "no"], pressed);
    }

    [Fact]
    public void A_mouse_click_on_a_dialog_button_closes_the_dialog_without_an_error()
    {
        using var rig = new ServicesRig();
        var pressed = 0;
        rig.Overlay.Dialogs.Show("Title", "Message", new DialogButton("OK", () => pressed++));
        rig.Frames(1);
        // The button's rectangle is used for the mouse position below, so the canvas is brought up
        // to date before it is read.
        rig.Overlay.Canvas.Refresh();
        var button = rig.Overlay.Dialogs.Buttons[0].GetComponent<UiWidget>()!;
        var input = InputState.Of(rig.Engine);
        input.SetMousePosition(rig.Overlay.Canvas.CanvasToScreen(button.CanvasRect.Center));
        // Press and release fall in separate frames, as a real click does. Holding for two frames
        // must still count as one press.
        input.SetMouseButton(MouseButton.Left, true);
        rig.Frames(2);
        input.SetMouseButton(MouseButton.Left, false);
        rig.Frames(2);

        Assert.Equal(1, pressed);
        Assert.False(rig.Overlay.Dialogs.IsOpen);
        // An exception inside a frame is counted by the engine and need not reach the test, so the
        // count is checked too.
        Assert.Equal(0, rig.Engine.ExceptionCount);
    }

    [Fact]
    public void An_open_dialog_takes_every_click_on_the_screen()
    {
        using var rig = new ServicesRig();
        var canvas = rig.Overlay.Canvas;
        var corner = canvas.CanvasToScreen(new Vector2(-600f, -320f));
        rig.Frames(1);
        // Nothing is hit here beforehand, so the later hit can only come from the open dialog.
        Assert.Null(canvas.HitTest(corner));

        rig.Overlay.Dialogs.Show("Title", "Message", new DialogButton("OK"));
        rig.Frames(1);
        var hit = canvas.HitTest(corner);
        Assert.NotNull(hit);
        // The hit is something other than a button: clicks beside the dialog are swallowed without
        // answering it.
        Assert.DoesNotContain(rig.Overlay.Dialogs.Buttons, b => ReferenceEquals(b, hit));
        Assert.True(rig.Overlay.IsCovering);
    }

    [Fact]
    public void The_video_counts_down_the_seconds_to_its_reward()
    {
        using var rig = new ServicesRig();
        rig.UntilRewardAvailable();
        rig.Facade.Reward_Show(null);
        rig.Frames(1);
        var video = rig.Overlay.Ads;
        var seconds = (int)rig.Settings.RewardedSeconds;
        Assert.Equal($"Reward in {seconds} s", Countdown(video));

        // With the first frame this makes 131 frames, about 2.18 s. Of 30 s some 27.8 are left,
        // and the label rounds up to 28, which is two below the start.
        rig.Frames(130);
        Assert.Equal($"Reward in {seconds - 2} s", Countdown(video));
    }

    /// <summary>
    /// Finds the countdown by the start of its text; Single fails if the display has no such label
    /// or several.
    /// </summary>
    private static string Countdown(Stickfray.Services.Overlay.HouseAdDisplay display)
        => display.GetComponentsInChildren<UiLabel>().Single(l => l.Text.StartsWith("Reward in", StringComparison.Ordinal)).Text;
}
