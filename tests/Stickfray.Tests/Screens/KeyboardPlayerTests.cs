/*
 * Drives the menu, fight and tutorial screens through key presses sent to the engine's input
 * state, running the scene after each so that panels can settle. AssertEveryButtonReachable is the
 * shared check: it takes the active focus scope, gathers the buttons that show in it, requires a
 * UiFocusable on each and then walks the scope with Tab. That walk leaves the focus somewhere in
 * the screen, so tests clear it before relying on where the next key lands.
 */
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Input;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using Stickfray.Rewards;
using Stickfray.Screens;
using Stickfray.Services;
using Stickfray.Tests.Session;

namespace Stickfray.Tests.Screens;

/// <summary>
/// A player with only a keyboard: every button of every screen around the game can be reached with
/// the keys (and every button that shows is one the keys can reach), Enter presses, Esc goes back.
/// </summary>
public sealed class KeyboardPlayerTests : IDisposable
{
    private readonly SceneRig _rig = new(SceneIndex.Main);

    public KeyboardPlayerTests()
    {
        // A known starting balance, so that the 1200 read after the claim stands for a reward of
        // 200.
        PersistenData.Coin = 1000;
        DevPanelLayout.Create(_rig.Engine);
        _rig.Run(2.6f);
    }

    public void Dispose() => _rig.Dispose();

    private UiFocus Focus => UiFocus.Of(_rig.Engine);

    private MenuUI Menu => _rig.Game.menuUI!;

    private void Press(Key key, float settle = 0.5f)
    {
        InputState.Of(_rig.Engine).TapKey(key);
        _rig.Run(settle);
    }

    // Every button that shows inside the screen can take the focus, and Tab visits each of them.
    private void AssertEveryButtonReachable(GameObject screen)
    {
        var scope = Focus.ActiveScope;
        Assert.NotNull(scope);
        // The scope may sit on the screen object itself or below it; a scope left over from a
        // panel underneath fails with both names.
        Assert.True(scope!.Transform.IsChildOf(screen.Transform) || ReferenceEquals(scope.GameObject, screen), $"the keys act in {scope.GameObject.Name}, not in {screen.Name}");
        screen.GetComponentInParent<UiCanvas>()!.Refresh();
        var shown = new HashSet<UiButton>();
        foreach (var button in scope.GetComponentsInChildren<UiButton>())
        {
            // Shades that only keep clicks from what lies below are bigger than any screen; a volume
            // slider's bar takes drags, and its - and + buttons do the same from the keys.
            if (button.IsActiveAndEnabled && button.ColliderEnabled && button.GetComponent<UiSprite>() is { Width: < 2000f } face && face.FinalAlpha > 0.01f
                && !IsSliderBar(button, face))
            {
                Assert.True(button.GetComponent<UiFocusable>() is not null, $"{button.GameObject.Name} in {screen.Name} shows but the keys cannot reach it");
                shown.Add(button);
            }
        }
        var visited = new HashSet<UiButton>();
        // Presses Tab two times more than there are buttons, for example 7 times for 5, so the
        // walk runs on past the last one.
        for (var i = 0; i <= shown.Count + 1; i++)
        {
            Press(Key.Tab, 0f);
            if (Focus.Focused?.Button is { } focused)
            {
                visited.Add(focused);
            }
        }
        Assert.Subset(shown, visited);
        // Without this, a screen with no visible button would pass, as the loop above would have
        // nothing to check.
        Assert.True(shown.Count > 0);
    }

    /// <summary>
    /// Compares with the slider's own track sprite, so other buttons under the same VolumeSlider,
    /// such as - and +, still have to be reachable.
    /// </summary>
    private static bool IsSliderBar(UiButton button, UiSprite face)
        => button.GetComponentInParent<VolumeSlider>() is { } slider && ReferenceEquals(slider.track, face);

    [Fact]
    public void The_daily_reward_the_menu_and_its_screens_are_worked_by_the_keys_alone()
    {
        var reward = _rig.Engine.FindObjectOfType<DailyRewardUI>()!;
        Assert.True(reward.IsShown);
        Assert.False(Menu.outmenu!.ActiveSelf, "the menu's front page goes while the calendar is up");
        AssertEveryButtonReachable(reward.Panel!);
        Press(Key.Escape);
        // Esc does not dismiss the calendar; it goes away only with the claim below.
        Assert.True(reward.IsShown);

        // Back to the claim button (the first Tab presses went round), and claim.
        Focus.SetFocus(null);
        Press(Key.Enter);
        Assert.False(reward.IsShown);
        Assert.Equal(1200, PersistenData.Coin);
        Assert.True(Menu.outmenu.ActiveSelf, "and comes back with the claim");

        AssertEveryButtonReachable(Menu.outmenu!);
        // With no focus the first Down enters at PLAY and the second moves on to MISSIONS; a focus
        // left by the Tab walk would shift both.
        Focus.SetFocus(null);
        Press(Key.Down);
        Assert.Equal("PLAY button", Focus.Focused!.GameObject.Name);
        Press(Key.Down);
        Assert.Equal("MISSIONS button", Focus.Focused!.GameObject.Name);
        Press(Key.Enter);
        Assert.True(Menu.achievements!.IsShown);
        AssertEveryButtonReachable(Menu.achievements.Panel!);
        Press(Key.Escape);
        Assert.False(Menu.achievements.IsShown);
        Assert.True(Menu.outmenu!.ActiveSelf);

        Focus.SetFocus(null);
        Press(Key.Down);
        Press(Key.Down);
        // Goes PLAY, MISSIONS, then left to the button that opens the shop, as the assert after
        // Enter confirms.
        Press(Key.Left);
        Press(Key.Enter);
        Assert.True(Menu.shopItem!.IsShown);
        // Each tab shows its own set of buttons, so the check is repeated after each switch.
        foreach (var tab in new[] { ShopItemType.Weapon, ShopItemType.Outfit, ShopItemType.PowerUp })
        {
            Menu.shopItem.Show(tab);
            _rig.Run(0.2f);
            AssertEveryButtonReachable(Menu.shopItem.Panel!);
        }
        Press(Key.Escape);
        Assert.False(Menu.shopItem.IsShown);

        Menu.ShowOptions();
        _rig.Run(0.5f);
        AssertEveryButtonReachable(Menu.options!.Panel!);
        // The switches answer the keys like any button.
        Focus.SetFocus(Menu.options.soundTrack!.GetComponent<UiFocusable>());
        Press(Key.Enter);
        // One Enter turns the sound off, which relies on the setting being on when the test
        // starts.
        Assert.False(PersistenData.Sound);
        Press(Key.Escape);
        Assert.False(Menu.options.IsShown);
    }

