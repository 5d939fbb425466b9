namespace Stickfray.Platform.Animation;

/// <summary>The pace of a tween between its start and end.</summary>
public enum Ease
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,

    /// <summary>Overshoots the end a little and settles (a pop).</summary>
    BackOut,
}
