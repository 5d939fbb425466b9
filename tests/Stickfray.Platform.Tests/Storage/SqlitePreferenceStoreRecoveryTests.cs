/*
 * Opens SqlitePreferenceStore on files and locations it cannot use as they are and checks what
 * becomes of them. Arrange builds each kind of damage from its description, and the test then
 * opens the store, compares the moved file with the bytes taken beforehand, and reopens to see
 * that the replacement works. A stopped clock makes the name of the moved file predictable.
 * LogCapture is created before the store in each case, so the messages logged while opening are
 * caught.
 */
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Storage;

namespace Stickfray.Platform.Tests.Storage;

/// <summary>Opening on files that are damaged, foreign or unusable never throws and never loses a byte.</summary>
public sealed class SqlitePreferenceStoreRecoveryTests
{
    /// <summary>
    /// The moved file's name carries a time stamp, so the clock must stand still and use UTC for
    /// AsideName to match on any machine.
    /// </summary>
    private static readonly FixedTimeProvider Clock = new(new DateTimeOffset(2026, 12, 23, 16, 38, 12, TimeSpan.Zero));
    /// <summary>
    /// The store's file name, ".corrupt-", then the date and time of Clock down to the second.
    /// Change the two together.
    /// </summary>
    private const string AsideName = "prefs.db.corrupt-20261223-163812";

