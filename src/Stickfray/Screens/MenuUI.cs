using Stickfray.Platform.Core;
using Stickfray.Session;

namespace Stickfray.Screens;

/// <summary>
/// The main menu over the live backdrop: play, and the buttons that open the shop, the options and
/// the daily missions. A panel that is not there yet leaves its button visibly unavailable.
/// </summary>
public sealed class MenuUI : GameUI
{
    public Game? game;

    /// <summary>The shop screen; none until it exists.</summary>
    public GameUI? shopItem;

    /// <summary>The options screen; none until it exists.</summary>
    public GameUI? options;

    /// <summary>The daily-mission screen; none until it exists.</summary>
    public GameUI? achievements;

    /// <summary>The front page: play button, level caption and panel buttons.</summary>
    public GameObject? outmenu;

    /// <summary>Starts a game of quick play.</summary>
    public void PlayGame() => game.OrNone()?.LoadGameplay(GameplayMode.QUICK_PLAY, -1);

    /// <summary>Opens the shop on its weapons tab.</summary>
    public void OpenShop() => Open(shopItem);

    /// <summary>Opens the options panel.</summary>
    public void ShowOptions() => Open(options);

    /// <summary>Opens the daily-mission panel.</summary>
    public void ShowDailyMission() => Open(achievements);

    // Every panel opens the same way: the front page goes, the blur comes, the panel shows itself.
    private void Open(GameUI? panel)
    {
        if (!panel.Alive())
        {
            return;
        }
        outmenu.OrNone()?.SetActive(false);
        game.OrNone()?.ShowBlur(true);
        panel!.Show();
    }

    public override void Show()
    {
        base.Show();
        // Closing a panel goes through the menu again, which brings the front page back.
        outmenu.OrNone()?.SetActive(true);
    }
}
