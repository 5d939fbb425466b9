namespace Stickfray.Platform.Storage;

/// <summary>
/// The per-user folders of the game: the data folder (preferences) and the state folder (log file).
/// Resolution order for the data folder: the host's --data-dir override, then STICKFRAY_DATA_DIR, then
/// the platform's convention. With either override the state folder is the same folder, so one
/// directory holds everything a test or a portable install writes.
/// </summary>
public sealed class DataPaths
{
    /// <summary>Environment variable that points the game at another data folder.</summary>
    public const string DataDirVariable = "STICKFRAY_DATA_DIR";

    private const string UnixFolderName = "stickfray";
    private const string DesktopFolderName = "Stickfray";

    /// <summary>Uses the given folders as they are.</summary>
    public DataPaths(string dataDirectory, string stateDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentException.ThrowIfNullOrEmpty(stateDirectory);
        DataDirectory = dataDirectory;
        StateDirectory = stateDirectory;
    }

    /// <summary>Folder of persistent player data.</summary>
    public string DataDirectory { get; }

    /// <summary>Folder of run-time state such as the log file.</summary>
    public string StateDirectory { get; }

    /// <summary>Path of the preference database in the data folder.</summary>
    public string PreferencesFile => Path.Combine(DataDirectory, SqlitePreferenceStore.FileName);

    /// <summary>The family of the running system.</summary>
    public static HostOs CurrentOs =>
        OperatingSystem.IsWindows() ? HostOs.Windows
        : OperatingSystem.IsMacOS() ? HostOs.MacOS
        : HostOs.Linux;

    /// <summary>Resolves the folders for the current user from the real environment.</summary>
    public static DataPaths Resolve(string? dataDirOverride = null) =>
        Resolve(dataDirOverride, Environment.GetEnvironmentVariable, CurrentOs);

    /// <summary>
    /// Resolves the folders with an injected environment lookup; unset and blank variables count as absent.
    /// Nothing is created.
    /// </summary>
    public static DataPaths Resolve(string? dataDirOverride, Func<string, string?> environment, HostOs os)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var explicitDir = NonBlank(dataDirOverride) ?? NonBlank(environment(DataDirVariable));
        if (explicitDir is not null)
        {
            var full = Path.GetFullPath(explicitDir);
            return new DataPaths(full, full);
        }

        switch (os)
        {
            case HostOs.Windows:
                {
                    var localAppData = NonBlank(environment("LOCALAPPDATA"))
                        ?? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
                    var dir = Path.Combine(localAppData, DesktopFolderName);
                    return new DataPaths(dir, dir);
                }

            case HostOs.MacOS:
                {
                    var dir = Path.Combine(Home(environment), "Library", "Application Support", DesktopFolderName);
                    return new DataPaths(dir, dir);
                }

            default:
                {
                    var dataHome = XdgBase(environment, "XDG_DATA_HOME") ?? Path.Combine(Home(environment), ".local", "share");
                    var stateHome = XdgBase(environment, "XDG_STATE_HOME") ?? Path.Combine(Home(environment), ".local", "state");
                    return new DataPaths(Path.Combine(dataHome, UnixFolderName), Path.Combine(stateHome, UnixFolderName));
                }
        }
    }

    /// <summary>Creates the state folder if missing and returns it. May throw an I/O exception.</summary>
    public string EnsureStateDirectory() => Directory.CreateDirectory(StateDirectory).FullName;

    private static string? NonBlank(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    private static string? XdgBase(Func<string, string?> environment, string variable)
    {
        // The XDG rules say a relative path in these variables is invalid and must be ignored.
        var value = NonBlank(environment(variable));
        return value is not null && Path.IsPathRooted(value) ? value : null;
    }

    private static string Home(Func<string, string?> environment) =>
        NonBlank(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
