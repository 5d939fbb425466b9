/*
 * Pins down how ColorMarkup turns bracketed colour tags into coloured runs. Opening tags nest and
 * [-] returns to the colour outside, while brackets that are no valid tag stay visible. Parse is
 * checked through the Runs helper, and Strip must agree with it on the visible text.
 */
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;

namespace Stickfray.Platform.Tests.Text;

public class ColorMarkupTests
{
    /// <summary>
    /// Alpha 200 rather than 255 shows whether a tag kept the old alpha or brought its own.
    /// </summary>
    private static readonly Color Base = new(10, 20, 30, 200);

    /// <summary>
    /// A run holds only a start and a length into the markup, so its text is cut out here.
    /// </summary>
    private static (string Text, Color Color)[] Runs(string markup)
    {
        var runs = new List<TextRun>();
        ColorMarkup.Parse(markup, Base, runs);
        return runs.Select(r => (markup.Substring(r.Start, r.Length), r.Color)).ToArray();
    }

    [Fact]
    public void Mission_progress_text_colours_the_count_red_and_the_target_white()
    {
        var runs = Runs("[FF0000FF]12[-][ffffff]/30[-]");

        // Eight-digit tags carry their own alpha; six-digit ones keep the alpha of the colour they replace.
        Assert.Equal([("12", new Color(255, 0, 0, 255)), ("/30", new Color(255, 255, 255, 200))], runs);
    }

    [Fact]
    public void Text_outside_tags_keeps_the_label_colour_and_a_pop_returns_to_the_outer_colour()
    {
        var runs = Runs("a[00FF00]b[0000FF]c[-]d[-]e");

        Assert.Equal(
            [("a", Base), ("b", new Color(0, 255, 0, 200)), ("c", new Color(0, 0, 255, 200)), ("d", new Color(0, 255, 0, 200)), ("e", Base)],
            runs);
    }

    /// <summary>
    /// The last case is a pop with nothing open: it is still removed, leaving both spaces around
    /// it.
    /// </summary>
    [Theory]
    [InlineData("[not a tag]", "[not a tag]")]
    [InlineData("x[FF00]y", "x[FF00]y")]
    [InlineData("[FF0000", "[FF0000")]
    [InlineData("[GG0000]!", "[GG0000]!")]
    [InlineData("5 [-] left", "5  left")]
    public void Anything_that_is_not_a_colour_tag_shows_as_written(string markup, string visible)
    {
        Assert.Equal(visible, string.Concat(Runs(markup).Select(r => r.Text)));
        Assert.Equal(visible, ColorMarkup.Strip(markup));
    }

    [Fact]
    public void An_unknown_tag_inside_a_coloured_run_is_part_of_that_run()
    {
        var runs = Runs("[FFEA00FF]+[b]5[-]");

        Assert.Equal([("+[b]5", new Color(255, 234, 0, 255))], runs);
    }
}
