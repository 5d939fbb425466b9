using System.Diagnostics;
using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Storage;

namespace Stickfray.Platform.Tests.Storage;

/// <summary>
/// A store that cannot save says so at open, within a couple of seconds: a read-only file, a read-only
/// folder, a lock held by another program. The values in the file are still read, the game plays on
/// in memory, and the file is left exactly as it was.
/// </summary>
[Trait("Category", "reliability")]
[UnsupportedOSPlatform("windows")]
public sealed class SqlitePreferenceStoreHonestyTests
{
    // A lock held elsewhere makes the open wait for the busy timeout (1 s) and no longer: SQLite's own 30 s
    // froze start-up. Half of that is a bound a loaded machine cannot reach, and still tells the two apart.
    private static readonly TimeSpan OpenBudget = TimeSpan.FromSeconds(15);

    public static TheoryData<string, string> Obstacles => new()
    {
        // obstacle, words the reason must hold
        { "read-only file", "is read-only" },
        { "read-only folder", "folder" },
        { "lock held by another program", "another program is using" },
        { "lock held by another program, reads blocked too", "another program is using" },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_store_that_cannot_save_says_why_at_once_reads_what_it_can_and_touches_nothing(string obstacle, string reason)
    {
        using var dir = new TempDirectory();
        var path = dir.Combine(SqlitePreferenceStore.FileName);
        using (var seed = SqlitePreferenceStore.Open(path))
        {
            seed.SetInt("UserCoin", 1234);
            seed.SetString("MissionDay", "7:3:2024");
        }
        var readsBlocked = obstacle.EndsWith("reads blocked too", StringComparison.Ordinal);

        using (var obstruction = Obstruct(obstacle, path))
        using (var capture = new LogCapture())
        {
            var before = Snapshot(dir.FullPath);
            var clock = Stopwatch.StartNew();
            var store = SqlitePreferenceStore.Open(path);
            clock.Stop();

            Assert.True(clock.Elapsed < OpenBudget, $"opening took {clock.Elapsed}");
            Assert.False(store.IsBackedByFile);
            Assert.NotNull(store.SaveProblem);
            Assert.Contains(reason, store.SaveProblem);
            var error = Assert.Single(capture.Lines, l => l.Level == LogLevel.Error);
            Assert.Contains(store.SaveProblem, error.Text);
            // What could be read is there (a reader shut out by the lock starts on defaults).
            Assert.Equal(readsBlocked ? 0 : 1234, store.GetInt("UserCoin"));
            // The session goes on in memory.
            store.SetInt("UserCoin", 99);
            Assert.Equal(99, store.GetInt("UserCoin"));
            store.Dispose();
            Assert.Equal(before, Snapshot(dir.FullPath));
        }

        using var after = SqlitePreferenceStore.Open(path);
        Assert.Null(after.SaveProblem);
        Assert.Equal(1234, after.GetInt("UserCoin"));
        Assert.Equal("7:3:2024", after.GetString("MissionDay"));
    }

    [Fact]
    public void A_store_in_a_read_only_folder_without_a_file_starts_on_defaults_and_says_so()
    {
        using var dir = new TempDirectory();
        var folder = dir.Combine("data");
        Directory.CreateDirectory(folder);
        using var readOnly = new ModeChange(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        using var capture = new LogCapture();

        using var store = SqlitePreferenceStore.OpenInFolder(folder);

        Assert.False(store.IsBackedByFile);
        Assert.Contains("folder", store.SaveProblem);
        Assert.Equal(0, store.GetInt("UserCoin"));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void Rows_that_cannot_be_read_are_named_by_their_keys_in_one_warning()
    {
        using var dir = new TempDirectory();
        var path = dir.Combine(SqlitePreferenceStore.FileName);
        SqlitePreferenceStore.Open(path).Dispose();
        SqliteFiles.Execute(path, """
            INSERT INTO preferences VALUES ('UserCoin', 'int', 'a text, not a number');
            INSERT INTO preferences VALUES ('Language', 'colour', 3);
            INSERT INTO preferences VALUES ('Music', 'int', 1);
            """);

        using var capture = new LogCapture();
        using var store = SqlitePreferenceStore.Open(path);

        var warning = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("ignored 2 unreadable entries ('Language', 'UserCoin')", warning.Text);
        Assert.Equal(1, store.GetInt("Music"));
        Assert.True(store.IsBackedByFile);
    }

    [Fact]
    public void Writes_that_start_failing_after_a_good_open_are_told_once_with_the_reason()
    {
        using var dir = new TempDirectory();
        var path = dir.Combine(SqlitePreferenceStore.FileName);
        using var store = SqlitePreferenceStore.Open(path);
        var told = new List<string>();
        store.SavingFailed += told.Add;

        using (var holder = new LockHolder(path, readsBlocked: false))
        using (new LogCapture())
        {
            store.SetInt("UserCoin", 1);
            store.SetInt("UserCoin", 2);
        }
        store.SetInt("UserCoin", 3);

        var reason = Assert.Single(told);
        Assert.Contains("another program is using", reason);
        Assert.False(store.HasUnsavedChanges);
    }

    private static IDisposable Obstruct(string obstacle, string path) => obstacle switch
    {
        "read-only file" => new ModeChange(path, UnixFileMode.UserRead | UnixFileMode.GroupRead),
        "read-only folder" => new ModeChange(Path.GetDirectoryName(path)!, UnixFileMode.UserRead | UnixFileMode.UserExecute),
        "lock held by another program" => new LockHolder(path, readsBlocked: false),
        _ => new LockHolder(path, readsBlocked: true),
    };

    // Every file of the folder with its bytes: what "left exactly as it was" means.
    private static string Snapshot(string folder)
        => string.Join("\n", Directory.GetFiles(folder).Order(StringComparer.Ordinal)
            .Select(f => Path.GetFileName(f) + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))));

    /// <summary>Sets a file's or folder's permission bits, and puts them back on dispose.</summary>
    private sealed class ModeChange : IDisposable
    {
        private readonly string _path;
        private readonly UnixFileMode _old;

        public ModeChange(string path, UnixFileMode mode)
        {
            _path = path;
            _old = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, mode);
        }

        public void Dispose() => File.SetUnixFileMode(_path, _old);
    }

    /// <summary>
    /// Another program's hold on the file: a connection in the middle of an exclusive write
    /// transaction; with <c>readsBlocked</c> in exclusive locking mode on a rollback journal, which shuts
    /// readers out as well.
    /// </summary>
    private sealed class LockHolder : IDisposable
    {
        private readonly SqliteConnection _connection;

        public LockHolder(string path, bool readsBlocked)
        {
            _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
            _connection.Open();
            Run(readsBlocked
                ? "PRAGMA journal_mode = DELETE; PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; SELECT count(*) FROM preferences;"
                : "BEGIN EXCLUSIVE;");
        }

        public void Dispose()
        {
            Run("ROLLBACK;");
            _connection.Dispose();
        }

        private void Run(string sql)
        {
            using var command = _connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }
}
