namespace Stickfray.Platform.Animation;

/// <summary>What a tween does when it reaches its end.</summary>
public enum TweenStyle
{
    /// <summary>Stop at the end.</summary>
    Once,

    /// <summary>Jump back to the start and go again.</summary>
    Loop,

    /// <summary>Turn round and go back, for ever.</summary>
    PingPong,
}
