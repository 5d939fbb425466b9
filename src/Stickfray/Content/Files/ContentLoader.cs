namespace Stickfray.Content.Files;

/// <summary>
/// Loads and checks the catalogue's data files (weapons.json, outfits.json, powerups.json, dailyrewards.json). Start-up
/// must not go on with broken content: every problem is reported, naming file, entry and field.
/// </summary>
public static class ContentLoader
{
    /// <summary>The data folder shipped beside the game: "content" next to the executable.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Reads and checks every file; the result holds the content only when no problem was found.</summary>
    public static ContentLoadResult Load(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var errors = new List<ContentError>();
        List<WeaponData> weapons;
        List<OutfitData> outfits;
        List<PowerUp> powerUps;
        List<int> dailyRewards;
        using (var file = ContentFile.Open(directory, WeaponsFile.FileName, errors))
        {
            weapons = WeaponsFile.Read(file);
        }
        using (var file = ContentFile.Open(directory, OutfitsFile.FileName, errors))
        {
            outfits = OutfitsFile.Read(file);
        }
        using (var file = ContentFile.Open(directory, PowerUpsFile.FileName, errors))
        {
            powerUps = PowerUpsFile.Read(file);
        }
        using (var file = ContentFile.Open(directory, DailyRewardsFile.FileName, errors))
        {
            dailyRewards = DailyRewardsFile.Read(file);
        }
        return errors.Count > 0
            ? new ContentLoadResult(null, errors)
            : new ContentLoadResult(new GameContent(weapons, outfits, powerUps) { DailyRewards = dailyRewards }, errors);
    }

    /// <summary>Loads the content or throws a <see cref="ContentException"/> listing every problem.</summary>
    public static GameContent LoadOrThrow(string directory)
    {
        var result = Load(directory);
        return result.Content ?? throw new ContentException(result.Errors);
    }

    /// <summary>
    /// For the command line: loads the content, or writes one line per problem to <paramref name="error"/>
    /// and returns <see cref="ContentError.ExitCode"/> (3). Returns 0 with the content on success.
    /// </summary>
    public static int LoadOrReport(string directory, TextWriter error, out GameContent? content)
    {
        ArgumentNullException.ThrowIfNull(error);
        var result = Load(directory);
        content = result.Content;
        if (content is not null)
        {
            return 0;
        }
        ContentReport.Write(error, result.Errors);
        return ContentError.ExitCode;
    }
}
