/*
 * Opens SqlitePreferenceStore on files it must recover from or leave alone: a hot journal, a newer
 * layout, a file without write permission, a FIFO or folder at the path. Most tests make a file
 * with Seeded, change it from outside, open the store, and check SaveProblem, IsBackedByFile and
 * the values. The store is disposed before the file is reopened or its bytes are compared, because
 * closing is also a moment at which kept changes are written. The tests need python3 and mkfifo,
 * and a user other than root, whom file modes would not stop.
 */
using System.Diagnostics;
using Stickfray.Platform.Storage;

namespace Stickfray.Platform.Tests.Storage;

/// <summary>
/// The store heals what SQLite can heal (a hot journal), retries a session that started in memory and
/// writes what it kept once the file can be written, and never writes a file from a newer version.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SqlitePreferenceStoreHealingTests
{
    [Fact]
    public void A_hot_journal_left_by_another_program_is_rolled_back_and_saving_works()
    {
        using var temp = new TempDirectory();
        var path = Seeded(temp, coins: 1000);
        LeaveHotJournal(path, "UPDATE preferences SET value = 5 WHERE key = 'UserCoin';");
        Assert.True(File.Exists(path + "-journal"), "the trial needs a journal left behind");

        using (var store = SqlitePreferenceStore.Open(path))
        {
            Assert.Null(store.SaveProblem);
            Assert.True(store.IsBackedByFile);
            // The unfinished change is gone: the value is the last committed one.
            Assert.Equal(1000, store.GetInt("UserCoin"));
            store.SetInt("UserCoin", 1200);
        }
        // The journal must be gone after the healed session, or the next open would find a
        // rollback still to do.
        Assert.False(File.Exists(path + "-journal"));
        using var again = SqlitePreferenceStore.Open(path);
        Assert.Equal(1200, again.GetInt("UserCoin"));
    }

    public static TheoryData<string, string> NewerFiles() => new()
    {
        { "version mark 7", "PRAGMA user_version = 7;" },
        { "an extra required column", "ALTER TABLE preferences ADD COLUMN stamp INTEGER NOT NULL DEFAULT 0;" },
    };

    [Theory]
    [MemberData(nameof(NewerFiles))]
    public void A_file_from_a_newer_version_is_never_written_and_the_session_plays_in_memory(string what, string change)
    {
        using var temp = new TempDirectory();
        var path = Seeded(temp, coins: 1000);
        // In DELETE mode the content sits in the one database file with no write-ahead log beside
        // it, so the byte comparison and the folder listing below cover all of it.
        SqliteFiles.Execute(path, "PRAGMA journal_mode = DELETE; " + change);
        var before = File.ReadAllBytes(path);

        using (var store = SqlitePreferenceStore.Open(path))
        {
            Assert.False(store.IsBackedByFile, what);
            Assert.Contains("newer version", store.SaveProblem, StringComparison.Ordinal);
            if (what.StartsWith("version", StringComparison.Ordinal))
            {
                // Only the version mark gives the message a number to name; the added column
                // leaves user_version as it was.
                Assert.Contains("store version 7", store.SaveProblem, StringComparison.Ordinal);
            }
            store.SetInt("UserCoin", 5);
            Assert.Equal(5, store.GetInt("UserCoin"));
            // A change is pending here, yet a retry must refuse: the file is writable, and its
            // newer layout is the only obstacle.
            Assert.False(store.RetrySaving());
        }

        Assert.Equal(before, File.ReadAllBytes(path));
        // The listing also rules out a journal, a log or a moved-aside copy left next to the file.
        Assert.Equal(["prefs.db"], Directory.GetFiles(temp.FullPath).Select(Path.GetFileName));
    }

    [Fact]
    public void A_session_that_started_in_memory_writes_what_it_kept_once_the_file_can_be_written()
    {
        using var temp = new TempDirectory();
        var path = temp.Combine(SqlitePreferenceStore.FileName);
        using (var first = SqlitePreferenceStore.Open(path))
        {
            first.SetInt("UserCoin", 1000);
            first.SetInt("Sound", 1);
        }
        // Taking away the write bit leaves the file readable, so the session starts with the
        // stored 1000 and keeps its changes in memory.
        File.SetUnixFileMode(path, UnixFileMode.UserRead);
        using (var store = SqlitePreferenceStore.Open(path))
        {
            var resumed = 0;
            store.SavingResumed += () => resumed++;
            Assert.False(store.IsBackedByFile);
            Assert.Equal(1000, store.GetInt("UserCoin"));
            store.SetInt("UserCoin", 1500);
            store.SetString("DailyRewardDay", "2026:3:7:2");

            // Still read-only: nothing written, still pending.
            Assert.False(store.RetrySaving());
            Assert.True(store.HasUnsavedChanges);

            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.True(store.RetrySaving());
            Assert.True(store.IsBackedByFile);
            Assert.Null(store.SaveProblem);
            // One call in all: the failed retry before it must not have raised the event.
            Assert.Equal(1, resumed);
            // This write comes after saving resumed. Finding 1600 and not 1500 on reopening shows
            // that later changes go to the file too, while Sound, never touched in this session,
            // keeps its 1.
            store.SetInt("UserCoin", 1600);
        }
        using var again = SqlitePreferenceStore.Open(path);
        Assert.Equal(1600, again.GetInt("UserCoin"));
        Assert.Equal("2026:3:7:2", again.GetString("DailyRewardDay"));
        Assert.Equal(1, again.GetInt("Sound"));
    }

    [Fact]
    public void Changes_kept_in_memory_are_written_at_the_close_when_the_file_became_writable()
    {
        using var temp = new TempDirectory();
        var path = Seeded(temp, coins: 10);
        File.SetUnixFileMode(path, UnixFileMode.UserRead);
        using (var store = SqlitePreferenceStore.Open(path))
        {
            store.SetInt("UserCoin", 20);
            // No RetrySaving follows, so the dispose at the end of this block is the only chance
            // left to write the 20.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        using var again = SqlitePreferenceStore.Open(path);
        Assert.Equal(20, again.GetInt("UserCoin"));
    }

    [Fact]
    public void A_store_opened_without_saving_reads_the_file_and_never_writes_it()
    {
        using var temp = new TempDirectory();
        var path = Seeded(temp, coins: 10);
        var before = File.ReadAllBytes(path);
        using (var store = SqlitePreferenceStore.OpenWithoutSaving(path, "the data folder cannot be locked"))
        {
            Assert.Equal(10, store.GetInt("UserCoin"));
            store.SetInt("UserCoin", 99);
            // The file itself could be written; the refusal comes from how the store was opened,
            // and the caller's reason comes back unchanged as SaveProblem.
            Assert.False(store.RetrySaving());
            Assert.Equal("the data folder cannot be locked", store.SaveProblem);
        }
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    public async Task A_pipe_or_a_folder_in_the_files_place_is_one_reason_and_no_wait(string what)
    {
        using var temp = new TempDirectory();
        var path = temp.Combine(SqlitePreferenceStore.FileName);
        if (what == "fifo")
        {
            FileKindsTests.MakeFifo(path);
        }
        else
        {
            Directory.CreateDirectory(path);
        }

        // A wait on the pipe fails the case (TimeoutException) instead of holding up the run.
        using var store = await Task.Run(() => SqlitePreferenceStore.Open(path)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.False(store.IsBackedByFile);
        Assert.Contains(what == "fifo" ? "is a named pipe (FIFO), not a file" : "is a folder, not a file", store.SaveProblem, StringComparison.Ordinal);
        store.SetInt("UserCoin", 3);
        // The obstacle is still in place, so the retry fails and the value set above must survive
        // it in memory.
        Assert.False(store.RetrySaving());
        Assert.Equal(3, store.GetInt("UserCoin"));
    }

    // A store file of an earlier session holding the coins.
    private static string Seeded(TempDirectory temp, int coins)
    {
        var path = temp.Combine(SqlitePreferenceStore.FileName);
        // The using declaration closes the store on return, so the caller gets a path that no
        // connection holds open.
        using var first = SqlitePreferenceStore.Open(path);
        first.SetInt("UserCoin", coins);
        return path;
    }

    // Another SQLite program, in rollback-journal mode, stopped dead in the middle of a change: its
    // journal stays beside the file, hot.
    private static void LeaveHotJournal(string path, string change)
    {
        // A -journal file is written only in a rollback-journal mode, so the mode is set before
        // the script starts its change.
        SqliteFiles.Execute(path, "PRAGMA journal_mode = DELETE;");
        // The one-page cache makes SQLite spill uncommitted pages into the database file while 200
        // rows of 4,000 bytes, about 800 KB, go in. os._exit then ends the process without
        // Python's cleanup, so neither commit nor rollback runs and the journal keeps the old
        // pages. With isolation_level=None the module opens no transaction of its own around BEGIN
        // IMMEDIATE.
        var script = $"""
            import os, sqlite3
            c = sqlite3.connect({Quote(path)}, isolation_level=None)
            c.execute("PRAGMA cache_size = 1")
            c.execute("BEGIN IMMEDIATE")
            c.execute({Quote(change)})
            c.execute("CREATE TABLE filler (x)")
            for i in range(200):
                c.execute("INSERT INTO filler VALUES (randomblob(4000))")
            os._exit(0)
            """;
        using var python = Process.Start(new ProcessStartInfo("python3") { ArgumentList = { "-c", script } })!;
        python.WaitForExit();
        Assert.Equal(0, python.ExitCode);
    }

    /// <summary>
    /// Builds a single-quoted Python literal. Backslashes are doubled first; in the other order the
    /// backslash put before a quote would be doubled as well and the quote would end the literal.
    /// The SQL needs this: 'UserCoin' inside it becomes \'UserCoin\'.
    /// </summary>
    private static string Quote(string text) => "'" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("'", "\\'", StringComparison.Ordinal) + "'";
}
