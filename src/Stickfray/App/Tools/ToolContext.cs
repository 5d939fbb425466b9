using Stickfray.App.Startup;
using Stickfray.Content.Files;
using Stickfray.Services;

namespace Stickfray.App.Tools;

/// <summary>
/// What the command line hands a tool: the resolved per-user folders, the output streams and the
/// data files it has checked (none when a test runs a tool by itself), and the app services' settings.
/// </summary>
public sealed record ToolContext(string DataDirectory, string StateDirectory, TextWriter Out, TextWriter Error, GameContent? Content = null)
{
    /// <summary>The app services' settings (the global <c>--ads</c> among them).</summary>
    public ServicesSettings Services { get; init; } = new();

    /// <summary>The checked data files, or the shipped ones (a broken one throws <see cref="ContentException"/>).</summary>
    public GameContent LoadedContent => Content ?? ShippedContent();

    private static GameContent ShippedContent() => StartupContent.LoadOrThrow(ContentLoader.DefaultDirectory);
}
