namespace Stickfray.Platform.Storage;

/// <summary>Creates the preference stores the hosts and tests use.</summary>
public static class PreferenceStores
{
    /// <summary>
    /// Opens the game's store in the data folder. Never throws for a bad or unusable file; see
    /// <see cref="SqlitePreferenceStore"/>. With <paramref name="doNotSave"/> the file is only read, and
    /// that reason is the store's <see cref="SqlitePreferenceStore.SaveProblem"/>. Dispose it when the game exits.
    /// </summary>
    public static SqlitePreferenceStore OpenDefault(DataPaths paths, TimeProvider? time = null, string? doNotSave = null)
    {
        ArgumentNullException.ThrowIfNull(paths);
        return doNotSave is null ? SqlitePreferenceStore.Open(paths.PreferencesFile, time) : SqlitePreferenceStore.OpenWithoutSaving(paths.PreferencesFile, doNotSave);
    }
}
