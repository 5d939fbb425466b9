namespace Stickfray.Platform.Text;

/// <summary>One laid-out line: a range of the visible characters and its width in pixels.</summary>
public readonly record struct TextLine(int VisibleStart, int VisibleCount, float Width);
