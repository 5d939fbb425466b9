using Stickfray.Platform.Storage;

namespace Stickfray.App.Cli;

/// <summary>
/// Checks where a command will write (pictures, sounds, a recording) before it does any work: the
/// folder is made if missing and must take a new file, and a file to be written must not be a
/// folder, a named pipe or a device. A place that fails is a usage error naming the option and the
/// path (exit 2), instead of a run that renders everything and then writes nothing, or waits on a pipe.
/// </summary>
internal static class OutputPaths
{
    /// <summary>The full path of the folder <paramref name="path"/>, made and found writable.</summary>
    public static string Folder(string option, string path)
    {
        var full = FullPath(option, path);
        var kind = FileKinds.Of(full, out var problem);
        if (kind is not (FileKind.Folder or FileKind.Missing))
        {
            throw Refused(option, full, kind is FileKind.Unreachable ? problem! : $"it is {FileKinds.Describe(kind) ?? "a file"}, not a folder");
        }
        ProveWritable(option, full);
        return full;
    }

    /// <summary>The full path of the file <paramref name="path"/>, its folder made and found writable.</summary>
    public static string File(string option, string path)
    {
        var full = FullPath(option, path);
        var kind = FileKinds.Of(full, out var problem);
        if (kind is not (FileKind.Regular or FileKind.Missing))
        {
            throw Refused(option, full, kind is FileKind.Unreachable ? problem! : $"it is {FileKinds.Describe(kind)}, not a file");
        }
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Folder(option, folder);
        }
        return full;
    }

    private static string FullPath(string option, string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or IOException)
        {
            throw Refused(option, path, e.Message);
        }
    }

    // Makes the folder and a file in it (deleted at once): the only sure test that writing will work.
    private static void ProveWritable(string option, string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".stickfray-write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw Refused(option, folder, e.Message);
        }
    }

    private static UsageException Refused(string option, string path, string reason)
        => new($"option '--{option}': cannot write to '{Shorten(path)}' ({reason})");

    // A 10,000-character path is named by its start and its end.
    private static string Shorten(string path) => path.Length <= 300 ? path : path[..150] + "..." + path[^100..];
}
