namespace Stickfray.Progress.Content;

/// <summary>Reads outfits.json: the outfit catalogue, where the entry at position i has id i.</summary>
public static class OutfitsFile
{
    public const string FileName = "outfits.json";

    public static List<OutfitData> Read(ContentFile file)
    {
        var outfits = new List<OutfitData>();
        var index = 0;
        foreach (var element in file.Entries)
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
        if (entry.TryInt("id", out var id) && id != entry.Index)
        {
            // Stickmen hold one outfit object per position; an id off its position dresses them wrongly.
            entry.Fail("id", $"{id} must equal the entry's position {entry.Index} in the list");
        }
        var outfit = new OutfitData(
            id,
            entry.Text("name"),
            // Below -100 % a stickman would have no health or walk backwards.
            entry.Int("hpModifier", min: -99),
            entry.Int("speedModifier", min: -99),
            entry.Int("price", min: 0),
            entry.Text("spriteName"),
            entry.Enum<OutfitHeadwear>("headwear"),
            entry.Colour("color"));
        entry.Finish();
        return outfit;
    }
}
