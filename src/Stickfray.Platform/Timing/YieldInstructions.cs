namespace Stickfray.Platform.Timing;

/// <summary>Base of the things a timed sequence can wait for.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits a number of game seconds (halted while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    /// <summary>Game seconds to wait; 0 or less waits until the next frame.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    /// <summary>Real seconds to wait; 0 or less waits until the next frame.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the next physics step (resumes with the fixed updates).</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    /// <summary>A shared instance: the instruction carries no state.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Waits until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    /// <summary>Checked once when yielded and then once per frame after the updates; the sequence goes on when it returns true.</summary>
    public Func<bool> Condition { get; } = condition;
}
