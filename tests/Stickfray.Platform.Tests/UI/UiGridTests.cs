/*
 * Checks where UiGrid puts its children for each arrangement, line limit and pivot. A shared
 * helper builds a grid with 100 by 50 cells and parks the children far off, so a child the layout
 * left alone can be told from a placed one. Nothing moves until a test calls Reposition or sets
 * RepositionNow and ticks the engine.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.UI;
using static Stickfray.Platform.Tests.UI.UiScene;

namespace Stickfray.Platform.Tests.UI;

public class UiGridTests
{
    private static (UiGrid Grid, Transform[] Children) Grid(Engine engine, int children)
    {
        var canvas = Canvas(engine);
        var go = engine.CreateObject("grid", canvas.Transform);
        var grid = go.AddComponent<UiGrid>();
        grid.CellWidth = 100f;
        grid.CellHeight = 50f;
        var list = new Transform[children];
        for (var i = 0; i < children; i++)
        {
            list[i] = Widget<UiSprite>(go.Transform, new Vector2(999f, 999f), new Vector2(90f, 40f)).Transform;
        }
        return (grid, list);
    }

    private static Vector2 At(Transform t) => new(t.LocalPosition.X, t.LocalPosition.Y);

    [Fact]
    public void Layout_skips_inactive_children_and_takes_them_back_when_shown()
    {
        using var engine = new Engine();
        var (grid, c) = Grid(engine, 4);
        // An inactive child takes no cell, so the ones after it close the gap, and it keeps its
        // parked position.
        c[1].GameObject.SetActive(false);

        grid.Reposition();
        Assert.Equal([Vector2.Zero, new Vector2(100f, 0f), new Vector2(200f, 0f)], new[] { At(c[0]), At(c[2]), At(c[3]) });
        Assert.Equal(new Vector2(999f, 999f), At(c[1]));

        c[1].GameObject.SetActive(true);
        grid.Reposition();
        Assert.Equal(new Vector2(100f, 0f), At(c[1]));
        Assert.Equal(new Vector2(300f, 0f), At(c[3]));
    }

    [Fact]
    public void Lines_wrap_after_the_maximum_and_vertical_grids_fill_columns()
    {
        using var engine = new Engine();
        var (grid, c) = Grid(engine, 5);
        grid.MaxPerLine = 2;

        grid.Reposition();
        // Index 4 with two per line is row 2, column 0. Rows go down, hence y = -2 * 50.
        Assert.Equal(new Vector2(0f, -100f), At(c[4]));
        Assert.Equal(new Vector2(100f, -50f), At(c[3]));

        grid.Arrangement = UiGridArrangement.Vertical;
        grid.Reposition();
        // The limit now counts rows in a column: index 3 is still column 1, row 1, while index 1
        // moves to column 0, row 1.
        Assert.Equal(new Vector2(100f, -50f), At(c[3]));
        Assert.Equal(new Vector2(0f, -50f), At(c[1]));
        Assert.Equal(new Vector2(200f, 0f), At(c[4]));
    }

    [Fact]
    public void A_centred_grid_centres_whatever_is_shown()
    {
        using var engine = new Engine();
        var (grid, c) = Grid(engine, 3);
        grid.Pivot = UiPivot.Center;
        grid.Reposition();
        Assert.Equal([new Vector2(-100f, 0f), Vector2.Zero, new Vector2(100f, 0f)], c.Select(At));

        // The end screen hides its video button and re-lays out the row.
        c[2].GameObject.SetActive(false);
        grid.RepositionNow = true;
        engine.Tick(1f / 60f);
        // Two cells have centres 100 apart, so the row shifts by half of that. The flag takes
        // effect in the tick, not when it is set.
        Assert.Equal([new Vector2(-50f, 0f), new Vector2(50f, 0f)], new[] { At(c[0]), At(c[1]) });
    }
}
