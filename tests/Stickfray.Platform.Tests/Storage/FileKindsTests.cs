/*
 * Checks what FileKinds.Of and FileKinds.NotAFile report for real file-system entries, from a
 * plain file to paths that cannot be looked up. Each test has Make build the named entry in a
 * fresh TempDirectory and probes the path it returns. Both tests return early on Windows, since
 * they depend on the mkfifo program and on /dev/null. MakeFifo also serves the healing tests of
 * the preference store.
 */
using System.Diagnostics;
using Stickfray.Platform.Storage;

namespace Stickfray.Platform.Tests.Storage;

public sealed class FileKindsTests
{
    // Each case builds its path inside a fresh folder and says what the probe must call it.
    public static TheoryData<string, FileKind> Paths() => new()
    {
        { "regular", FileKind.Regular },
        { "missing", FileKind.Missing },
        { "folder", FileKind.Folder },
        { "fifo", FileKind.Fifo },
        { "device", FileKind.Device },
        { "link-to-fifo", FileKind.Fifo },
        { "under-a-file", FileKind.Unreachable },
        { "too-long", FileKind.Unreachable },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_probe_names_what_a_path_is_without_opening_it(string what, FileKind expected)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var temp = new TempDirectory();
        var path = Make(temp.FullPath, what);

        var kind = FileKinds.Of(path, out var problem);

        Assert.Equal(expected, kind);
        // A problem text comes with Unreachable alone; for the other kinds, Missing included, it
        // must be null.
        Assert.Equal(expected == FileKind.Unreachable, problem is not null);
    }

    [Fact]
    public void Only_odd_kinds_get_a_message_and_it_names_the_path_and_the_kind()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var temp = new TempDirectory();
        var fifo = Make(temp.FullPath, "fifo");

        Assert.Null(FileKinds.NotAFile(Make(temp.FullPath, "regular")));
        Assert.Null(FileKinds.NotAFile(Make(temp.FullPath, "missing")));
        Assert.Equal($"'{fifo}' is a named pipe (FIFO), not a file", FileKinds.NotAFile(fifo));
        Assert.Equal("'/dev/null' is a device, not a file", FileKinds.NotAFile("/dev/null"));
    }

    private static string Make(string folder, string what)
    {
        var path = Path.Combine(folder, what);
        switch (what)
        {
            case "regular":
                File.WriteAllText(path, "x");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                MakeFifo(path);
                break;
            case "device":
                return "/dev/null";
            // The path returned is the link, so expecting Fifo means the probe follows it to its
            // target.
            case "link-to-fifo":
                MakeFifo(path + ".target");
                File.CreateSymbolicLink(path, path + ".target");
                break;
            case "under-a-file":
                File.WriteAllText(path, "x");
                // A plain file stands where a folder is needed, so the lookup fails in another way
                // than for a missing name.
                return Path.Combine(path, "inside");
            case "too-long":
                // A name of 10,000 characters is beyond the usual limit of 255, so nothing is
                // created and the lookup itself fails.
                return Path.Combine(folder, new string('a', 10_000));
        }
        // "missing" matches no case, so its path comes back with nothing created there.
        return path;
    }

    internal static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path } })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
