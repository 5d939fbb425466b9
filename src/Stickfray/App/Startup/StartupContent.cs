using Stickfray.Progress.Content;
using Stickfray.Session.Arenas;

namespace Stickfray.App.Startup;

/// <summary>
/// Checks every authored data file before the game starts, so a broken file stops start-up with one
/// report of all its problems instead of failing somewhere in a fight.
/// </summary>
public static class StartupContent
{
    /// <summary>
    /// Loads the catalogue and the arenas from <paramref name="directory"/>. Returns 0 with both, or
    /// writes one line per problem to <paramref name="error"/> and returns 3.
    /// </summary>
    public static int Load(string directory, TextWriter error, out GameContent? content, out IReadOnlyList<ArenaDefinition> arenas)
    {
        ArgumentNullException.ThrowIfNull(error);
        var catalogue = ContentLoader.Load(directory);
        var errors = new List<ContentError>(catalogue.Errors);
        var loadedArenas = ArenaLoader.Load(directory, errors);
        if (errors.Count == 0 && catalogue.Content is not null)
        {
            content = catalogue.Content;
            arenas = loadedArenas;
            return 0;
        }
        content = null;
        arenas = [];
        error.WriteLine("Stickfray cannot start: its data files are broken.");
        foreach (var problem in errors)
        {
            error.WriteLine("  " + problem.Message);
        }
        return ContentError.ExitCode;
    }
}
