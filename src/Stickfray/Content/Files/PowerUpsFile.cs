namespace Stickfray.Content.Files;

/// <summary>
/// Reads powerups.json: one entry for each of the three power-up kinds, in shop order. Every number
/// has its range here, beside the field it bounds; the README's content guide lists the same ranges.
/// </summary>
public static class PowerUpsFile
{
    public const string FileName = "powerups.json";

    /// <summary>Longest power-up name: it must fit a shop row.</summary>
    public const int MaxNameLength = 40;

    /// <summary>Longest description: the shop's detail panel shows a few lines.</summary>
    public const int MaxDescriptionLength = 300;

    // Price in coins of one unit, as for weapons.
    public static readonly NumberRange Price = NumberRange.Of(0, 1_000_000);

    // One entry per kind; a few more are read only to name the duplicates.
    private const int MaxEntries = 8;

    public static List<PowerUp> Read(ContentFile file)
    {
        var powerUps = new List<PowerUp>();
        var firstUse = new Dictionary<PowerUpType, string>();
        var index = 0;
        foreach (var element in file.EntriesUpTo(MaxEntries, "power-ups"))
        {
            var entry = new EntryReader(file, element, index++, "itemName");
            if (!entry.IsObject)
            {
                continue;
            }
            var validType = entry.TryEnum<PowerUpType>("type", out var type);
            var powerUp = new PowerUp(
                type,
                entry.Text("itemName", MaxNameLength),
                entry.Int("price", Price),
                entry.Text("desc", MaxDescriptionLength),
                entry.Picture("sprName", PictureNames.PowerUps));
            entry.Finish();
            if (validType && !firstUse.TryAdd(powerUp.type, entry.Label))
            {
                entry.Fail("type", $"{powerUp.type} is already the type of {firstUse[powerUp.type]}");
                continue;
            }
            powerUps.Add(powerUp);
        }
        if (file.IsReadable)
        {
            foreach (var type in Enum.GetValues<PowerUpType>())
            {
                if (!firstUse.ContainsKey(type))
                {
                    file.Fail("", "type", $"no entry has the type {type}; each of the three power-ups needs one");
                }
            }
        }
        return powerUps;
    }
}
