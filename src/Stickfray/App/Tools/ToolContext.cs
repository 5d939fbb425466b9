using Stickfray.Services;

namespace Stickfray.App.Tools;

/// <summary>What the command line hands a tool: the resolved per-user folders, the output streams and the app services' settings.</summary>
public sealed record ToolContext(string DataDirectory, string StateDirectory, TextWriter Out, TextWriter Error)
{
    /// <summary>The app services' settings (the global <c>--ads</c> among them).</summary>
    public ServicesSettings Services { get; init; } = new();
}
