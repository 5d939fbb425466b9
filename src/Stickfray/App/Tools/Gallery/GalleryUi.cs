/*
 * Lays out the widget half of the gallery as fixed positions on the 1280×720 canvas. Build makes
 * the canvas object and a panel, then hands the panel to four helpers, which fill the left, middle
 * and right columns and the colour patches. The helpers share no objects beyond that parent, and
 * each sets up its own tweens, click handlers and grids as it goes. Pictures come from
 * GallerySprites, which GalleryTool registers before calling Build. Patch positions and colours
 * come from GallerySwatches, so drawing and checking use the same numbers.
 */
using System.Numerics;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using static Stickfray.UI.Widgets;

namespace Stickfray.App.Tools.Gallery;

/// <summary>The UI half of the gallery: one of every widget kind, laid out on the 1280×720 reference canvas.</summary>
internal static class GalleryUi
{
    /// <summary>
    /// Alpha 215 of 255 leaves the frames about 84% opaque, so the world drawn behind the canvas
    /// still shows faintly through them.
    /// </summary>
    private static readonly Color PanelColor = new(18, 22, 34, 215);
    private static readonly Color Muted = new(170, 180, 200);

    /// <summary>
    /// The read-out sits on the canvas object but draws through ImmediateGui in its own Update, so
    /// it needs no place under the panel.
    /// </summary>
    public static UiCanvas Build(Engine engine)
    {
        var root = engine.CreateObject("Canvas");
        var canvas = root.AddComponent<UiCanvas>();
        root.AddComponent<GalleryReadout>();
        var panel = root.CreateChild("Panel");
        panel.AddComponent<UiPanel>();
        LabelsColumn(panel.Transform);
        MiddleColumn(panel.Transform);
        ListColumn(panel.Transform);
        Swatches(panel.Transform);
        return canvas;
    }

    /// <summary>
    /// Offsets here count from the frame's top-left corner with y up, so rows further down have
    /// more negative y.
    /// </summary>
    private static void LabelsColumn(Transform parent)
    {
        // The position is an offset from the anchor set on the next line: 20 right of and 20 below
        // the canvas's top-left corner.
        var frame = Sprite(parent, "Labels frame", BuiltInSprites.Panel, new Vector2(20f, -20f), new Vector2(410f, 400f), PanelColor, UiPivot.TopLeft);
        frame.Anchor = UiAnchor.TopLeft;
        var f = frame.Transform;
        Label(f, "Widgets", new Vector2(22f, -16f), 36f, Color.White, UiPivot.TopLeft, FontStyle.Bold);
        Label(f, "labels, colour tags, number format", new Vector2(24f, -58f), 19f, Muted, UiPivot.TopLeft);
        // Mixes six- and eight-digit colour codes in both letter cases, closing tags and a
        // bracketed phrase that is no colour, so one line exercises the tag parser's different
        // paths.
        Label(f, "Progress [FF0000FF]12[-][ffffff]/30[-]  [7CE07Cff]Collect[-]  [not a tag]", new Vector2(22f, -92f), 25f, Color.Yellow, UiPivot.TopLeft);
        // The quotes round the zero show exactly where the text returned for it begins and ends.
        Label(f, $"Coins {NumberFormat.Grouped(1234567)}   {NumberFormat.Grouped(-1500)}   zero:\"{NumberFormat.Grouped(0)}\"", new Vector2(22f, -128f), 23f, Color.White, UiPivot.TopLeft);
        // Width 366 is the frame's 410 less a margin of 22 on both sides. The height follows the
        // text, but the alignment box below stays at -262, so there are 96 units for the wrapped
        // lines before they run into it.
        var wrapped = Label(f, "Long text wraps inside the label's width and keeps its words whole. Infinity ∞, arrows → ←, accents é ü ñ.", new Vector2(22f, -166f), 22f, new Color(220, 226, 240), UiPivot.TopLeft);
        wrapped.Overflow = UiLabelOverflow.ResizeHeight;
        wrapped.Width = 366f;
        wrapped.Effect = UiTextEffect.Shadow;
        var box = Sprite(f, "Alignment box", BuiltInSprites.PanelOutline, new Vector2(22f, -262f), new Vector2(366f, 92f), new Color(120, 140, 190), UiPivot.TopLeft);
        foreach (var (text, pivot, y) in new[] { ("left", UiPivot.TopLeft, -10f), ("centre", UiPivot.Top, -36f), ("right", UiPivot.TopRight, -62f) })
        {
            // The x must match the pivot, because the text hangs from that point. In the 366-wide
            // box, left text starts at 14, centred text sits on 183 (half of 366) and right text
            // ends at 352 (366 - 14).
            var x = pivot == UiPivot.TopLeft ? 14f : pivot == UiPivot.Top ? 183f : 352f;
            Label(box.Transform, text, new Vector2(x, y), 22f, Color.White, pivot);
        }
        var outlined = Label(f, "OUTLINED", new Vector2(205f, -372f), 30f, new Color(255, 214, 80), UiPivot.Center, FontStyle.Bold);
        outlined.Effect = UiTextEffect.Outline;
        outlined.EffectColor = new Color(120, 40, 0, 220);
    }

