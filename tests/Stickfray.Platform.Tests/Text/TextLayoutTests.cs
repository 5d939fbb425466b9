/*
 * Tests how TextLayout breaks text into lines, measures it and emits draw commands. Expected
 * widths come from FontMetrics at the same size of 20 that Lay passes, so the tests do not depend
 * on fixed glyph widths; changing one size means changing the other.
 */
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;

namespace Stickfray.Platform.Tests.Text;

public class TextLayoutTests
{
    private static TextLayout Lay(string text, float maxWidth, bool markup = true)
    {
        var layout = new TextLayout();
        layout.Update(text, markup, Color.White, 20f, FontStyle.Regular, maxWidth, 0f);
        return layout;
    }

    private static string[] Lines(TextLayout layout) => Enumerable.Range(0, layout.Lines.Count).Select(layout.LineText).ToArray();

    [Fact]
    public void Wrapping_breaks_between_words_and_never_exceeds_the_width()
    {
        // The slack of 1 lets "alpha beta" fit despite rounding, yet is too little for "gamma
        // delta", which therefore splits.
        var width = FontMetrics.Measure("alpha beta", 20f) + 1f;
        var layout = Lay("alpha beta gamma delta epsilon", width);

        Assert.Equal(["alpha beta", "gamma", "delta", "epsilon"], Lines(layout));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width));
    }

    [Fact]
    public void A_word_longer_than_the_width_is_cut_and_line_breaks_are_kept()
    {
        // Room for four letters but not five, so ten letters are cut into 4, 4 and 2.
        var width = FontMetrics.Measure("abcd", 20f) + 0.5f;

        Assert.Equal(["abcd", "efgh", "ij"], Lines(Lay("abcdefghij", width)));
        // With unlimited width only written breaks count: an empty line survives, and \r\n is one
        // break, not two.
        Assert.Equal(["one", "", "two"], Lines(Lay("one\n\ntwo", float.PositiveInfinity)));
        Assert.Equal(["one", "two"], Lines(Lay("one\r\ntwo", float.PositiveInfinity)));
    }

    [Fact]
    public void Colour_tags_take_no_width_and_unknown_tags_do()
    {
        Assert.Equal(FontMetrics.Measure("12/30", 20f), Lay("[FF0000FF]12[-][ffffff]/30[-]", float.PositiveInfinity).Width, 3);
        Assert.Equal(FontMetrics.Measure("[x]12", 20f), Lay("[x]12", float.PositiveInfinity).Width, 3);
    }

    [Fact]
    public void Emitted_text_draws_each_coloured_piece_at_its_own_place()
    {
        var layout = Lay("[FF0000FF]12[-]/30", float.PositiveInfinity);
        var list = new DrawList();

        layout.Emit(list, new System.Numerics.Vector2(100f, 50f), layout.Width, TextAlignment.Left, 1f, 1f);

        var texts = list.Commands.ToArray();
        Assert.Equal(2, texts.Length);
        // Commands refer to a slice of a longer text, so the piece is cut out by start and length.
        // Left alignment puts the first one at the origin's x of 100.
        Assert.Equal(("12", Color.Red, 100f), (texts[0].Text!.Substring(texts[0].TextStart, texts[0].TextLength), texts[0].Color, texts[0].Position.X));
        Assert.Equal("/30", texts[1].Text!.Substring(texts[1].TextStart, texts[1].TextLength));
        // The second piece starts where "12" ends; the tags between them add no distance.
        Assert.Equal(100f + FontMetrics.Measure("12", 20f), texts[1].Position.X, 3);
    }
}
