namespace Stickfray.Platform.Diagnostics;

/// <summary>A line recorded by a <see cref="LogCapture"/>.</summary>
/// <param name="Level">Severity of the line.</param>
/// <param name="Text">The message text, without timestamp or level prefix.</param>
public readonly record struct LogLine(LogLevel Level, string Text);
