/*
 * Checks that SaveNotice.Watch puts a message on the engine's screen when the SQLite store cannot
 * save, and shows nothing when it can. The first test makes a real database file read-only before
 * opening it; the second writes to an ordinary one.
 */
using System.Runtime.Versioning;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Storage;
using Stickfray.Progress;
using Stickfray.Tests.App;

namespace Stickfray.Tests.Progress;

/// <summary>
/// File.SetUnixFileMode throws on Windows.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class SaveNoticeTests
{
    [Fact]
    public void A_store_that_cannot_save_is_told_in_the_window_once_with_its_reason()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        var path = Path.Combine(folder.Path, SqlitePreferenceStore.FileName);
        // Opened and closed once so that the database file exists before write permission is taken
        // away.
        SqlitePreferenceStore.Open(path).Dispose();
        File.SetUnixFileMode(path, UnixFileMode.UserRead);
        try
        {
            using var engine = new Engine();
            using var store = SqlitePreferenceStore.Open(path);

            // Watching is enough to show the notice, so the body is empty. The second watch must
            // not add another text, and the text outlasts both.
            using (SaveNotice.Watch(engine, store))
            using (SaveNotice.Watch(engine, store))
            {
            }

            var text = Assert.Single(ScreenNotices.Of(engine).Texts);
            Assert.Equal($"progress will not be saved: the file '{path}' is read-only", text);
        }
        finally
        {
            // Runs after the store and engine above are disposed, even when an assertion fails,
            // and before the folder is disposed.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    [Fact]
    public void A_store_that_saves_shows_nothing()
    {
        using var folder = new TempFolder();
        using var engine = new Engine();
        using var store = SqlitePreferenceStore.OpenInFolder(folder.Path);

        using var notice = SaveNotice.Watch(engine, store);
        store.SetInt(PrefKeys.UserCoin, 5);

        Assert.Empty(ScreenNotices.Of(engine).Texts);
    }
}
