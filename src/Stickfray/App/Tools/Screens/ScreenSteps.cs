/*
 * Lists the pictures of the screens tool as data: a name, an action that brings the screen up
 * through ScreensStage, and the seconds to wait before the picture. The actions share one running
 * game, so the order is part of the data: many steps rely on the panel, pause or session left by
 * the step before, or first close it. When adding, moving or removing a step, check what its
 * neighbours leave open.
 */
using Stickfray.Content;
using Stickfray.Platform.Input;
using Stickfray.Services;

namespace Stickfray.App.Tools.Screens;

/// <summary>
/// The screens the tool takes pictures of after the loading screen, the tutorial and the daily
/// reward, in order, each brought up by the game's own calls from where the one before left it.
/// </summary>
internal static class ScreenSteps
{
    /// <summary>The row of the weapons list shown selected: a weapon that is owned on the store with progress.</summary>
    public const int WeaponRow = 4;

    /// <summary>
    /// The steps marked FirstStoreOnly stand together at the end, so leaving them out on later
    /// stores takes nothing away from a step that follows.
    /// </summary>
    public static IReadOnlyList<ScreenStep> All { get; } =
    [
        new("menu", static s => s.ToMenu(), 1.2f),
        new("menu-keys", static s => s.Keys(Key.Down, Key.Down, Key.Right), 0.4f),
        new("shop-weapons", static s =>
        {
            // The shop has to be open before a row is clicked. It stays open for the next three
            // steps, which do not open it themselves.
            s.Menu.OpenShop();
            s.Menu.shopItem!.Rows[WeaponRow].ClickItem();
        }, 0.8f),
        new("shop-weapon-video-upgrade", static s => s.Menu.shopItem!.Rows[0].ClickItem(), 0.3f),
        new("shop-outfits", static s => s.Menu.shopItem!.ShowOutfit(), 0.6f),
        new("shop-powerups", static s => s.Menu.shopItem!.ShowPowerUps(), 0.6f),
        new("missions", static s =>
        {
            // Returns to the menu first, because the shop is still showing from the step before.
            s.ToMenu();
            s.Menu.ShowDailyMission();
        }, 0.8f),
        new("options", static s =>
        {
            s.ToMenu();
            s.Menu.ShowOptions();
        }, 0.8f),
        new("developer", static s =>
        {
            // Both counters are set to the component's own thresholds, so a single ActiveDevMode
            // call is enough. The level text "12x" shows how the field treats a character that is
            // no digit.
            var dev = s.Developer;
            dev.devCount = dev.firstCount;
            dev.devCount2 = dev.secondCount;
            dev.ActiveDevMode();
            dev.CoinsInput!.Text = "5000";
            dev.LevelInput!.Text = "12x";
        }, 0.5f),
        new("pre-game", static s =>
        {
            // The counter moves on by one before ActiveDevMode is called again, so this call does
            // not see the count the last step left.
            var dev = s.Developer;
            dev.devCount++;
            dev.ActiveDevMode();
            s.ToMenu();
            s.Game.LoadGameplay(GameplayMode.QUICK_PLAY, -1);
        }, 0.6f),
        new("in-play", static s =>
        {
            // Starts play only if the weapon choice is showing; if the panel is missing or hidden,
            // the step just waits its 4 seconds.
            if (s.Game.ingameUI!.panelSelectWeapon is { ActiveSelf: true })
            {
                s.Game.ingameUI.StartPlayGame();
            }
        }, 4f),
        new("pause", static s => s.Game.PauseGame(), 0.4f),
        new("pause-options", static s => s.Menu.options!.ShowFromPause(), 0.6f),
        new("continue-offer", static s =>
        {
            // Undoes the two steps before, options first and then the pause, so the offer appears
            // over a running game. Both callbacks are HidePanel, so either outcome only closes it.
            s.Menu.options!.ClickHide();
            s.Game.ResumeGame();
            var offer = s.Game.watchToContinue!;
            offer.ShowPanel(offer.HidePanel, offer.HidePanel);
        }, 1.6f),
        new("end-won", static s =>
        {
            // The offer is still up from the last step and would otherwise share the picture with
            // the result.
            s.Game.watchToContinue!.HidePanel();
            s.Game.ingameUI!.ShowPostGame(s.Game.gameSession.Level, win: true);
        }, 0.8f),
        new("end-lost", static s => s.Game.ingameUI!.ShowPostGame(s.Game.gameSession.Level, win: false), 0.8f),
        new("house-advert", static s =>
        {
            // Leaves the result panel of the lost game before the advert comes up.
            s.ToMenu();
            MS_ADS.Of(s.Engine)!.Interstitial_Show();
        }, 0.8f, FirstStoreOnly: true),
        new("rewarded-video", static s =>
        {
            // Closes the advert of the step before; the two steps after this one clear their
            // predecessor the same way. No reward callback is passed.
            s.CloseServices();
            MS_Interface.Of(s.Engine)!.Reward_Show(null);
        }, 1.5f, FirstStoreOnly: true),
        new("rate-us", static s =>
        {
            s.CloseServices();
            MS_Interface.Of(s.Engine)!.ShowRateUsDialog();
        }, 0.5f, FirstStoreOnly: true),
        new("update", static s =>
        {
            // The version is set before the dialog is asked for, so the dialog is shown with that
            // number already in place.
            s.CloseServices();
            var facade = MS_Interface.Of(s.Engine)!;
            facade.Version = "99.0.0";
            facade.ShowUpdateDialog();
        }, 0.5f, FirstStoreOnly: true),
    ];
}
