namespace Stickfray.Platform.Diagnostics;

/// <summary>Severity of a debug log line.</summary>
public enum LogLevel
{
    /// <summary>Normal progress lines, such as the arena announced at each wave.</summary>
    Info = 0,

    /// <summary>Something went wrong but was handled; the game goes on as expected.</summary>
    Warning = 1,

    /// <summary>Something failed and the game goes on with less than it should (no saving, say).</summary>
    Error = 2,
}
