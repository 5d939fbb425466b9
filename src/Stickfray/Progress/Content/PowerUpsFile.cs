/*
 * Reads the power-up entries and makes sure that the types are covered without repeats. Read
 * remembers the first entry of each valid type in firstUse, which serves both to name the earlier
 * entry in a duplicate message and to find types with no entry afterwards.
 */
namespace Stickfray.Progress.Content;

/// <summary>Reads powerups.json: one entry for each of the three power-up kinds, in shop order.</summary>
public static class PowerUpsFile
{
    public const string FileName = "powerups.json";

    public static List<PowerUp> Read(ContentFile file)
    {
        var powerUps = new List<PowerUp>();
        var firstUse = new Dictionary<PowerUpType, string>();
        var index = 0;
        foreach (var element in file.Entries)
        {
            var entry = new EntryReader(file, element, index++, "itemName");
            if (!entry.IsObject)
            {
                continue;
            }
            // A bad type reads as the enum's default value; validType keeps that placeholder from
            // claiming or duplicating a real type.
            var validType = entry.TryEnum<PowerUpType>("type", out var type);
            var powerUp = new PowerUp(
                type,
                entry.Text("itemName"),
                entry.Int("price", min: 0),
                entry.Text("desc"),
                entry.Text("sprName"));
            // Comes before the duplicate check, so misspelt fields are reported even for an entry
            // that is then dropped.
            entry.Finish();
            if (validType && !firstUse.TryAdd(powerUp.type, entry.Label))
            {
                entry.Fail("type", $"{powerUp.type} is already the type of {firstUse[powerUp.type]}");
                continue;
            }
            powerUps.Add(powerUp);
        }
        // Skipped for an unreadable file, whose single problem would otherwise be followed by one
        // per type.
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
