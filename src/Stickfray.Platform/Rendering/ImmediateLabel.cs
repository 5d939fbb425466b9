/*
 * Holds one label's text and box, and turns them into a text command once the measured width has
 * fixed its left edge.
 */
using System.Numerics;
using Stickfray.Platform.Text;

namespace Stickfray.Platform.Rendering;

/// <summary>A label asked for through <see cref="ImmediateGui"/>, drawn over everything for one frame.</summary>
internal readonly record struct ImmediateLabel(float X, float Y, float Width, float Height, string Text, float FontSize, Color Color, TextAlignment Alignment)
{
    public void Emit(DrawList list)
    {
        var width = FontMetrics.Measure(Text, FontSize);
        // With X 100, Width 200 and text 50 wide, centred starts at 175 and right-aligned at 250.
        var x = Alignment switch
        {
            TextAlignment.Center => X + (Width - width) * 0.5f,
            TextAlignment.Right => X + Width - width,
            _ => X,
        };
        list.AddText(Text, 0, Text.Length, new Vector2(x, Y), FontSize, FontStyle.Regular, Color);
    }
}
