/*
 * Checks how the fight's panels share Esc, the gamepad's Start, Enter and the loss of the window.
 * A rig starts in quick play with the pre-game view or weapon picker up; Fight moves it into the
 * battle, and Offer goes on from there to the player's death and the continue offer. The table
 * test finds its steps in Plays by the case's name and then checks the same end state for each
 * case: never paused, time running, and the offer, menu and defeat flags as listed.
 */
using Stickfray.Combat;
using Stickfray.Platform.Input;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using Stickfray.Screens;
using Stickfray.Tests.Session;

namespace Stickfray.Tests.Screens;

/// <summary>The fight's panels one at a time: Esc closes the top one, the pause panel opens over the fight alone, and the picker starts on the equipped weapon.</summary>
public sealed class ModalPanelTests
{
    // Quick play with a continue video ready, the day's calendar claimed, the enemies standing still,
    // the pre-game view up.
    private static SceneRig Rig(Action? setUp = null) => ContinueAndMissionTests.Fighting(setUp: setUp, settle: 0.3f);

    private static void Fight(SceneRig rig)
    {
        // The pre-game view may already have gone, and StartPlayGame is called only while it is
        // up; the run after it lets the fight begin.
        if (rig.Game.ingameUI!.panelPregame!.ActiveSelf)
        {
            rig.Game.ingameUI.StartPlayGame();
        }
        rig.Run(3.5f);
    }

    private static void Offer(SceneRig rig)
    {
        Fight(rig);
        // Damage of 5000 kills player 0 outright, with player 1 as the attacker, which brings up
        // the offer after a short wait.
        rig.Game.players[0]!.characterHealth!.TakeDamage(5000f, rig.Game.players[1], false);
        rig.Run(0.6f);
        Assert.True(rig.Game.watchToContinue!.panel!.ActiveSelf);
    }

    private static void Tap(SceneRig rig, Key key)
    {
        InputState.Of(rig.Engine).TapKey(key);
        rig.Run(0.2f);
    }

    private static void PadStart(SceneRig rig)
    {
        var input = InputState.Of(rig.Engine);
        input.SetGamepadConnected(0, true);
        // Held for one frame and then released, so that the game sees a single press; the pad has
        // to be connected first.
        input.SetGamepadButton(0, GamepadButton.Start, true);
        rig.Host.RunFrames(1);
        input.SetGamepadButton(0, GamepadButton.Start, false);
        rig.Run(0.2f);
    }

    /// <summary>
    /// OwnsWeapon shapes the set-up, while the other flags are the state expected at the end. The
    /// name is also the key into Plays, so the two must match to the letter.
    /// </summary>
    public sealed record Case(string Name, bool OwnsWeapon, bool OfferUp, bool MenuShown, bool Lost)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Cases => new()
    {
        new("Esc on the continue offer says no", false, OfferUp: false, MenuShown: false, Lost: true),
        new("the gamepad's Start on the continue offer leaves it alone", false, OfferUp: true, MenuShown: false, Lost: false),
        new("the window going to the background leaves the continue offer alone", false, OfferUp: true, MenuShown: false, Lost: false),
        new("Esc on the weapon picker goes back to the menu", true, OfferUp: false, MenuShown: true, Lost: false),
        new("Esc on the pause panel goes back to the fight", false, OfferUp: false, MenuShown: false, Lost: false),
    };

