using Stickfray.Missions;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.UI;

namespace Stickfray.Screens;

/// <summary>
/// One row of the missions screen: the mission's icon and task, its coin reward, how far it is
/// (red progress over the white target, "Collect Reward" once done, "Collected" once paid) with a
/// bar, and the collect button, which can only be pressed while a finished reward waits.
/// </summary>
public sealed class DailyMissionPrefab : Component
{
    public const string CollectedText = "Collected";
    public const string CollectRewardText = "Collect Reward";

    /// <summary>Colour of "Collect Reward" (255, 234, 0).</summary>
    public static readonly Color ReadyColor = new(255, 234, 0, 255);

    /// <summary>Colour of "Collected".</summary>
    public static readonly Color CollectedColor = new(80, 230, 90, 255);

    public UiLabel? missionDesc;
    public UiLabel? missionReward;
    public UiLabel? missionProgress;
    public UiSprite? sprMission;
    public UiButton? sprButton;
    public int misionOrder;
    public DailyMissionController? controller;

    /// <summary>The bar under the progress text.</summary>
    public UiSprite? sprBar;

    /// <summary>The tick shown once the reward is collected.</summary>
    public GameObject? tick;

    /// <summary>Shows <paramref name="mission"/> (none hides the row).</summary>
    public void SetItem(Mission? mission, DailyMissionController? missions)
    {
        controller = missions;
        GameObject.SetActive(mission is not null);
        if (mission is null)
        {
            return;
        }
        misionOrder = mission.missionOrder;
        if (missionDesc.Alive())
        {
            missionDesc!.Text = mission.Description;
        }
        if (missionReward.Alive())
        {
            missionReward!.Text = NumberFormat.Grouped(mission.Reward);
        }
        if (sprBar.Alive())
        {
            sprBar!.FillAmount = mission.Amount > 0f ? mission.CurrentProgress / mission.Amount : 1f;
        }
        if (mission.IsDone && mission.Collected)
        {
            ShowCollected();
        }
        else if (mission.IsDone)
        {
            SetButton(true);
            SetProgress(CollectRewardText, ReadyColor);
            tick.OrNone()?.SetActive(false);
        }
        else
        {
            SetButton(false);
            SetProgress(mission.ProgressText, Color.White);
            tick.OrNone()?.SetActive(false);
        }
        if (sprMission.Alive())
        {
            sprMission!.SpriteName = MissionIcons.Name(mission.type);
            sprMission.SizeToSprite();
        }
    }

    /// <summary>The collect button: pays the reward once, then shows the row as collected.</summary>
    public void CollectPrize()
    {
        if (!controller.Alive() || !controller!.CollectPrize(misionOrder))
        {
            return;
        }
        ShowCollected();
    }

    private void ShowCollected()
    {
        SetButton(false);
        SetProgress(CollectedText, CollectedColor);
        tick.OrNone()?.SetActive(true);
        if (sprBar.Alive())
        {
            sprBar!.FillAmount = 1f;
        }
    }

    private void SetButton(bool enabled)
    {
        if (sprButton.Alive())
        {
            Widgets.SetAvailable(sprButton!, enabled, Theme.Primary);
        }
    }

    private void SetProgress(string text, Color color)
    {
        if (missionProgress.Alive())
        {
            missionProgress!.Text = text;
            missionProgress.Color = color;
        }
    }
}
