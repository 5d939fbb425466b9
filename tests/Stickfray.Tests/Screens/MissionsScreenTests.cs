/*
 * Checks the missions screen's rows against mission slots whose type, target, progress and
 * collected flag are set by the test. Open writes the slots to the store, has the controller load
 * them and only then shows the screen, so the rows draw from the loaded values. From there the
 * tests read the row labels, collect rewards or add progress through the controller, and compare
 * the texts, the button colliders and the coins.
 */
using Stickfray.Content;
using Stickfray.Missions;
using Stickfray.Platform.Rendering;
using Stickfray.Progress;
using Stickfray.Rewards;
using Stickfray.Screens;
using Stickfray.Tests.Session;

namespace Stickfray.Tests.Screens;

/// <summary>The missions screen of the main scene, over missions written into the store by hand.</summary>
public sealed class MissionsScreenTests : IDisposable
{
    private readonly SceneRig _rig = new(SceneIndex.Main);

    /// <summary>
    /// The daily reward calendar comes up with the main scene and hides the menu's front page, so
    /// it is put away before each test.
    /// </summary>
    public MissionsScreenTests() => _rig.Engine.FindObjectOfType<DailyRewardUI>()!.Hide();

    public void Dispose() => _rig.Dispose();

    private DailyMissionUI Screen => _rig.Game.menuUI!.achievements!;

    private DailyMissionController Missions => _rig.Game.dailyMission!;

    // Slots 0 to 2 as given, then the screen opened from the menu.
    private void Open(params (MissionType Type, float Target, float Progress, bool Collected)[] slots)
    {
        var store = PersistenData.Store;
        for (var i = 0; i < slots.Length; i++)
        {
            var (type, target, progress, collected) = slots[i];
            store.SetInt(PrefKeys.DailyMissionType(i), (int)type);
            store.SetFloat(PrefKeys.DailyMissionAmount(i), target);
            store.SetFloat(PrefKeys.DailyMissionProgress(i), progress);
            store.SetInt(PrefKeys.DailyMissionCollect(i), collected ? 1 : 0);
        }
        // Must follow the writes above, since the controller would otherwise keep the missions it
        // already had.
        Missions.LoadToday();
        _rig.Game.menuUI!.ShowDailyMission();
        _rig.Run(0.4f);
    }

    private DailyMissionPrefab Row(int i) => Screen.items[i];

    [Fact]
    public void Each_row_shows_the_task_its_reward_its_icon_and_how_far_it_is()
    {
        Open((MissionType.Kill, 18f, 5f, false), (MissionType.Run, 1800f, 123.6f, false), (MissionType.Headshot, 30f, 30f, true));

        Assert.Equal(("Kill 18 enemies", "900"), (Row(0).missionDesc!.Text, Row(0).missionReward!.Text));
        // Progress is rounded for display, 123.6 becoming 124, and the markup paints it red and
        // the target white.
        Assert.Equal("[FF0000FF]124[-][ffffff]/1800[-]", Row(1).missionProgress!.Text);
        var label = Row(1).missionProgress!;
        var runs = label.Runs;
        // The runs cover only the visible characters: the colour tags stay in Text but belong to
        // no run.
        Assert.Equal(["124", "/1800"], runs.Select(r => label.Text.Substring(r.Start, r.Length)));
        Assert.Equal(new Color(255, 0, 0, 255), runs[0].Color);
        Assert.Equal(Color.White, runs[1].Color);
        Assert.Equal((DailyMissionPrefab.CollectedText, DailyMissionPrefab.CollectedColor), (Row(2).missionProgress!.Text, Row(2).missionProgress!.Color));
        // The icon number follows the mission type and not the slot: Kill gives 0, Run 4 and
        // Headshot 6.
        Assert.Equal(["mission0", "mission4", "mission6"], Screen.items.Select(r => r.sprMission!.SpriteName));
        // Row 0 is not finished and row 2 is already collected; both must refuse clicks, for
        // different reasons.
        Assert.False(Row(0).sprButton!.ColliderEnabled);
        Assert.False(Row(2).sprButton!.ColliderEnabled);
        Assert.True(Row(2).tick!.ActiveSelf);
    }

    [Fact]
    public void A_finished_mission_is_collected_once_from_its_row_and_its_reward_goes_into_the_coins()
    {
        // Slot 0 has overshot its target, 520 of 500, and must count as finished all the same.
        Open((MissionType.Shoot, 500f, 520f, false), (MissionType.Kill, 18f, 1f, false), (MissionType.Win, 5f, 0f, false));
        Assert.Equal((DailyMissionPrefab.CollectRewardText, DailyMissionPrefab.ReadyColor), (Row(0).missionProgress!.Text, Row(0).missionProgress!.Color));
        Assert.True(Row(0).sprButton!.ColliderEnabled);
        Missions.CheckMissions();
        Assert.True(Missions.tweener!.ActiveSelf);

        SceneRig.Tap(Row(0).sprButton!.GetComponent<Platform.UI.UiWidget>()!);
        // Calls the method directly, because the tap has switched the button's collider off; the
        // exact total below shows that the second call paid nothing.
        Row(0).CollectPrize();

        Assert.Equal(750, PersistenData.Coin);
        Assert.Equal(DailyMissionPrefab.CollectedText, Row(0).missionProgress!.Text);
        Assert.False(Row(0).sprButton!.ColliderEnabled);
        // The notice lit by CheckMissions goes out with the claim, as no other mission here has a
        // reward waiting.
        Assert.False(Missions.tweener.ActiveSelf);
        // An unfinished mission pays nothing, however often its button is pressed.
        Row(1).CollectPrize();
        Assert.Equal(750, PersistenData.Coin);
    }

    [Fact]
    public void Reopening_the_screen_shows_the_progress_made_since_and_closing_goes_back_to_the_menu()
    {
        Open((MissionType.Kill, 18f, 0f, false), (MissionType.Run, 1800f, 0f, false), (MissionType.Headshot, 30f, 0f, false));
        Screen.HidePanel();
        Assert.True(_rig.Game.menuUI!.outmenu!.ActiveSelf);
        // Eighteen steps of 1 reach the target of 18 while the screen is closed, so reopening it
        // has to read the progress anew.
        for (var i = 0; i < 18; i++)
        {
            Missions.AddMissionProgress(MissionType.Kill, 1f);
        }

        _rig.Game.menuUI.ShowDailyMission();

        Assert.Equal(DailyMissionPrefab.CollectRewardText, Row(0).missionProgress!.Text);
        Assert.False(_rig.Game.menuUI.outmenu.ActiveSelf);
    }
}
