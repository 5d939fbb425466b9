/*
 * Checks short messages drawn over the screen: when their time starts, how they fade, and that a
 * text is shown only once per engine. The single test is a sequence in which every step depends on
 * the time passed before it. Time moves only through Tick, and composing a draw list both shows
 * the notices and starts their clock.
 */
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.Tests.Rendering;

public class ScreenNoticesTests
{
    /// <summary>
    /// Composes a frame and collects its texts with their alpha. A command's text may be part of a
    /// longer string, so the slice is cut out by start and length.
    /// </summary>
    private static List<(string Text, byte Alpha)> DrawnTexts(Engine engine)
    {
        var list = new DrawList();
        RenderWorld.Of(engine).Compose(list);
        var texts = new List<(string, byte)>();
        foreach (var command in list.Commands)
        {
            if (command.Kind == DrawCommandKind.Text)
            {
                texts.Add((command.Text!.Substring(command.TextStart, command.TextLength), command.Color.A));
            }
        }
        return texts;
    }

    [Fact]
    public void A_notice_is_shown_once_over_any_scene_for_its_seconds_then_fades_and_goes()
    {
        using var engine = new Engine();
        var notices = ScreenNotices.Of(engine);

        notices.Show("progress will not be saved");
        // The repeated text adds no second notice, as the list of texts below shows.
        notices.Show("progress will not be saved");
        notices.Show("second");

        Assert.Equal(["progress will not be saved", "second"], notices.Texts);
        // Its time starts with the first frame drawn, however long the start-up took.
        engine.Tick(30f);
        // Drawn in the reverse of the order in Texts: the newest notice comes first.
        Assert.Equal(["second", "progress will not be saved"], DrawnTexts(engine).Select(t => t.Text));
        Assert.All(DrawnTexts(engine), t => Assert.Equal(255, t.Alpha));

        // Half a second before the end the alpha is near half of 255, about 127.
        engine.Tick(ScreenNotices.DefaultSeconds - 0.5f);
        var fading = DrawnTexts(engine);
        Assert.All(fading, t => Assert.InRange(t.Alpha, 100, 155));

        // This goes half a second past the end, so both notices are gone.
        engine.Tick(1f);
        Assert.Empty(DrawnTexts(engine));
        Assert.Equal(0, notices.ActiveCount);
        notices.Show("progress will not be saved");
        // The text is remembered after its notice has ended, so asking again shows nothing.
        Assert.Empty(DrawnTexts(engine));
    }
}
