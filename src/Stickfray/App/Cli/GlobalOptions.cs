using Stickfray.Services;

namespace Stickfray.App.Cli;

/// <summary>
/// The options every command takes, wherever they stand: <c>--data-dir DIR</c>, <c>--content DIR</c>,
/// <c>--ads house|none|fail</c> and <c>--help</c>.
/// </summary>
internal sealed record GlobalOptions(string? DataDir, string? ContentDir, bool Help, IReadOnlyList<string> Rest)
{
    public const string DataDirOption = "--data-dir";
    public const string ContentDirOption = "--content";
    public const string AdsOption = "--ads";

    private const string AdsChoices = "house, none or fail";

    /// <summary>How the advertising network answers (house adverts unless told otherwise).</summary>
    public AdsSetting Ads { get; init; } = AdsSetting.House;

    /// <summary>Takes the global options out of <paramref name="args"/>; the rest keep their order.</summary>
    public static GlobalOptions Extract(IReadOnlyList<string> args)
    {
        string? dataDir = null;
        string? contentDir = null;
        string? ads = null;
        var help = false;
        var rest = new List<string>(args.Count);
        for (var i = 0; i < args.Count; i++)
        {
            var token = args[i];
            if (token is "--help" or "-h")
            {
                help = true;
            }
            else if (TakeValue(args, ref i, DataDirOption, "a folder", ref dataDir)
                || TakeValue(args, ref i, ContentDirOption, "a folder", ref contentDir)
                || TakeValue(args, ref i, AdsOption, AdsChoices, ref ads))
            {
                continue;
            }
            else
            {
                rest.Add(token);
            }
        }
        return new GlobalOptions(dataDir, contentDir, help, rest) { Ads = ads is null ? AdsSetting.House : ParseAds(ads) };
    }

    /// <summary>house, none or fail (any case).</summary>
    public static AdsSetting ParseAds(string text) => text.ToLowerInvariant() switch
    {
        "house" => AdsSetting.House,
        "none" => AdsSetting.None,
        "fail" => AdsSetting.Fail,
        _ => throw new UsageException($"option '{AdsOption}' needs {AdsChoices}, not '{text}'"),
    };

    // "--option VALUE" or "--option=VALUE" at args[i]; moves i past the value. False when args[i] is another token.
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string option, string needs, ref string? value)
    {
        var token = args[i];
        if (token != option && !token.StartsWith(option + "=", StringComparison.Ordinal))
        {
            return false;
        }
        if (value is not null)
        {
            throw new UsageException($"option '{option}' is given twice");
        }
        if (token.Length > option.Length)
        {
            value = token[(option.Length + 1)..];
        }
        else if (i + 1 < args.Count)
        {
            value = args[++i];
        }
        else
        {
            throw new UsageException($"option '{option}' needs {needs}");
        }
        if (string.IsNullOrWhiteSpace(value))
        {
            throw new UsageException($"option '{option}' needs {needs}");
        }
        if (value.StartsWith("--", StringComparison.Ordinal))
        {
            // "--data-dir --content x" forgot the folder: it must not make a folder called "--content".
            throw new UsageException($"option '{option}' needs {needs}, not the option '{value}'");
        }
        return true;
    }
}
