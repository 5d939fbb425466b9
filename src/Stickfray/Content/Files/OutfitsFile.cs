namespace Stickfray.Content.Files;

/// <summary>
/// Reads outfits.json: the outfit catalogue, where the entry at position i has id i. Every number has
/// its range here, beside the field it bounds; the README's content guide lists the same ranges.
/// </summary>
public static class OutfitsFile
{
    public const string FileName = "outfits.json";

    /// <summary>Most outfits the catalogue may hold: every stickman carries one outfit object per entry.</summary>
    public const int MaxOutfits = 64;

    /// <summary>Longest outfit name: it must fit a shop row.</summary>
    public const int MaxNameLength = 40;

    // Health bonus in percent: below -99 a stickman would have no health; +500 already makes six times as much.
    public static readonly NumberRange HpModifier = NumberRange.Of(-99, 500);

    // Walking force bonus in percent: below -99 a stickman walks backwards; beyond doubling the ragdoll runs off its feet.
    public static readonly NumberRange SpeedModifier = NumberRange.Of(-99, 100);

    // Price in coins, as for weapons.
    public static readonly NumberRange Price = NumberRange.Of(0, 1_000_000);

    private static readonly NumberRange Id = NumberRange.Of(0, MaxOutfits - 1);

    public static List<OutfitData> Read(ContentFile file)
    {
        var outfits = new List<OutfitData>();
        var index = 0;
        foreach (var element in file.EntriesUpTo(MaxOutfits, "outfits"))
        {
            var entry = new EntryReader(file, element, index++, "name");
            if (entry.IsObject)
            {
                outfits.Add(ReadEntry(entry));
            }
        }
        if (file.IsReadable && index == 0)
        {
            file.Fail("", "", "holds no outfits; outfit 0 is everybody's default and must exist");
        }
        return outfits;
    }

    private static OutfitData ReadEntry(EntryReader entry)
    {
        if (entry.TryInt("id", Id, out var id) && id != entry.Index)
        {
            // Stickmen hold one outfit object per position; an id off its position dresses them wrongly.
            entry.Fail("id", $"{id} must equal the entry's position {entry.Index} in the list");
        }
        var outfit = new OutfitData(
            id,
            entry.Text("name", MaxNameLength),
            entry.Int("hpModifier", HpModifier),
            entry.Int("speedModifier", SpeedModifier),
            entry.Int("price", Price),
            entry.Picture("spriteName", PictureNames.Outfits),
            entry.Enum<OutfitHeadwear>("headwear"),
            entry.Colour("color"));
        entry.Finish();
        return outfit;
    }
}
