namespace Stickfray.Platform.UI;

/// <summary>Extra rendering that lifts a label off its background.</summary>
public enum UiTextEffect
{
    /// <summary>Only the letters.</summary>
    None,

    /// <summary>A copy offset down and right.</summary>
    Shadow,

    /// <summary>Copies all round the letters.</summary>
    Outline,
}
