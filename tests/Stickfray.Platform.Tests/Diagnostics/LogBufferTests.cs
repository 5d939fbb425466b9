/*
 * Checks the log buffer alone and as the source of an on-screen viewer. Records come from Line,
 * whose fixed time of 09:05:30 makes the formatted text predictable. The viewer test writes to the
 * buffer or scrolls, then refreshes the canvas, and reads the shown lines after that refresh.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.UI;
using Stickfray.Platform.Tests.UI;

namespace Stickfray.Platform.Tests.Diagnostics;

public class LogBufferTests
{
    private static LogRecord Line(string text, LogLevel level = LogLevel.Info) => new(level, new DateTimeOffset(2026, 3, 7, 9, 5, 30, TimeSpan.Zero), text);

    [Fact]
    public void The_buffer_keeps_the_newest_lines_up_to_its_capacity_and_counts_every_line()
    {
        var buffer = new LogBuffer(3);
        for (var i = 1; i <= 5; i++)
        {
            buffer.Write(Line("line " + i));
        }

        Assert.Equal((3, 5L), (buffer.Count, buffer.Version));
        Assert.True(buffer.TryGet(0, out var newest));
        Assert.True(buffer.TryGet(2, out var oldest));
        Assert.False(buffer.TryGet(3, out _));
        Assert.Equal(("line 5", "line 3"), (newest.Message, oldest.Message));
        Assert.Equal("09:05:30 WARN careful", LogBuffer.Format(Line("careful", LogLevel.Warning)));
    }

    [Fact]
    public void The_viewer_shows_the_newest_lines_at_the_bottom_coloured_by_level_and_scrolls_back_within_the_lines_kept()
    {
        using var engine = new Engine();
        var canvas = UiScene.Canvas(engine);
        var buffer = new LogBuffer();
        // The height leaves room for three 18-unit rows plus 10 units, so the four lines written
        // below overflow by one.
        var view = UiScene.Widget<UiLogView>(canvas.Transform, Vector2.Zero, new Vector2(600f, 4f + 3 * 18f + 6f));
        view.FontSize = 16f;
        view.Buffer = buffer;
        foreach (var (text, level) in new[] { ("one", LogLevel.Info), ("two", LogLevel.Warning), ("three", LogLevel.Error), ("four", LogLevel.Info) })
        {
            buffer.Write(Line(text, level));
        }
        canvas.Refresh();

        Assert.Equal(3, view.VisibleLines);
        Assert.Equal(["09:05:30 WARN two", "09:05:30 ERROR three", "09:05:30 INFO four"], view.ShownLines);
        var labels = view.GetComponentsInChildren<UiLabel>();
        Assert.Equal([view.WarningColor, view.ErrorColor, view.InfoColor], labels.Select(l => l.Color));

        // Four lines less three visible leave one step back, so 5 is cut to 1.
        view.Scroll(5);
        canvas.Refresh();
        Assert.Equal(1, view.ScrollOffset);
        Assert.Equal("09:05:30 INFO one", view.ShownLines.First());
        buffer.Write(Line("five"));
        // Scrolling past the newest end likewise stops there, which brings "five" into view.
        view.Scroll(-10);
        canvas.Refresh();
        Assert.Equal("09:05:30 INFO five", view.ShownLines.Last());
    }
}