    // What each case does, by its name.
    private static readonly Dictionary<string, Action<SceneRig>> Plays = new()
    {
        ["Esc on the continue offer says no"] = rig =>
        {
            Offer(rig);
            Tap(rig, Key.Escape);
        },
        ["the gamepad's Start on the continue offer leaves it alone"] = rig =>
        {
            Offer(rig);
            PadStart(rig);
        },
        ["the window going to the background leaves the continue offer alone"] = rig =>
        {
            Offer(rig);
            rig.Engine.FindObjectOfType<PauseMenu>()!.OnApplicationPaused(true);
            rig.Run(0.2f);
        },
        ["Esc on the weapon picker goes back to the menu"] = rig =>
        {
            // Owning a weapon is what makes the picker open before the fight, hence the case's
            // OwnsWeapon flag.
            Assert.True(rig.Game.ingameUI!.panelSelectWeapon!.ActiveSelf);
            Tap(rig, Key.Escape);
        },
        ["Esc on the pause panel goes back to the fight"] = rig =>
        {
            Fight(rig);
            Tap(rig, Key.Escape);
            // Confirms that the first Esc did pause; otherwise the closing check for an unpaused
            // game could pass with no panel ever opened.
            Assert.True(rig.Game.IsPaused);
            Tap(rig, Key.Escape);
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Esc_closes_the_top_panel_alone_and_the_pause_panel_opens_over_nothing_but_the_fight(Case c)
    {
        using var rig = Rig(c.OwnsWeapon ? () => PersistenData.SetWeaponLevel(2, 0) : null);

        // A case whose name has no entry throws here instead of passing with nothing played.
        Plays[c.Name](rig);

        Assert.False(rig.Game.IsPaused);
        Assert.Equal(c.OfferUp, rig.Game.watchToContinue!.panel!.ActiveSelf);
        Assert.Equal(c.MenuShown, rig.Game.menuUI!.IsShown);
        Assert.Equal(c.Lost, rig.Game.callingEndGame);
        // Holds for the cases that leave the offer up too: the offer must not stop the engine's
        // clock.
        Assert.NotEqual(0f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_fight_whose_window_went_to_the_background_under_the_continue_offer_pauses_once_the_video_brought_the_player_back()
    {
        using var rig = Rig();
        Offer(rig);
        var pause = rig.Engine.FindObjectOfType<PauseMenu>()!;
        pause.OnApplicationPaused(true);
        rig.Run(0.2f);
        // The pause is held back while the offer is up, but not forgotten, as the second half
        // shows.
        Assert.False(rig.Game.IsPaused);

        rig.Game.watchToContinue!.WatchAdsToRevive();
        rig.Run(1.5f);

        Assert.True(rig.Game.players[0]!.isAlive);
        // No new background event was sent: the earlier one takes effect once the player is alive
        // again.
        Assert.True(rig.Game.IsPaused);
        // The window is brought back before Resume, so that the fight is free to go on and stay
        // unpaused.
        pause.OnApplicationPaused(false);
        pause.Resume();
        rig.Run(0.2f);
        Assert.False(rig.Game.IsPaused);
    }

    [Theory]
    [InlineData(6, "Ricochet")]
    [InlineData(PersistenData.NoWeapon, "No Weapon")]
    public void The_weapon_picker_opens_on_the_equipped_weapon_and_enter_there_then_enter_fights_with_it(int equipped, string row)
    {
        using var rig = Rig(() =>
        {
            // Owning ids 0 to 7 fills the list, so that the equipped weapon's row has to be
            // brought into view.
            for (var id = 0; id <= 7; id++)
            {
                PersistenData.SetWeaponLevel(id, 0);
            }
            PersistenData.UseWeapon(equipped);
        });
        var hud = rig.Game.ingameUI!;
        var focus = UiFocus.Of(rig.Engine);

        var picked = focus.Focused?.GetComponent<SelectWeaponPrefab>();
        Assert.NotNull(picked);
        Assert.Equal((equipped, row), (picked!.connectWeaponID, picked.lbName!.Text));
        // Brings the layout up to date before the row and the view are measured.
        hud.scrView!.Canvas!.Refresh();
        var view = hud.scrView.CanvasRect;
        var at = picked.GetComponent<UiWidget>()!.CanvasRect;
        // The row has to lie inside the view from left to right, with one unit of slack at each
        // edge.
        Assert.True(at.X >= view.X - 1f && at.Right <= view.Right + 1f, $"the {row} row ({at.X:0}..{at.Right:0}) is outside the list's view ({view.X:0}..{view.Right:0})");

        // The first Enter only confirms the row and moves the focus to the fight button; the
        // second one presses it.
        Tap(rig, Key.Enter);
        Assert.Same(hud.btnFight, focus.Focused?.Button);
        Tap(rig, Key.Enter);
        rig.Run(3.5f);
        Assert.Equal(equipped, PersistenData.UsingWeapon);
        // With NoWeapon equipped the fighter must hold no weapon at all, so the expected id
        // becomes null.
        Assert.Equal(equipped == PersistenData.NoWeapon ? null : equipped, rig.Game.players[0]!.GetComponent<CharacterFighting>()!.weapon?.id);
    }
}
