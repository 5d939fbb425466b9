namespace Stickfray.Platform.Animation;

/// <summary>The pace of a tween between its start and end.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts slowly and speeds up (quadratic).</summary>
    EaseIn,

    /// <summary>Starts fast and slows into the end (quadratic).</summary>
    EaseOut,

    /// <summary>Slow at both ends, fastest in the middle (quadratic).</summary>
    EaseInOut,

    /// <summary>Overshoots the end a little and settles (a pop).</summary>
    BackOut,
}
