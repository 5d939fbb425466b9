namespace Stickfray.Platform.Storage;

/// <summary>Creates the preference stores the hosts and tests use.</summary>
public static class PreferenceStores
{
    /// <summary>
    /// Opens the game's store in the data folder. Never throws for a bad or unusable file; see
    /// <see cref="SqlitePreferenceStore"/>. Dispose it when the game exits.
    /// </summary>
    public static SqlitePreferenceStore OpenDefault(DataPaths paths, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(paths);
        return SqlitePreferenceStore.Open(paths.PreferencesFile, time);
    }
}
