using System.Globalization;

namespace Stickfray.Platform.Storage;

/// <summary>Moves an unreadable database and its companion files aside, never deleting anything.</summary>
internal static class CorruptFileMover
{
    // SQLite's companions: a stale log next to a fresh database would be replayed into it.
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Renames <paramref name="path"/> to "path.corrupt-yyyyMMdd-HHmmss" (with "-2", "-3", ... if that is
    /// taken) and its companions alongside it. Returns the new path of the main file.
    /// </summary>
    public static string MoveAside(string path, TimeProvider time)
    {
        var stamp = time.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{path}.corrupt-{stamp}";
        var aside = baseName;
        for (var n = 2; IsTaken(aside); n++)
        {
            aside = $"{baseName}-{n}";
        }

        if (File.Exists(path))
        {
            File.Move(path, aside);
        }

        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }

    private static bool IsTaken(string aside)
    {
        if (File.Exists(aside) || Directory.Exists(aside))
        {
            return true;
        }

        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(aside + suffix))
            {
                return true;
            }
        }

        return false;
    }
}
