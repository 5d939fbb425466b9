using Stickfray.Platform.Core;
using Stickfray.Platform.Text;

namespace Stickfray.Platform.Rendering;

/// <summary>
/// Labels drawn for the current frame only, in screen pixels from the top-left, over everything
/// else: developer read-outs such as a frame-time meter. Call every frame the label should show.
/// </summary>
public static class ImmediateGui
{
    /// <summary>One line of text in the rectangle (x, y, width, height), aligned across its width, at the top.</summary>
    public static void Label(Engine engine, float x, float y, float width, float height, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Left)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (string.IsNullOrEmpty(text) || fontSize <= 0f)
        {
            return;
        }
        RenderWorld.Of(engine).AddLabel(new ImmediateLabel(x, y, width, height, text, fontSize, color, alignment));
    }
}
