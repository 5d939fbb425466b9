
namespace Stickfray.Content.Files;

/// <summary>Loads and checks arenas.json from the game's data folder.</summary>
public static class ArenaLoader
{
    /// <summary>Reads and checks the arenas; <paramref name="errors"/> receives every problem found.</summary>
    public static List<ArenaDefinition> Load(string directory, List<ContentError> errors)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(errors);
        using var file = ContentFile.Open(directory, ArenasFile.FileName, errors);
        return ArenasFile.Read(file);
    }

    /// <summary>Loads the arenas, or throws a <see cref="ContentException"/> listing every problem.</summary>
    public static IReadOnlyList<ArenaDefinition> LoadOrThrow(string directory)
    {
        var errors = new List<ContentError>();
        var arenas = Load(directory, errors);
        return errors.Count == 0 ? arenas : throw new ContentException(errors);
    }

    /// <summary>
    /// For the command line: the arenas and 0, or one line per problem on <paramref name="error"/> and
    /// <see cref="ContentError.ExitCode"/> (3).
    /// </summary>
    public static int LoadOrReport(string directory, TextWriter error, out IReadOnlyList<ArenaDefinition> arenas)
    {
        ArgumentNullException.ThrowIfNull(error);
        var errors = new List<ContentError>();
        var loaded = Load(directory, errors);
        if (errors.Count == 0)
        {
            arenas = loaded;
            return 0;
        }
        arenas = [];
        ContentReport.Write(error, errors);
        return ContentError.ExitCode;
    }
}