    [Fact]
    public void The_pause_panel_the_end_screen_the_continue_offer_and_the_developer_popup_are_worked_by_the_keys_alone()
    {
        _rig.Engine.FindObjectOfType<DailyRewardUI>()!.Hide();
        Menu.PlayGame();
        _rig.Run(3.5f);

        Press(Key.Escape);
        Assert.True(_rig.Game.IsPaused);
        AssertEveryButtonReachable(_rig.Game.PausePanel!);
        // With the focus cleared, Enter presses the panel's default button, which must be the one
        // that resumes.
        Focus.SetFocus(null);
        Press(Key.Enter);
        Assert.False(_rig.Game.IsPaused);

        var offer = _rig.Game.watchToContinue!;
        // The offer is opened by hand with no death behind it, so both answers just hide the
        // panel.
        offer.ShowPanel(offer.HidePanel, offer.HidePanel);
        _rig.Run(5.5f);
        AssertEveryButtonReachable(offer.panel!);
        offer.HidePanel();

        _rig.Game.ingameUI!.ShowPostGame(0, win: true);
        _rig.Run(0.6f);
        AssertEveryButtonReachable(_rig.Game.ingameUI.panelPostGame!);

        var dev = MS_DevControl.Of(_rig.Engine)!;
        // Fills both tap counters directly to reach the popup at once; the taps themselves are
        // covered by the next test.
        dev.devCount = dev.firstCount;
        dev.devCount2 = dev.secondCount;
        dev.ActiveDevMode();
        _rig.Run(0.2f);
        AssertEveryButtonReachable(dev.PopupDevMode!);
        Press(Key.Escape);
        Assert.False(dev.PopupDevMode!.ActiveSelf);
    }

    [Fact]
    public void The_hidden_developer_targets_open_the_popup_with_the_right_taps_from_the_options_screen()
    {
        _rig.Engine.FindObjectOfType<DailyRewardUI>()!.Hide();
        Menu.ShowOptions();
        _rig.Run(0.5f);
        var panel = Menu.options!.Panel!;
        // Looks the target up again at each use, and First throws if the options panel has no
        // widget of that name.
        UiWidget Target(string name) => panel.GetComponentsInChildren<UiWidget>().First(w => w.GameObject.Name == name);
        var dev = MS_DevControl.Of(_rig.Engine)!;

        // The three targets are tapped in a fixed order: version, title, then corner, with the
        // first two tapped exactly as often as their default counts ask.
        for (var i = 0; i < MS_DevControl.DefaultFirstCount; i++)
        {
            SceneRig.Tap(Target("Version target"));
        }
        for (var i = 0; i < MS_DevControl.DefaultSecondCount; i++)
        {
            SceneRig.Tap(Target("Title target"));
        }
        SceneRig.Tap(Target("Corner target"));

        Assert.True(dev.devMode && dev.PopupDevMode!.ActiveSelf);
        // Hidden means hidden: the keys do not land on them.
        Assert.All(new[] { "Version target", "Title target", "Corner target" }, n => Assert.Null(Target(n).GetComponent<UiFocusable>()));
    }

    [Fact]
    public void The_tutorials_pages_are_turned_with_the_keys_and_the_battle_button_answers_them_once_its_countdown_is_over()
    {
        // Uses a rig of its own on the tutorial scene; the one held by the class has the main
        // scene loaded.
        using var rig = new SceneRig(SceneIndex.Tutorial);
        rig.Run(0.8f);
        var tutorial = rig.Tutorial;
        Assert.True(tutorial.panelFirst!.ActiveSelf);
        void Tap(Key key)
        {
            InputState.Of(rig.Engine).TapKey(key);
            rig.Run(0.1f);
        }

        Tap(Key.Enter);
        Assert.True(tutorial.panelSecond!.ActiveSelf);
        Tap(Key.Enter);
        // The second page is turned but the player is still frozen, because the battle button is
        // waiting for its countdown.
        Assert.True(tutorial.players[0]!.freeze);
        // Waits out the countdown, so that the next Enter reaches a live battle button and frees
        // the player.
        rig.Run(5.2f);
        Tap(Key.Enter);

        Assert.False(tutorial.players[0]!.freeze);
    }
}
