/*
 * Checks that taking the lock on a data folder answers with a result and not an exception: held,
 * held by another, or unavailable with a problem text that names the path. A lock lasts until it
 * is disposed, and each test uses its own temporary directory.
 */
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Tests.Storage;

namespace Stickfray.Platform.Tests.Hosting;

public sealed class DataFolderLockTests
{
    [Fact]
    public void A_held_folder_refuses_a_second_holder_naming_the_first_and_is_free_again_once_let_go()
    {
        using var temp = new TempDirectory();
        var folder = temp.Combine("data");

        var first = DataFolderLock.Acquire(folder);
        Assert.Equal(DataFolderLockKind.Held, first.Kind);
        Assert.True(first.Lock!.IsHeld);

        // Refused although the same process asks again: the lock counts holders, not processes.
        var second = DataFolderLock.Acquire(folder);
        Assert.Equal(DataFolderLockKind.HeldByAnother, second.Kind);
        Assert.Null(second.Lock);
        if (!OperatingSystem.IsWindows())
        {
            // Both attempts come from this process, so the owner reported is its own id.
            Assert.Equal(Environment.ProcessId, second.OwnerProcessId);
        }

        first.Lock.Dispose();
        var third = DataFolderLock.Acquire(folder);
        Assert.Equal(DataFolderLockKind.Held, third.Kind);
        third.Lock!.Dispose();
    }

    public static TheoryData<string> Obstacles() => ["a named pipe", "a folder"];

    [Theory]
    [MemberData(nameof(Obstacles))]
    public async Task No_lock_can_be_had_where_the_lock_file_is_not_a_file_and_taking_it_never_waits(string obstacle)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var temp = new TempDirectory();
        var path = temp.Combine(DataFolderLock.FileName);
        if (obstacle == "a named pipe")
        {
            FileKindsTests.MakeFifo(path);
        }
        else
        {
            Directory.CreateDirectory(path);
        }

        // Opening a named pipe can block until another side opens it; the time limit turns such a
        // hang into a failure.
        var result = await Task.Run(() => DataFolderLock.Acquire(temp.FullPath)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(DataFolderLockKind.Unavailable, result.Kind);
        Assert.Contains(path, result.Problem, StringComparison.Ordinal);
        Assert.Null(result.Lock);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_no_lock_and_no_exception()
    {
        using var temp = new TempDirectory();
        var file = temp.Combine("data");
        // A file stands where the folder should be, so no lock file can be created beneath it.
        File.WriteAllText(file, "in the way");

        var result = DataFolderLock.Acquire(file);

        Assert.Equal(DataFolderLockKind.Unavailable, result.Kind);
        Assert.Contains(file, result.Problem, StringComparison.Ordinal);
    }
}
