using Stickfray.Content.Files;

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
        content = Read(directory, out var errors);
        if (content is not null)
        {
            return 0;
        }
        ContentReport.Write(error, errors);
        return ContentError.ExitCode;
    }

    /// <summary>The catalogue and the arenas from <paramref name="directory"/>, or a <see cref="ContentException"/> listing every problem.</summary>
    public static GameContent LoadOrThrow(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        return Read(directory, out var errors) ?? throw new ContentException(errors);
    }

    private static GameContent? Read(string directory, out List<ContentError> errors)
    {
        var catalogue = ContentLoader.Load(directory);
        errors = new List<ContentError>(catalogue.Errors);
        var arenas = ArenaLoader.Load(directory, errors);
        return errors.Count == 0 && catalogue.Content is not null ? catalogue.Content with { Arenas = arenas } : null;
    }
}
