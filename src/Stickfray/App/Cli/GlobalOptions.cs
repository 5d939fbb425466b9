namespace Stickfray.App.Cli;

/// <summary>
/// The options every command takes, wherever they stand: <c>--data-dir DIR</c>, <c>--content DIR</c>
/// and <c>--help</c>.
/// </summary>
internal sealed record GlobalOptions(string? DataDir, string? ContentDir, bool Help, IReadOnlyList<string> Rest)
{
    public const string DataDirOption = "--data-dir";
    public const string ContentDirOption = "--content";

    /// <summary>Takes the global options out of <paramref name="args"/>; the rest keep their order.</summary>
    public static GlobalOptions Extract(IReadOnlyList<string> args)
    {
        string? dataDir = null;
        string? contentDir = null;
        var help = false;
        var rest = new List<string>(args.Count);
        for (var i = 0; i < args.Count; i++)
        {
            var token = args[i];
            if (token is "--help" or "-h")
            {
                help = true;
            }
            else if (TakeFolder(args, ref i, DataDirOption, ref dataDir) || TakeFolder(args, ref i, ContentDirOption, ref contentDir))
            {
                continue;
            }
            else
            {
                rest.Add(token);
            }
        }
        return new GlobalOptions(dataDir, contentDir, help, rest);
    }

    // "--option DIR" or "--option=DIR" at args[i]; moves i past the folder. False when args[i] is another token.
    private static bool TakeFolder(IReadOnlyList<string> args, ref int i, string option, ref string? folder)
    {
        var token = args[i];
        if (token != option && !token.StartsWith(option + "=", StringComparison.Ordinal))
        {
            return false;
        }
        if (folder is not null)
        {
            throw new UsageException($"option '{option}' is given twice");
        }
        if (token.Length > option.Length)
        {
            folder = token[(option.Length + 1)..];
        }
        else if (i + 1 < args.Count)
        {
            folder = args[++i];
        }
        else
        {
            throw new UsageException($"option '{option}' needs a folder");
        }
        if (string.IsNullOrWhiteSpace(folder))
        {
            throw new UsageException($"option '{option}' needs a folder");
        }
        return true;
    }
}