    /// <summary>
    /// Except for the picture, which is anchored to the top edge, positions here are offsets from
    /// the middle of the canvas.
    /// </summary>
    private static void MiddleColumn(Transform parent)
    {
        var picture = Node(parent, "Picture", new Vector2(0f, -20f)).AddComponent<UiPicture>();
        picture.Picture = GallerySprites.Landscape;
        picture.ScaleMode = UiScaleMode.Cover;
        picture.Size = new Vector2(390f, 150f);
        picture.Pivot = UiPivot.Top;
        picture.Anchor = UiAnchor.Top;
        Label(picture.Transform, "picture (cover)", new Vector2(0f, -134f), 20f, Color.White).Effect = UiTextEffect.Shadow;

        var counter = Label(parent, "clicks: 0", new Vector2(0f, 100f), 22f, Muted);
        // The buttons are created at zero because the grid places them. Cells of 132 round buttons
        // of 122 leave gaps of 10.
        var grid = Node(parent, "Buttons", new Vector2(0f, 148f));
        var layout = grid.AddComponent<UiGrid>();
        layout.CellWidth = 132f;
        layout.Pivot = UiPivot.Center;
        // Both handlers capture this one local, so Play and Shop add to the same total; it lives
        // as long as the subscriptions do.
        var clicks = 0;
        var play = Button(grid.Transform, "Play", Vector2.Zero, new Vector2(122f, 54f), new Color(72, 182, 96));
        var shop = Button(grid.Transform, "Shop", Vector2.Zero, new Vector2(122f, 54f), new Color(66, 132, 220));
        var off = Button(grid.Transform, "Off", Vector2.Zero, new Vector2(122f, 54f), new Color(110, 114, 126));
        // With its collider off this button takes no pointer hits, and it gets no click handler
        // either.
        off.ColliderEnabled = false;
        void Count(UiPointerEvent _) => counter.Text = $"clicks: {++clicks}";
        play.Clicked.Subscribe(Count);
        shop.Clicked.Subscribe(Count);
        // Runs after the three buttons exist, since only children already present can be laid out.
        layout.Reposition();

        Label(parent, "health", new Vector2(-150f, 72f), 20f, Muted, UiPivot.Right);
        Sprite(parent, "Bar back", BuiltInSprites.White, new Vector2(-140f, 72f), new Vector2(290f, 20f), new Color(0, 0, 0, 150), UiPivot.Left);
        // Same place and size as its backing, one depth higher so it draws on top. With the pivot
        // on the left edge and a fill of 0.7, 203 of the 290 units are covered.
        var bar = Sprite(parent, "Bar", BuiltInSprites.White, new Vector2(-140f, 72f), new Vector2(290f, 20f), new Color(232, 72, 72), UiPivot.Left, depth: 1);
        bar.Type = UiSpriteType.Filled;
        bar.FillAmount = 0.7f;

        Sprite(parent, "Timer back", BuiltInSprites.Circle, new Vector2(-150f, 10f), new Vector2(70f, 70f), new Color(0, 0, 0, 150));
        // Eight units smaller than its backing circle, which leaves a dark rim 4 wide all round.
        var timer = Sprite(parent, "Timer", BuiltInSprites.Circle, new Vector2(-150f, 10f), new Vector2(62f, 62f), new Color(255, 209, 102), depth: 1);
        timer.Type = UiSpriteType.Filled;
        timer.FillDirection = UiFillDirection.Radial360;
        timer.FillAmount = 0.65f;

        Sprite(parent, "Gauge back", BuiltInSprites.White, new Vector2(-80f, 10f), new Vector2(22f, 66f), new Color(0, 0, 0, 150));
        var gauge = Sprite(parent, "Gauge", BuiltInSprites.White, new Vector2(-80f, 10f), new Vector2(22f, 66f), new Color(94, 200, 240), depth: 1);
        gauge.Type = UiSpriteType.Filled;
        gauge.FillDirection = UiFillDirection.Vertical;
        gauge.FillAmount = 0.45f;

        var pop = Label(parent, "POP", new Vector2(0f, 10f), 30f, Color.White, style: FontStyle.Bold);
        pop.Effect = UiTextEffect.Outline;
        // The tween runs on real time, unlike the two below, so it keeps its pace when game time
        // is slowed or stopped.
        var scale = pop.GameObject.AddComponent<TweenScale>();
        scale.From = new Vector3(0.85f, 0.85f, 1f);
        scale.To = new Vector3(1.2f, 1.2f, 1f);
        scale.Duration = 0.6f;
        scale.Style = TweenStyle.PingPong;
        scale.Ease = Ease.EaseInOut;
        scale.UseRealTime = true;
        scale.PlayForward();

        // Created with zero size; SizeToSprite then takes the size from the sprite itself. Without
        // that call the coin would have no area.
        var coin = Sprite(parent, "Coin", GallerySprites.Coin, new Vector2(80f, 10f), Vector2.Zero, Color.White);
        coin.SizeToSprite();
        var move = coin.GameObject.AddComponent<TweenPosition>();
        move.From = new Vector3(70f, 10f, 0f);
        move.To = new Vector3(150f, 10f, 0f);
        move.Duration = 1.2f;
        move.Style = TweenStyle.PingPong;
        move.Ease = Ease.EaseInOut;
        move.PlayForward();

        var fade = Label(parent, "fading", new Vector2(0f, -32f), 22f, new Color(255, 160, 200));
        var alpha = fade.GameObject.AddComponent<TweenAlpha>();
        alpha.From = 1f;
        alpha.To = 0.15f;
        alpha.Duration = 1f;
        alpha.Style = TweenStyle.PingPong;
        alpha.PlayForward();
    }