    /// <summary>
    /// Each text is also the label Arrange switches on. One that matches no label there gets the
    /// default, a preferences table with other columns, so a misspelt entry would quietly repeat
    /// that case.
    /// </summary>
    public static TheoryData<string> DamagedFiles() =>
    [
        "random bytes",
        "random bytes with stale -wal and -shm files",
        "a truncated store",
        "a database whose preferences table has another layout",
        "a database of another program",
        "our table beside another program's",
    ];

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void An_unreadable_file_is_moved_aside_and_a_fresh_store_opens(string damage)
    {
        using var dir = new TempDirectory();
        var path = dir.Combine(SqlitePreferenceStore.FileName);
        var companions = Arrange(damage, path);
        // Must be read before the store opens, since by then the file at this path has been
        // replaced.
        var original = File.ReadAllBytes(path);
        var aside = dir.Combine(AsideName);

        using (var capture = new LogCapture())
        using (var store = SqlitePreferenceStore.Open(path, Clock))
        {
            Assert.True(store.IsBackedByFile);
            Assert.Equal(aside, store.MovedAsidePath);
            Assert.Equal(original, File.ReadAllBytes(aside));
            // The companions have to move under the same new name, because SQLite finds a
            // write-ahead log by adding "-wal" to the database's name.
            foreach (var (suffix, bytes) in companions)
            {
                Assert.Equal(bytes, File.ReadAllBytes(aside + suffix));
            }

            // The shared-memory index is rebuilt by SQLite on every open and holds no data; it only has to move along.
            Assert.True(!damage.Contains("-shm") || File.Exists(aside + "-shm"));

            var warning = Assert.Single(capture.Lines, line => line.Level == LogLevel.Warning);
            Assert.Contains($"'{path}'", warning.Text);
            Assert.Contains($"'{aside}'", warning.Text);
            Assert.DoesNotContain(capture.Lines, line => line.Level == LogLevel.Error);

            // In the case with another table layout the old file does hold a UserCoin row, so this
            // also shows that nothing is carried over from it.
            Assert.False(store.HasKey("UserCoin"));
            store.SetInt("UserCoin", 42);
        }

        // The second open must find a healthy file: the value is there, nothing is moved again and
        // nothing is logged.
        using (var capture = new LogCapture())
        using (var reopened = SqlitePreferenceStore.Open(path, Clock))
        {
            Assert.Equal(42, reopened.GetInt("UserCoin"));
            Assert.Null(reopened.MovedAsidePath);
            Assert.Empty(capture.Lines);
        }

        // The pattern also matches the moved -wal and -shm files, so they are filtered out to
        // leave exactly one moved database.
        Assert.Single(Directory.GetFiles(dir.FullPath, "prefs.db.corrupt-*", SearchOption.TopDirectoryOnly), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_does_not_replace_the_first()
    {
        using var dir = new TempDirectory();
        var path = dir.Combine(SqlitePreferenceStore.FileName);
        var first = SqliteFiles.RandomBytes(4000, seed: 1);
        var second = SqliteFiles.RandomBytes(4000, seed: 2);

        File.WriteAllBytes(path, first);
        // Opening moves the first file aside and leaves a fresh database at the path; closing it
        // at once lets the next line overwrite that with the second damaged file.
        SqlitePreferenceStore.Open(path, Clock).Dispose();
        File.WriteAllBytes(path, second);
        using var store = SqlitePreferenceStore.Open(path, Clock);

        Assert.Equal(first, File.ReadAllBytes(dir.Combine(AsideName)));
        // Both moves happen at the same stopped instant and want the same name, so the second one
        // takes the suffix "-2" and the first copy stays as it was.
        Assert.Equal(dir.Combine(AsideName + "-2"), store.MovedAsidePath);
        Assert.Equal(second, File.ReadAllBytes(store.MovedAsidePath!));
    }

    [Fact]
    public void An_empty_file_is_used_in_place()
    {
        using var dir = new TempDirectory();
        var path = dir.Combine(SqlitePreferenceStore.FileName);
        // SQLite takes a file of zero bytes as a new, empty database, so there is nothing to
        // rescue and no reason to warn.
        File.WriteAllBytes(path, []);

        using (var capture = new LogCapture())
        using (var store = SqlitePreferenceStore.Open(path, Clock))
        {
            Assert.True(store.IsBackedByFile);
            Assert.Null(store.MovedAsidePath);
            Assert.Null(store.SaveProblem);
            Assert.Empty(capture.Lines);
            store.SetString("MissionDay", "7:3:2024");
        }

        using (var reopened = SqlitePreferenceStore.Open(path, Clock))
        {
            Assert.Equal("7:3:2024", reopened.GetString("MissionDay"));
        }

        Assert.Empty(Directory.GetFiles(dir.FullPath, "*.corrupt-*"));
    }

    [Fact]
    public void A_file_of_another_program_is_named_by_its_tables_when_it_is_moved_aside()
    {
        using var dir = new TempDirectory();
        var path = dir.Combine(SqlitePreferenceStore.FileName);
        // Two tables are made so that the warning has to list both names, not just the first it
        // meets.
        SqliteFiles.Execute(path, "CREATE TABLE notes (text TEXT); CREATE TABLE users (name TEXT); INSERT INTO notes VALUES ('keep me');");

        using var capture = new LogCapture();
        using var store = SqlitePreferenceStore.Open(path, Clock);

        var warning = Assert.Single(capture.Lines);
        Assert.Contains("tables that are not ours (notes, users)", warning.Text);
        // Its data went along untouched, and nothing of ours was written into it.
        Assert.Equal(1, SqliteFiles.Count(store.MovedAsidePath!, "SELECT count(*) FROM notes WHERE text = 'keep me'"));
        // The store must recognise the foreign file before creating its own table, or preferences
        // would turn up in the moved copy.
        Assert.Equal(0, SqliteFiles.Count(store.MovedAsidePath!, "SELECT count(*) FROM sqlite_schema WHERE name = 'preferences'"));
    }

    public static TheoryData<string> UnusableLocations() => ["prefs.db is a folder", "the data folder is a file"];

    /// <summary>
    /// Here nothing can be moved aside to make room, so the store falls back to memory and reports
    /// an error where a damaged file only gets a warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnusableLocations))]
    public void An_unusable_location_gives_a_memory_store_and_an_error(string location)
    {
        using var dir = new TempDirectory();
        string path;
        if (location == "prefs.db is a folder")
        {
            path = dir.Combine(SqlitePreferenceStore.FileName);
            // The inner folder makes the obstacle non-empty, and its survival is checked at the
            // end.
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        }
        else
        {
            var blocker = dir.Combine("data");
            File.WriteAllText(blocker, "not a folder");
            // The parent of this path is a plain file, so neither the folder nor the database can
            // be created.
            path = Path.Combine(blocker, SqlitePreferenceStore.FileName);
        }

        using var capture = new LogCapture();
        using var store = SqlitePreferenceStore.Open(path, Clock);

        Assert.False(store.IsBackedByFile);
        Assert.Null(store.MovedAsidePath);
        var error = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains($"'{path}'", error.Text);

        // Without a file the store must still write, read and erase for the rest of the session.
        store.SetInt("UserCoin", 7);
        store.SetFloat("DailyMissionAmount0", 2.5f);
        Assert.Equal(7, store.GetInt("UserCoin"));
        Assert.Equal(2.5f, store.GetFloat("DailyMissionAmount0"));
        store.DeleteAll();
        Assert.False(store.HasKey("UserCoin"));

        // Nothing the store could not use was touched.
        Assert.Empty(Directory.GetFiles(dir.FullPath, "*.corrupt-*", SearchOption.AllDirectories));
        Assert.True(location != "prefs.db is a folder" || Directory.Exists(Path.Combine(path, "inside")));
        // Counted again after the writes and the erase: the error at opening is the only message,
        // not one for each failed save.
        Assert.Single(capture.Lines);
    }

    /// <summary>
    /// Puts the damaged file at path and returns the companion files whose bytes must survive the
    /// move, as pairs of suffix and content. An empty result means that only the main file is
    /// compared.
    /// </summary>
    private static (string Suffix, byte[] Bytes)[] Arrange(string damage, string path)
    {
        switch (damage)
        {
            case "random bytes":
                File.WriteAllBytes(path, SqliteFiles.RandomBytes(3000, seed: 7));
                return [];

            case "random bytes with stale -wal and -shm files":
                {
                    File.WriteAllBytes(path, SqliteFiles.RandomBytes(3000, seed: 7));
                    var wal = SqliteFiles.RandomBytes(500, seed: 8);
                    File.WriteAllBytes(path + "-wal", wal);
                    File.WriteAllBytes(path + "-shm", SqliteFiles.RandomBytes(300, seed: 9));
                    // The -shm file is left out of the result because its bytes are not expected
                    // to stay the same.
                    return [("-wal", wal)];
                }

            case "a truncated store":
                {
                    // The store is closed before its file is read, so that the rows are in the
                    // main file. 300 values of 100 characters come to about 30,000 bytes, well
                    // over the 8192 asked for below.
                    using (var store = SqlitePreferenceStore.Open(path))
                    {
                        for (var i = 0; i < 300; i++)
                        {
                            store.SetString("Key" + i, new string('v', 100));
                        }
                    }

                    var bytes = File.ReadAllBytes(path);
                    Assert.True(bytes.Length > 8192, "the store should span several pages");
                    // Keeping the first half leaves the SQLite header in place, so the file still
                    // looks like a database and the damage lies in the missing pages.
                    File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                    return [];
                }

            case "a database of another program":
                SqliteFiles.Execute(path, "CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('keep me');");
                return [];

            // The preferences table is valid here, yet the extra table alone is enough for the
            // file to be treated as foreign and moved.
            case "our table beside another program's":
                SqlitePreferenceStore.Open(path).Dispose();
                SqliteFiles.Execute(path, "CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('keep me');");
                return [];

            default:
                // The table has the right name but other columns, so a check by table name alone
                // would accept it.
                SqliteFiles.Execute(path, "CREATE TABLE preferences (name TEXT, setting INTEGER); INSERT INTO preferences VALUES ('UserCoin', 9);");
                return [];
        }
    }
}
