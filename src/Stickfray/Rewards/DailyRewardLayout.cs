/*
 * Assembles the whole panel in code and hands back its DailyRewardUI with every reference filled
 * in. Build makes the frame, then the tiles through Tile, then the buttons, and Slide gives each
 * tile and button a tween. Nothing here fills in day texts or starts motion: DailyRewardUI does
 * both when it is shown, relying on the lists being in left-to-right order.
 */
using System.Numerics;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.Screens;
using Stickfray.UI;
using static Stickfray.UI.Widgets;

namespace Stickfray.Rewards;

/// <summary>
/// Builds the daily-reward panel on the HUD canvas: one tile per day of the calendar in a row (a heap
/// of coins, a gift on the last day), and the two claim buttons under them. The panel has no close
/// button: a reward is claimed to close it.
/// </summary>
public static class DailyRewardLayout
{
    public const float TileWidth = 124f;
    public const float TileHeight = 176f;
    public const float TileGap = 10f;

    public static DailyRewardUI Build(Transform canvas, IReadOnlyList<int> rewards, int depth)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(rewards);
        var days = rewards.Count;
        // There is one gap fewer than there are tiles: 7 days give 7 × 124 + 6 × 10 = 928, so the
        // panel is 988 wide. Up to 5 days the 760 minimum holds; an empty list makes no tiles.
        var rowWidth = days * TileWidth + (days - 1) * TileGap;
        var size = new Vector2(MathF.Max(760f, rowWidth + 60f), 470f);
        var frame = ScreenFrame.Build(canvas, "Daily reward", "DAILY REWARD", new Vector2(0f, -10f), size, depth);
        frame.Close.GameObject.SetActive(false);
        var screen = frame.Holder.AddComponent<DailyRewardUI>();
        screen.Panel = frame.Root;
        // Copied, so later changes to the caller's list don't reach the screen.
        screen.rewards = [.. rewards];
        // DailyRewardUI.Show rewinds and replays these two at each opening.
        screen.openTweens = [frame.Fade, frame.Pop];
        var body = frame.Body;
        var top = size.Y * 0.5f - ScreenFrame.BandHeight - 4f;
        Label(body, "Come back every day for a bigger reward!", new Vector2(0f, top - 30f), 24f, Theme.Muted, depth: 4);

        var y = top - 66f - TileHeight * 0.5f;
        for (var i = 0; i < days; i++)
        {
            // Centres the row on x = 0: with 7 days the first tile is at -464 + 62 = -402 and the
            // last at -402 + 6 × 134 = 402.
            var x = -rowWidth * 0.5f + TileWidth * 0.5f + i * (TileWidth + TileGap);
            var (tile, slide) = Tile(body, new Vector2(x, y), i == days - 1);
            // Position i must match rewards[i], since Show pairs them by index; the number of
            // tiles is also where the calendar wraps to its first day.
            screen.rewardItems.Add(tile);
            screen.DayTweener.Add(slide);
        }

        var buttonY = -size.Y * 0.5f + 62f;
        var claim = Button(body, "CLAIM", new Vector2(-150f, buttonY), new Vector2(260f, 72f), Theme.Primary, 32f, depth: 5);
        claim.Clicked.Subscribe(_ => screen.Collect());
        screen.ClaimButtonTweener.Add(Slide(claim.GameObject));
        // The button's own caption stays empty; a separate label sits left of centre to leave room
        // for the video picture.
        var twice = Button(body, "", new Vector2(150f, buttonY), new Vector2(260f, 72f), Theme.Video, depth: 5);
        Label(twice.Transform, "CLAIM x2", new Vector2(-22f, 0f), 30f, Color.White, style: FontStyle.Bold, depth: 7).Effect = UiTextEffect.Shadow;
        Sprite(twice.Transform, "Video", ScreenSprites.Video, new Vector2(92f, 0f), new Vector2(40f, 40f), Color.White, depth: 7);
        twice.Clicked.Subscribe(_ => screen.WatchForDouble());
        screen.ClaimButtonTweener.Add(Slide(twice.GameObject));
        // Over the menu, whichever of the two shows first when the scene starts.
        FocusScope(frame.Root, null, claim, priority: 1);
        return screen;
    }

    /// <summary>
    /// Labels start empty and the tick hidden until DailyRewardPrefab.SetItem sets them for the
    /// day's state.
    /// </summary>
    private static (DailyRewardPrefab Tile, TweenPosition Slide) Tile(Transform parent, Vector2 at, bool last)
    {
        var frame = Sprite(parent, "Day", GameSprites.Box, at, new Vector2(TileWidth, TileHeight), Color.White, depth: 4);
        var tile = frame.GameObject.AddComponent<DailyRewardPrefab>();
        tile.spriteBG = frame;
        var t = frame.Transform;
        tile.lbDay = Label(t, "", new Vector2(0f, TileHeight * 0.5f - 24f), 24f, Color.White, style: FontStyle.Bold, depth: 6);
        tile.lbDay.Effect = UiTextEffect.Shadow;
        // Shrinks long text to fit the 110-wide box inside the tile.
        tile.lbDay.Overflow = UiLabelOverflow.Shrink;
        tile.lbDay.Size = new Vector2(TileWidth - 14f, 30f);
        var picture = Sprite(t, "Picture", last ? ScreenSprites.Gift : ScreenSprites.CoinHeap, new Vector2(0f, 4f), last ? new Vector2(84f, 84f) : new Vector2(96f, 80f), Color.White, depth: 5);
        picture.Type = UiSpriteType.Simple;
        tile.sprPicture = picture;
        tile.lbAmount = Label(t, "", new Vector2(0f, -TileHeight * 0.5f + 26f), 26f, Color.White, style: FontStyle.Bold, depth: 6);
        tile.lbAmount.Effect = UiTextEffect.Outline;
        tile.lbAmount.Overflow = UiLabelOverflow.Shrink;
        tile.lbAmount.Size = new Vector2(TileWidth - 14f, 32f);
        var tick = Sprite(t, "Tick", ScreenSprites.Tick, new Vector2(0f, 4f), new Vector2(56f, 56f), new Color(110, 220, 110), depth: 7);
        tile.tick = tick.GameObject;
        tick.GameObject.SetActive(false);
        return (tile, Slide(frame.GameObject));
    }

    /// <summary>
    /// Call it once the object is at its final place: DailyRewardUI.Prepare takes that position as
    /// the resting place, then sets the lowered start and the duration.
    /// </summary>
    private static TweenPosition Slide(GameObject go)
    {
        var slide = go.AddComponent<TweenPosition>();
        slide.From = go.Transform.LocalPosition;
        slide.To = go.Transform.LocalPosition;
        slide.Ease = Ease.EaseOut;
        slide.UseRealTime = true;
        return slide;
    }
}
