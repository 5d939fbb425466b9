/*
 * Checks a vertical UiScrollView through its public calls, the mouse wheel and the canvas pointer.
 * Each test builds the same six-row list with Build, moves it, and compares ScrollOffset with the
 * content's local Y, which rises as the list scrolls down. Offset 0 is the top of the list and the
 * largest offset is the list height minus the view height, 240 - 100 = 140. The wheel tests need
 * an engine tick before the offset changes, while ScrollBy and pointer calls show their effect at
 * once.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Input;
using Stickfray.Platform.UI;
using static Stickfray.Platform.Tests.UI.UiScene;

namespace Stickfray.Platform.Tests.UI;

public class UiScrollViewTests
{
    private sealed record Setup(UiCanvas Canvas, UiScrollView View, Transform Content, CountingButton FirstRow);

    // A 200×100 view centred on the canvas over six rows of 40 (a 240-high list).
    private static Setup Build(Engine engine)
    {
        var canvas = Canvas(engine);
        var view = Widget<UiScrollView>(canvas.Transform, Vector2.Zero, new Vector2(200f, 100f));
        var content = engine.CreateObject("content", view.Transform);
        var grid = content.AddComponent<UiGrid>();
        grid.Arrangement = UiGridArrangement.Vertical;
        grid.CellHeight = 40f;
        CountingButton? first = null;
        for (var i = 0; i < 6; i++)
        {
            // Every row starts at the same point, and only the grid spreads them out.
            var row = Button(content.Transform, Vector2.Zero, new Vector2(180f, 40f));
            first ??= row;
        }
        // The rows must be in place before the view is reset, because the start position depends
        // on where the top of the list lies. After this the row centres run 0, -40, ... -200.
        grid.Reposition();
        view.ResetPosition();
        return new Setup(canvas, view, content.Transform, first!);
    }

    [Fact]
    public void The_start_puts_the_top_of_the_list_at_the_top_of_the_view_and_scrolling_stops_at_the_bottom()
    {
        using var engine = new Engine();
        var s = Build(engine);
        // The first row's centre sits at the origin of the content: its top (20) meets the view's top (50).
        Assert.Equal(30f, s.Content.LocalPosition.Y, 3);

        // Far more than the list can move, so the result shows the limit and not the amount asked
        // for.
        s.View.ScrollBy(new Vector2(0f, 1000f));
        // The last row (centre -200, bottom -220) rests on the view's bottom (-50).
        Assert.Equal(170f, s.Content.LocalPosition.Y, 3);
        Assert.Equal(140f, s.View.ScrollOffset, 3);

        s.View.ScrollBy(new Vector2(0f, -1000f));
        Assert.Equal(0f, s.View.ScrollOffset, 3);
    }

    [Fact]
    public void Reset_returns_a_scrolled_list_to_its_start()
    {
        using var engine = new Engine();
        var s = Build(engine);
        s.View.ScrollBy(new Vector2(0f, 75f));
        Assert.Equal(75f, s.View.ScrollOffset, 3);

        s.View.ResetPosition();

        Assert.Equal(0f, s.View.ScrollOffset, 3);
        Assert.Equal(30f, s.Content.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_view_under_the_mouse()
    {
        using var engine = new Engine();
        var s = Build(engine);
        var input = InputState.Of(engine);
        // The canvas centre lies inside the view. A wheel step of -1 moves the list towards its
        // end, so the offset grows.
        input.SetMousePosition(At(s.Canvas, 0f, 0f));
        input.AddMouseWheel(-1f);
        engine.Tick(1f / 60f);

        Assert.Equal(UiCanvas.WheelStep, s.View.ScrollOffset, 3);

        // The view spans x from -100 to 100, so at 400 the same wheel step must leave the offset
        // as it was.
        input.SetMousePosition(At(s.Canvas, 400f, 0f));
        input.AddMouseWheel(-1f);
        engine.Tick(1f / 60f);
        Assert.Equal(UiCanvas.WheelStep, s.View.ScrollOffset, 3);
    }

    [Fact]
    public void Dragging_a_row_scrolls_the_list_instead_of_clicking_the_row_and_a_short_wobble_still_clicks()
    {
        using var engine = new Engine();
        var s = Build(engine);
        // The content starts at Y 30, so this is the centre of the first row.
        var row = At(s.Canvas, 0f, 30f);

        s.Canvas.PointerDown(0, row);
        s.Canvas.PointerMove(0, row + new Vector2(0f, 5f));
        s.Canvas.PointerUp(0, row + new Vector2(0f, 5f));
        Assert.Equal(1, s.FirstRow.Clicks);

        // The count stays at 1 from the tap above, and the offset of 40 equals the pointer's whole
        // travel.
        s.Canvas.PointerDown(0, row);
        s.Canvas.PointerMove(0, row + new Vector2(0f, 40f));
        s.Canvas.PointerUp(0, row + new Vector2(0f, 40f));
        Assert.Equal(1, s.FirstRow.Clicks);
        Assert.Equal(40f, s.View.ScrollOffset, 3);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_view_cannot_be_clicked()
    {
        using var engine = new Engine();
        var s = Build(engine);
        // The content is now at Y 130 and the row centres at 130, 90, 50, 10 and so on. Y 80 falls
        // on the second row but above the view's top edge of 50; Y 40 falls on the visible part of
        // the third.
        s.View.ScrollBy(new Vector2(0f, 100f));

        // Rows now lie above the view, where the canvas shows nothing of them.
        Assert.False(s.Canvas.PointerDown(0, At(s.Canvas, 0f, 80f)));
        Assert.True(s.Canvas.PointerDown(1, At(s.Canvas, 0f, 40f)));
    }
}
