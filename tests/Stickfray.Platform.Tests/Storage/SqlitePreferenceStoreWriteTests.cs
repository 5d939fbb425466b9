/*
 * Checks when and how SqlitePreferenceStore gets changes into its file, using real databases in a
 * temporary folder. A store answers reads from memory even after a failed write or after closing,
 * so what is on disk is judged by opening another store on the same path. The failure test breaks
 * writing through the store's own connection, and the bad-row test inserts rows behind the store's
 * back while it is closed. The temporary folder is declared first in each test, so it is disposed
 * last, after the stores in using declarations have let go of the file.
 */
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Storage;

namespace Stickfray.Platform.Tests.Storage;

/// <summary>Writes reach the file at once; failed writes are kept and saved later; odd rows are skipped.</summary>
public sealed class SqlitePreferenceStoreWriteTests
{
    [Fact]
    public void Every_change_is_on_disk_before_the_store_is_closed()
    {
        using var dir = new TempDirectory();
        var path = dir.Combine(SqlitePreferenceStore.FileName);
        using var writer = SqlitePreferenceStore.Open(path);

        writer.SetInt("UserCoin", 120);
        writer.SetFloat("DailyMissionProgress0", 0.75f);
        writer.SetString("DailyRewardDay", "2024:3:7:2");
        // Written first so that the delete has a row to remove; a key that never existed would be
        // absent anyway.
        writer.SetInt("Gone", 1);
        writer.DeleteKey("Gone");

        // A second reader stands in for the next run after a crash that never closed the writer.
        using var reader = SqlitePreferenceStore.Open(path);
        Assert.Equal(120, reader.GetInt("UserCoin"));
        Assert.Equal(0.75f, reader.GetFloat("DailyMissionProgress0"));
        Assert.Equal("2024:3:7:2", reader.GetString("DailyRewardDay"));
        Assert.False(reader.HasKey("Gone"));

        writer.DeleteAll();
        // Opened after the erase, so the answer comes from the file as it now stands and not from
        // what the earlier reader loaded.
        using var afterErase = SqlitePreferenceStore.Open(path);
        Assert.False(afterErase.HasKey("UserCoin"));
    }

    /// <summary>
    /// The test body compares against the first string, and any other value takes the closing path,
    /// so a reworded case must be changed there too.
    /// </summary>
    public static TheoryData<string> Recoveries() => ["the next change", "closing the store"];

    [Theory]
    [MemberData(nameof(Recoveries))]
    public void Failed_writes_are_logged_once_kept_in_memory_and_saved_when_writing_works_again(string recovery)
    {
        using var dir = new TempDirectory();
        var path = dir.Combine(SqlitePreferenceStore.FileName);
        using var capture = new LogCapture();
        var store = SqlitePreferenceStore.Open(path);
        store.SetInt("Saved", 1);

        // Cap the file at its current size: any write that needs a new page fails as on a full disk.
        var connection = store.ConnectionForTests!;
        // Read after "Saved" is stored, so the cap leaves that row in place and allows no growth
        // beyond it.
        var pages = SqliteFiles.Scalar(connection, "PRAGMA page_count;");
        // SQLite keeps this limit per connection, not in the file, so it has to be set on the
        // connection the store itself writes through.
        SqliteFiles.Scalar(connection, $"PRAGMA max_page_count = {pages};");

        // Far larger than a database page, so it cannot fit into free space left in the existing
        // pages.
        var big = new string('b', 50_000);
        store.SetString("Big", big);
        store.SetInt("UserCoin", 5);
        store.SetFloat("DailyMissionProgress1", 4f);

        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(big, store.GetString("Big"));
        Assert.Equal(5, store.GetInt("UserCoin"));
        Assert.Equal(4f, store.GetFloat("DailyMissionProgress1"));
        // Three changes were made under the cap but one line is expected, so the error is logged
        // per spell of failure, not per change. The capture began before the store was opened, so
        // the successful start must have logged nothing.
        var error = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains($"'{path}'", error.Text);

        SqliteFiles.Scalar(connection, "PRAGMA max_page_count = 1000000;");
        if (recovery == "the next change")
        {
            // One new change has to carry the whole backlog with it: afterwards "Big" and the
            // float are no longer pending either.
            store.SetInt("UserCoin", 6);
            Assert.False(store.HasUnsavedChanges);
            Assert.Contains(capture.Lines, line => line.Level == LogLevel.Info);
        }

        // In the closing case this is the only chance to save the backlog, so it must come before
        // the reopening below.
        store.Dispose();

        using var reopened = SqlitePreferenceStore.Open(path);
        Assert.Equal(1, reopened.GetInt("Saved"));
        Assert.Equal(big, reopened.GetString("Big"));
        Assert.Equal(recovery == "the next change" ? 6 : 5, reopened.GetInt("UserCoin"));
        Assert.Equal(4f, reopened.GetFloat("DailyMissionProgress1"));
        Assert.Single(capture.Lines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void Rows_that_do_not_hold_a_value_of_their_kind_are_skipped_with_one_warning()
    {
        using var dir = new TempDirectory();
        var path = dir.Combine(SqlitePreferenceStore.FileName);
        using (var store = SqlitePreferenceStore.Open(path))
        {
            store.SetInt("Good", 5);
        }

        // The store was opened once above so that the table exists. 1099511627776 is 2^40, beyond
        // the int limit of 2147483647; the other rows have a value type or a kind that the store
        // does not accept.
        SqliteFiles.Execute(path,
            "INSERT INTO preferences (key, kind, value) VALUES " +
            "('NotANumber', 'int', 'abc'), ('TooBig', 'int', 1099511627776), ('UnknownKind', 'double', 1), " +
            "('NumberAsString', 'string', 12), ('FloatAsReal', 'float', 1.5);");

        using var capture = new LogCapture();
        using var reopened = SqlitePreferenceStore.Open(path);

        Assert.Equal(5, reopened.GetInt("Good"));
        foreach (var key in new[] { "NotANumber", "TooBig", "UnknownKind", "NumberAsString", "FloatAsReal" })
        {
            Assert.False(reopened.HasKey(key), key);
        }

        var warning = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // The five inserted rows share one warning, which has to give their number.
        Assert.Contains("5", warning.Text);

        // A skipped key can still be written normally.
        reopened.SetInt("TooBig", 1);
        Assert.Equal(1, reopened.GetInt("TooBig"));
    }

    [Fact]
    public void A_closed_store_refuses_writes_but_still_answers_reads()
    {
        using var dir = new TempDirectory();
        var store = SqlitePreferenceStore.OpenInFolder(dir.FullPath);
        store.SetInt("UserCoin", 3);
        store.Dispose();

        // The value outlives the connection because reads are served from memory; only changes
        // need the open file.
        Assert.Equal(3, store.GetInt("UserCoin"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("UserCoin", 4));
        Assert.Throws<ObjectDisposedException>(store.DeleteAll);
    }
}
