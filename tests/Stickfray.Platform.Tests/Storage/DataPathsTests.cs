/*
 * Checks how DataPaths.Resolve picks the data and state folders from an override, a set of
 * environment variables and an operating system. All three are passed in, so the rules of each
 * system can be tested on any machine without touching the real environment. The two tables feed
 * the theories: one for the platform conventions, one for explicit folders, which take precedence.
 * The Environment and Segments helpers turn the compact table strings into a lookup function and a
 * path. The last test goes on to create the folders and open a store in them.
 */
using Stickfray.Platform.Storage;

namespace Stickfray.Platform.Tests.Storage;

public sealed class DataPathsTests
{
    // Environments are written "NAME=value;NAME=value"; expected paths as path segments joined by '|'.
    public static TheoryData<HostOs, string, string, string> PlatformFolders() => new()
    {
        { HostOs.Linux, "HOME=/home/p", "/home/p|.local|share|stickfray", "/home/p|.local|state|stickfray" },
        { HostOs.Linux, "HOME=/home/p;XDG_DATA_HOME=/xdg/data;XDG_STATE_HOME=/xdg/state", "/xdg/data|stickfray", "/xdg/state|stickfray" },
        { HostOs.Linux, "HOME=/home/p;XDG_STATE_HOME=/xdg/state", "/home/p|.local|share|stickfray", "/xdg/state|stickfray" },
        { HostOs.Linux, "HOME=/home/p;XDG_DATA_HOME=;XDG_STATE_HOME= ;STICKFRAY_DATA_DIR=", "/home/p|.local|share|stickfray", "/home/p|.local|state|stickfray" },
        { HostOs.Linux, "HOME=/home/p;XDG_DATA_HOME=relative/data;XDG_STATE_HOME=/xdg/state", "/home/p|.local|share|stickfray", "/xdg/state|stickfray" },
        { HostOs.Windows, @"LOCALAPPDATA=C:\Users\p\AppData\Local;XDG_DATA_HOME=/xdg/data;HOME=/home/p", @"C:\Users\p\AppData\Local|Stickfray", @"C:\Users\p\AppData\Local|Stickfray" },
        { HostOs.MacOS, "HOME=/Users/p;XDG_DATA_HOME=/xdg/data", "/Users/p|Library|Application Support|Stickfray", "/Users/p|Library|Application Support|Stickfray" },
    };

    /// <summary>
    /// Blank and relative XDG values count as unset on Linux, so "XDG_DATA_HOME=relative/data"
    /// still gives the folder under HOME. Windows and macOS ignore the XDG variables and use one
    /// folder for both data and state.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlatformFolders))]
    public void Without_an_override_the_platform_convention_applies(HostOs os, string environment, string data, string state)
    {
        var paths = DataPaths.Resolve(null, Environment(environment), os);

        Assert.Equal(Segments(data), paths.DataDirectory);
        Assert.Equal(Segments(state), paths.StateDirectory);
        Assert.Equal(Path.Combine(Segments(data), "prefs.db"), paths.PreferencesFile);
    }

    /// <summary>
    /// The order of precedence is the override, then STICKFRAY_DATA_DIR, then the platform's own
    /// variables. An empty override counts as none, so the third row falls through to /env/dir.
    /// </summary>
    public static TheoryData<HostOs, string?, string, string> ExplicitFolders() => new()
    {
        { HostOs.Linux, "/cli/dir", "STICKFRAY_DATA_DIR=/env/dir;XDG_DATA_HOME=/xdg/data;HOME=/home/p", "/cli/dir" },
        { HostOs.Linux, null, "STICKFRAY_DATA_DIR=/env/dir;XDG_DATA_HOME=/xdg/data;XDG_STATE_HOME=/xdg/state;HOME=/home/p", "/env/dir" },
        { HostOs.Linux, "", "STICKFRAY_DATA_DIR=/env/dir;HOME=/home/p", "/env/dir" },
        { HostOs.Windows, "/cli/dir", @"STICKFRAY_DATA_DIR=/env/dir;LOCALAPPDATA=C:\Users\p\AppData\Local", "/cli/dir" },
        { HostOs.MacOS, null, "STICKFRAY_DATA_DIR=/env/dir;HOME=/Users/p", "/env/dir" },
    };

    [Theory]
    [MemberData(nameof(ExplicitFolders))]
    public void An_explicit_folder_wins_and_also_holds_the_state(HostOs os, string? dataDirOverride, string environment, string expected)
    {
        var paths = DataPaths.Resolve(dataDirOverride, Environment(environment), os);

        // GetFullPath is applied to the expected side too, because a rooted path such as /cli/dir
        // gains a drive letter when the tests run on Windows.
        Assert.Equal(Path.GetFullPath(expected), paths.DataDirectory);
        // State follows the explicit folder even in the row that also sets XDG_STATE_HOME.
        Assert.Equal(paths.DataDirectory, paths.StateDirectory);
    }

    [Fact]
    public void A_relative_override_becomes_absolute()
    {
        // The relative path is resolved against the current directory of the process, the same
        // base GetFullPath uses below.
        var paths = DataPaths.Resolve(Path.Combine("portable", "data"), Environment("HOME=/home/p"), HostOs.Linux);

        Assert.True(Path.IsPathFullyQualified(paths.DataDirectory));
        Assert.Equal(Path.GetFullPath(Path.Combine("portable", "data")), paths.DataDirectory);
    }

    [Fact]
    public void Folders_are_created_on_demand_and_the_default_store_opens_in_them()
    {
        using var dir = new TempDirectory();
        var paths = DataPaths.Resolve(null, Environment($"XDG_DATA_HOME={dir.Combine("data")};XDG_STATE_HOME={dir.Combine("state")}"), HostOs.Linux);
        // Resolve only works out paths; nothing may appear on disk until a folder is asked for.
        Assert.False(Directory.Exists(paths.DataDirectory));

        Assert.Equal(paths.StateDirectory, paths.EnsureStateDirectory());
        Assert.True(Directory.Exists(paths.StateDirectory));

        // The store is closed before the file is checked and reopened, so the value read back must
        // have come from disk.
        using (var store = PreferenceStores.OpenDefault(paths))
        {
            Assert.True(store.IsBackedByFile);
            Assert.Equal(paths.PreferencesFile, store.FilePath);
            store.SetInt("Tutorial", 1);
        }

        Assert.True(File.Exists(paths.PreferencesFile));
        using var reopened = PreferenceStores.OpenDefault(paths);
        Assert.Equal(1, reopened.GetInt("Tutorial"));
    }

    /// <summary>
    /// Builds the lookup Resolve is given in place of the real environment. "NAME=" yields an empty
    /// string while a name left out yields null, so the tables can tell set-but-empty from unset.
    /// </summary>
    private static Func<string, string?> Environment(string assignments)
    {
        var variables = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var assignment in assignments.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits at the first '=' only, so a value may hold more of them. An entry without any
            // '=' would throw on the slice below.
            var split = assignment.IndexOf('=');
            variables[assignment[..split]] = assignment[(split + 1)..];
        }

        return name => variables.GetValueOrDefault(name);
    }

    /// <summary>
    /// Path.Combine joins with the separator of the machine running the tests, as the code under
    /// test does, so a Windows row can also pass on Linux.
    /// </summary>
    private static string Segments(string joined) => Path.Combine(joined.Split('|'));
}
