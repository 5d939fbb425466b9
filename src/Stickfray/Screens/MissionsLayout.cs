/*
 * Lays out the daily missions panel in one pass and returns the DailyMissionUI that runs it. Build
 * sizes the frame from the number of missions the controller holds at that moment, wires the
 * screen to the frame's parts, then calls Row slot by slot and stores the rows, top to bottom, in
 * screen.items. Row leaves its texts blank for later filling. Nothing here reads the mission array
 * again, so it must have its final length before Build runs.
 */
using System.Numerics;
using Stickfray.Missions;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.UI;
using static Stickfray.UI.Widgets;

namespace Stickfray.Screens;

/// <summary>Builds the missions screen on the HUD canvas: one row per mission slot under the title band.</summary>
public static class MissionsLayout
{
    public const float RowWidth = 880f;
    public const float RowHeight = 116f;
    public const float RowGap = 14f;

    public static DailyMissionUI Build(Platform.Core.Transform canvas, SessionControl? game, DailyMissionController missions, int depth)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(missions);
        var slots = missions.todayMissions.Length;
        // A slot takes 116 + 14 = 130 units, so three slots need the band plus 70 + 390 + 30 =
        // 490. With the offsets below, 44 units stay free under the last row for one slot or more;
        // change these margins together with the 66 in the row position.
        var height = ScreenFrame.BandHeight + 70f + slots * (RowHeight + RowGap) + 30f;
        var size = new Vector2(RowWidth + 60f, height);
        var frame = ScreenFrame.Build(canvas, "Missions", "DAILY MISSIONS", new Vector2(0f, -20f), size, depth);
        var screen = frame.Holder.AddComponent<DailyMissionUI>();
        screen.Panel = frame.Root;
        screen.controller = missions;
        screen.game = game;
        screen.tweener = frame.Pop;
        screen.fade = frame.Fade;
        frame.Close.Clicked.Subscribe(_ => screen.HidePanel());
        var top = height * 0.5f - ScreenFrame.BandHeight - 4f;
        Label(frame.Body, "New missions every day. Finish them in your fights to earn coins.", new Vector2(0f, top - 28f), 22f, Theme.Muted, depth: 4);
        var rows = new DailyMissionPrefab[slots];
        for (var i = 0; i < slots; i++)
        {
            // Rows are placed by their centres, with y pointing up: three slots sit at top - 124,
            // top - 254 and top - 384.
            var y = top - 66f - RowHeight * 0.5f - i * (RowHeight + RowGap);
            rows[i] = Row(frame.Body, new Vector2(0f, y));
        }
        screen.items = rows;
        // The scope gets the same HidePanel as the close button, so both ways out close the screen
        // alike.
        FocusScope(frame.Root, screen.HidePanel, frame.Close);
        return screen;
    }

    private static DailyMissionPrefab Row(Platform.Core.Transform parent, Vector2 at)
    {
        var back = Sprite(parent, "Mission row", BuiltInSprites.Panel, at, new Vector2(RowWidth, RowHeight), Theme.Well, depth: 3);
        var row = back.GameObject.AddComponent<DailyMissionPrefab>();
        var t = back.Transform;
        var left = -RowWidth * 0.5f;
        row.sprMission = Sprite(t, "Icon", MissionIcons.Name(MissionType.Kill), new Vector2(left + 62f, 0f), new Vector2(MissionIcons.Size, MissionIcons.Size), Color.White, depth: 4);
        row.sprMission.Type = UiSpriteType.Simple;
        row.missionDesc = Label(t, "", new Vector2(left + 128f, 22f), 30f, Color.White, UiPivot.Left, FontStyle.Bold, depth: 5);
        row.missionDesc.Effect = UiTextEffect.Shadow;
        Sprite(t, "Bar back", BuiltInSprites.Panel, new Vector2(left + 128f, -22f), new Vector2(300f, 16f), Theme.BarBack, UiPivot.Left, depth: 4);
        // Inset by 3 units on each side of its 300 by 16 back, so resize the two together.
        var bar = Sprite(t, "Bar", BuiltInSprites.White, new Vector2(left + 131f, -22f), new Vector2(294f, 10f), Theme.BarGain, UiPivot.Left, depth: 5);
        bar.Type = UiSpriteType.Filled;
        row.sprBar = bar;
        row.missionProgress = Label(t, "", new Vector2(left + 444f, -22f), 24f, Color.White, UiPivot.Left, FontStyle.Bold, depth: 5);
        row.missionProgress.Effect = UiTextEffect.Shadow;
        var right = RowWidth * 0.5f;
        Sprite(t, "Coin", GameSprites.Coin, new Vector2(right - 212f, 22f), new Vector2(34f, 34f), Color.White, depth: 5);
        // The right pivot makes a longer reward grow leftwards, away from the coin, whose left
        // edge lies 5 units further right.
        row.missionReward = Label(t, "", new Vector2(right - 234f, 22f), 30f, Theme.Gold, UiPivot.Right, FontStyle.Bold, depth: 5);
        row.missionReward.Effect = UiTextEffect.Outline;
        var collect = Button(t, "COLLECT", new Vector2(right - 100f, 0f), new Vector2(170f, 70f), Theme.Primary, 26f, depth: 5);
        collect.Clicked.Subscribe(_ => row.CollectPrize());
        row.sprButton = collect;
        var tick = Sprite(t, "Tick", ScreenSprites.Tick, new Vector2(left + 96f, -34f), new Vector2(36f, 36f), DailyMissionPrefab.CollectedColor, depth: 6);
        row.tick = tick.GameObject;
        tick.GameObject.SetActive(false);
        return row;
    }
}
