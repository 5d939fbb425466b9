namespace Stickfray.Platform.Text;

/// <summary>Character widths of the game's font, used to lay text out with or without a window.</summary>
public interface IFontMetrics
{
    /// <summary>How far a character moves the pen, as a fraction of the font size (the line height).</summary>
    float Advance(int codepoint, FontStyle style);
}
