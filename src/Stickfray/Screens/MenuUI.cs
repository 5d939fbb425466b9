using Stickfray.Content;
using Stickfray.Platform.Core;

namespace Stickfray.Screens;

/// <summary>
/// The main menu over the live backdrop: play, and the buttons that open the shop, the options and
/// the daily missions. Each panel opens the same way: the front page goes, the blur comes, the
/// panel shows itself; closing it brings the menu back through the session.
/// </summary>
public sealed class MenuUI : GameUI
{
    public SessionControl? game;

    /// <summary>The shop screen.</summary>
    public ShopItemUI? shopItem;

    /// <summary>The options screen.</summary>
    public OptionsUI? options;

    /// <summary>The daily-mission screen.</summary>
    public DailyMissionUI? achievements;

    /// <summary>The front page: play button, level caption and panel buttons.</summary>
    public GameObject? outmenu;

    /// <summary>Starts a game of quick play.</summary>
    public void PlayGame() => game.OrNone()?.LoadGameplay(GameplayMode.QUICK_PLAY, -1);

    /// <summary>Opens the shop on its weapons tab.</summary>
    public void OpenShop()
    {
        if (Leave(shopItem))
        {
            shopItem!.ShowShop();
        }
    }

    /// <summary>Opens the options panel.</summary>
    public void ShowOptions()
    {
        if (Leave(options))
        {
            options!.ClickShow();
        }
    }

    /// <summary>Opens the daily-mission panel.</summary>
    public void ShowDailyMission()
    {
        if (Leave(achievements))
        {
            achievements!.ShowPanel();
        }
    }

    // The front page goes and the blur comes; false (and nothing changes) without the panel.
    private bool Leave(GameUI? panel)
    {
        if (!panel.Alive())
        {
            return false;
        }
        outmenu.OrNone()?.SetActive(false);
        game.OrNone()?.ShowBlur(true);
        return true;
    }

    public override void Show()
    {
        base.Show();
        // Closing a panel goes through the menu again, which brings the front page back.
        outmenu.OrNone()?.SetActive(true);
    }
}
