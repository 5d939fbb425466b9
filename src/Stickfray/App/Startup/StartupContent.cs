using Stickfray.Progress.Content;

namespace Stickfray.App.Startup;

/// <summary>
/// Checks every authored data file before a command runs, so a broken file stops start-up with one
/// report of all its problems instead of failing somewhere in a fight. Every command (play,
/// simulate and the tools) goes through here, and so prints the same report and exits with 3.
/// </summary>
public static class StartupContent
{
    /// <summary>
    /// Loads the catalogue and the arenas from <paramref name="directory"/>. Returns 0 with both, or
    /// writes the content report to <paramref name="error"/> and returns 3.
    /// </summary>
    public static int Load(string directory, TextWriter error, out GameContent? content)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(error);
        var catalogue = ContentLoader.Load(directory);
        var errors = new List<ContentError>(catalogue.Errors);
        var arenas = ArenaLoader.Load(directory, errors);
        if (errors.Count == 0 && catalogue.Content is not null)
        {
            content = catalogue.Content with { Arenas = arenas };
            return 0;
        }
        content = null;
        ContentReport.Write(error, errors);
        return ContentError.ExitCode;
    }
}
