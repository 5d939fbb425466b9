/*
 * Writes four small catalogue files into a temporary folder of its own, which a test can hand to
 * the content readers. The constructor puts down the sound versions; a test then overwrites one
 * with Write or removes it with Delete before loading. Disposing the fixture removes the folder.
 */
namespace Stickfray.Tests.Content.Files;

/// <summary>A temporary data folder holding a small valid catalogue that a test may break one file of.</summary>
public sealed class ContentFixture : IDisposable
{
    /// <summary>
    /// The comma after the last entry is not strict JSON, so this text, like the other three, is
    /// valid only while the readers accept trailing commas.
    /// </summary>
    public const string Weapons = """
        [
          { "id": 0, "itemName": "Gun A", "sprName": "weapon_pistol", "priceCoin": 100, "attackType": "Single",
            "damage": 10, "shootCooldown": 0.5, "recoilForce": 20, "baseAmmo": 10, "upgradeAmmo": 1 },
          { "id": 1, "itemName": "Gun B", "sprName": "weapon_carbine", "priceCoin": 0, "attackType": "Burst", "burstShotCount": 3,
            "damage": 12, "shootCooldown": 0.4, "recoilForce": 30, "baseAmmo": 20, "upgradeAmmo": 2 },
        ]
        """;

    public const string Outfits = """
        [
          { "id": 0, "name": "Plain", "spriteName": "outfit_classic", "price": 0, "hpModifier": 0, "speedModifier": 0,
            "headwear": "None", "color": "#FFFFFF" },
          { "id": 1, "name": "Hat", "spriteName": "outfit_cap", "price": 500, "hpModifier": 20, "speedModifier": 5,
            "headwear": "Cap", "color": "#102030" },
        ]
        """;

    public const string PowerUps = """
        [
          { "type": "Heal", "itemName": "Heal", "sprName": "powerup_heal", "price": 100, "desc": "heals" },
          { "type": "Immortal", "itemName": "Shield", "sprName": "powerup_immortal", "price": 100, "desc": "shields" },
          { "type": "Freeze", "itemName": "Ice", "sprName": "powerup_freeze", "price": 100, "desc": "freezes" },
        ]
        """;

    /// <summary>
    /// Days 1 to 7, each once and in order.
    /// </summary>
    public const string DailyRewards = """
        [
          { "day": 1, "coins": 100 }, { "day": 2, "coins": 200 }, { "day": 3, "coins": 300 },
          { "day": 4, "coins": 400 }, { "day": 5, "coins": 500 }, { "day": 6, "coins": 600 },
          { "day": 7, "coins": 1000 },
        ]
        """;

    public ContentFixture()
    {
        // A new GUID for each fixture keeps tests that run side by side out of each other's files.
        Directory = Path.Combine(Path.GetTempPath(), "stickfray-content-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Directory);
        Write("weapons.json", Weapons);
        Write("outfits.json", Outfits);
        Write("powerups.json", PowerUps);
        Write("dailyrewards.json", DailyRewards);
    }

    public string Directory { get; }

    /// <summary>
    /// Replaces the whole file if it exists, so a broken version fully takes the place of the sound
    /// one.
    /// </summary>
    public void Write(string file, string text) => File.WriteAllText(Path.Combine(Directory, file), text);

    public void Delete(string file) => File.Delete(Path.Combine(Directory, file));

    public void Dispose()
    {
        // IOException also covers a folder that is already gone; other failures, such as denied
        // access, still reach the test.
        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
