using Stickfray.Services;

namespace Stickfray.App.Cli;

/// <summary>The options every command takes, wherever they stand: <c>--data-dir DIR</c>, <c>--ads house|none|fail</c> and <c>--help</c>.</summary>
internal sealed record GlobalOptions(string? DataDir, bool Help, IReadOnlyList<string> Rest)
{
    public const string DataDirOption = "--data-dir";
    public const string AdsOption = "--ads";

    /// <summary>How the advertising network answers (house adverts unless told otherwise).</summary>
    public AdsSetting Ads { get; init; } = AdsSetting.House;

    /// <summary>Takes the global options out of <paramref name="args"/>; the rest keep their order.</summary>
    public static GlobalOptions Extract(IReadOnlyList<string> args)
    {
        string? dataDir = null;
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
            else if (token == DataDirOption || token.StartsWith(DataDirOption + "=", StringComparison.Ordinal))
            {
                if (dataDir is not null)
                {
                    throw new UsageException($"option '{DataDirOption}' is given twice");
                }
                if (token.Length > DataDirOption.Length)
                {
                    dataDir = token[(DataDirOption.Length + 1)..];
                }
                else if (i + 1 < args.Count)
                {
                    dataDir = args[++i];
                }
                else
                {
                    throw new UsageException($"option '{DataDirOption}' needs a folder");
                }
                if (string.IsNullOrWhiteSpace(dataDir))
                {
                    throw new UsageException($"option '{DataDirOption}' needs a folder");
                }
            }
            else if (token == AdsOption || token.StartsWith(AdsOption + "=", StringComparison.Ordinal))
            {
                if (ads is not null)
                {
                    throw new UsageException($"option '{AdsOption}' is given twice");
                }
                if (token.Length > AdsOption.Length)
                {
                    ads = token[(AdsOption.Length + 1)..];
                }
                else if (i + 1 < args.Count)
                {
                    ads = args[++i];
                }
                else
                {
                    throw new UsageException($"option '{AdsOption}' needs house, none or fail");
                }
            }
            else
            {
                rest.Add(token);
            }
        }
        return new GlobalOptions(dataDir, help, rest) { Ads = ads is null ? AdsSetting.House : ParseAds(ads) };
    }

    /// <summary>house, none or fail (any case).</summary>
    public static AdsSetting ParseAds(string text) => text.ToLowerInvariant() switch
    {
        "house" => AdsSetting.House,
        "none" => AdsSetting.None,
        "fail" => AdsSetting.Fail,
        _ => throw new UsageException($"option '{AdsOption}' needs house, none or fail, not '{text}'"),
    };
}