    private static void ListColumn(Transform parent)
    {
        var frame = Sprite(parent, "List frame", BuiltInSprites.Panel, new Vector2(-20f, -20f), new Vector2(300f, 340f), PanelColor, UiPivot.TopRight);
        frame.Anchor = UiAnchor.TopRight;
        // The frame's pivot is its top-right corner, so -150 is the middle of its 300 width.
        var title = Label(frame.Transform, "scroll view + grid", new Vector2(-150f, -14f), 20f, Muted, UiPivot.Top);
        title.Depth = 2;
        var view = Node(frame.Transform, "Scroll view", new Vector2(-10f, -44f)).AddComponent<UiScrollView>();
        view.Size = new Vector2(280f, 286f);
        view.Pivot = UiPivot.TopRight;
        view.Padding = 4f;
        // The view also hangs from its top-right corner, so -140 centres the content in its 280
        // width.
        var content = Node(view.Transform, "Content", new Vector2(-140f, 0f));
        var grid = content.AddComponent<UiGrid>();
        grid.Arrangement = UiGridArrangement.Vertical;
        grid.CellHeight = 54f;
        // Thirteen active rows of 54 come to 702 units against a view 286 high, so there is plenty
        // to scroll.
        for (var i = 1; i <= 14; i++)
        {
            // Height 48 in a 54 cell leaves a gap of 6 between rows. Even and odd rows alternate
            // in shade, and the icon and labels use depth 3 to stay above the row's own 2.
            var row = Sprite(content.Transform, $"Row {i}", BuiltInSprites.Panel, Vector2.Zero, new Vector2(268f, 48f), i % 2 == 0 ? new Color(52, 62, 92) : new Color(62, 74, 110), depth: 2);
            var icon = Sprite(row.Transform, "Icon", GallerySprites.Coin, new Vector2(-108f, 0f), Vector2.Zero, Color.White, depth: 3);
            icon.SizeToSprite();
            icon.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
            Label(row.Transform, $"Row {i}", new Vector2(-82f, 0f), 22f, Color.White, UiPivot.Left, depth: 3);
            Label(row.Transform, NumberFormat.Grouped(i * 1250), new Vector2(120f, 0f), 22f, Color.Yellow, UiPivot.Right, depth: 3);
            row.GameObject.AddComponent<UiButton>();
            if (i == 3)
            {
                // Left out by the grid: the rows read 1, 2, 4, ...
                row.GameObject.SetActive(false);
            }
        }
        // Must follow the loop: row 3 has to be inactive already for the grid to close the gap.
        // The view is reset afterwards, so that it starts from the rows' final places.
        grid.Reposition();
        view.ResetPosition();
    }

    private static void Swatches(Transform parent)
    {
        // Starts at x 414, a little left of the first patch's edge at 422 (centre 440 less half of
        // 36).
        Label(parent, "swatches", new Vector2(GallerySwatches.CanvasCenter(0).X - 26f, -300f), 18f, Muted, UiPivot.Left);
        // Centres run 440, 488, 536 and 584, so the last patch ends at 602, inside the canvas edge
        // at 640. Depth 5 is the highest used here, which keeps other widgets from tinting the
        // colours.
        for (var i = 0; i < GallerySwatches.Colors.Length; i++)
        {
            Sprite(parent, $"Swatch {i}", BuiltInSprites.White, GallerySwatches.CanvasCenter(i), new Vector2(GallerySwatches.Size, GallerySwatches.Size), GallerySwatches.Colors[i], depth: 5);
        }
    }
}
