using Stickfray.Missions;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;

namespace Stickfray.Screens;

/// <summary>The missions screen: one row per mission of the day, opened from the menu with a pop.</summary>
public sealed class DailyMissionUI : GameUI
{
    public DailyMissionController? controller;
    public DailyMissionPrefab[] items = [];
    public TweenScale? tweener;

    /// <summary>The fade of the shade behind the panel, played with the pop.</summary>
    public TweenAlpha? fade;

    /// <summary>Where closing the screen goes back to the menu.</summary>
    public SessionControl? game;

    /// <summary>Shows the screen with today's missions.</summary>
    public void ShowPanel()
    {
        Show();
        var missions = controller.Alive() ? controller!.todayMissions : [];
        for (var i = 0; i < items.Length; i++)
        {
            items[i].OrNone()?.SetItem(i < missions.Length ? missions[i] : null, controller);
        }
        Replay(fade);
        Replay(tweener);
    }

    private static void Replay(Tween? tween)
    {
        if (tween.Alive())
        {
            tween!.ResetToBeginning();
            tween.PlayForward();
        }
    }

    /// <summary>Closes the screen and goes back to the menu.</summary>
    public void HidePanel()
    {
        Hide();
        game.OrNone()?.LoadMenu(false);
    }
}
