using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.Text;

/// <summary>A stretch of visible characters of a text (indices into the raw text, markup excluded) drawn in one colour.</summary>
public readonly record struct TextRun(int Start, int Length, Color Color)
{
    /// <summary>Index after the run's last character.</summary>
    public int End => Start + Length;
}
