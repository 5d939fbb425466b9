/*
 * Drives the queued dialogs and the rewarded video of the services overlay with key taps only, on
 * a headless rig. Each test opens something, taps keys through the Tap helper and then reads which
 * callbacks ran. Frames matter here: a tap takes effect only as frames run, and the extra frames
 * between taps let the next dialog open before it gets a key.
 */
using Stickfray.Platform.Input;
using Stickfray.Platform.UI;
using Stickfray.Services;

namespace Stickfray.Tests.Services;

/// <summary>The dialogs and adverts of the services canvas worked with the keys alone.</summary>
public class OverlayKeysTests
{
    private static void Tap(ServicesRig rig, Key key)
    {
        InputState.Of(rig.Engine).TapKey(key);
        rig.Frames(1);
    }

    [Fact]
    public void Enter_answers_a_dialog_with_its_first_button_esc_with_its_last_and_the_arrows_move_between_them()
    {
        using var rig = new ServicesRig();
        var pressed = new List<string>();
        var dialogs = rig.Overlay.Dialogs;
        dialogs.Show("Rate", "?", new DialogButton("RATE NOW", () => pressed.Add("rate")), new DialogButton("LATER", () => pressed.Add("later")));
        dialogs.Show("Update", "?", new DialogButton("UPDATE NOW", () => pressed.Add("update")), new DialogButton("LATER", () => pressed.Add("later")));
        dialogs.Show("Note", "?", new DialogButton("OK", () => pressed.Add("ok")));
        rig.Frames(2);

        // Escape answers Rate with its last button. The two Rights and the Enter then belong to
        // Update, and the last Enter to Note.
        Tap(rig, Key.Escape);
        rig.Frames(1);
        Tap(rig, Key.Right);
        Tap(rig, Key.Right);
        Assert.Equal("LATER button", UiFocus.Of(rig.Engine).Focused?.GameObject.Name);
        Tap(rig, Key.Enter);
        rig.Frames(1);
        Tap(rig, Key.Enter);

        Assert.Equal(["later", "later", "ok"], pressed);
        Assert.False(dialogs.IsOpen);
    }

    [Fact]
    public void Esc_closes_a_rewarded_video_early_as_its_close_button_does_and_the_keys_reach_the_close_button()
    {
        using var rig = new ServicesRig();
        rig.UntilRewardAvailable();
        var results = new List<bool>();
        rig.Facade.Reward_Show(results.Add);
        rig.Frames(2);
        Assert.NotNull(rig.Overlay.Ads.Showing);
        Assert.NotNull(rig.Overlay.Ads.CloseButton!.GetComponent<UiFocusable>());

        Tap(rig, Key.Escape);
        rig.Frames(2);

        Assert.Null(rig.Overlay.Ads.Showing);
        // Closing early does not report false; the callback is simply not called.
        Assert.Empty(results);
    }
}
