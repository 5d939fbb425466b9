/*
 * Turns the entries of a content file into the weapon list, in file order. Read builds one weapon
 * per JSON object through ReadEntry and sets aside each id that could be read, with its label.
 * CheckIds runs last, because the valid id range depends on the final number of weapons. Problems
 * with the list as a whole go to the content file's Fail, and reading carries on after them.
 */
using Stickfray.Combat;

namespace Stickfray.Progress.Content;

/// <summary>Reads weapons.json: the weapon catalogue in shop order, ids 0 .. n-1 without gaps.</summary>
public static class WeaponsFile
{
    public const string FileName = "weapons.json";

    public static List<WeaponData> Read(ContentFile file)
    {
        var weapons = new List<WeaponData>();
        var ids = new List<(int Id, string Label)>();
        var index = 0;
        foreach (var element in file.Entries)
        {
            // The index advances before the object check, so a skipped entry still uses up its
            // position and later entries keep theirs.
            var entry = new EntryReader(file, element, index++, "itemName");
            if (!entry.IsObject)
            {
                continue;
            }
            var idRead = entry.TryInt("id", out var id);
            weapons.Add(ReadEntry(entry, id));
            // A weapon whose id could not be read stays in the list and counts towards the range,
            // but its id is kept out of the duplicate and range checks.
            if (idRead)
            {
                ids.Add((id, entry.Label));
            }
        }
        // An unreadable file gets no second message here, nor does one whose entries were all
        // skipped, since index counts those too.
        if (file.IsReadable && index == 0)
        {
            file.Fail("", "", "holds no weapons; at least one is needed");
        }
        CheckIds(file, ids, weapons.Count);
        return weapons;
    }

    private static WeaponData ReadEntry(EntryReader entry, int id)
    {
        // Read ahead of the other fields because it decides which of them are required: a Grenade
        // needs bounceCount of at least 1 and explosionRadius above 0, while other kinds may omit
        // the radius.
        var attackType = entry.Enum<Weapon_Attack_Type>("attackType");
        var weapon = new WeaponData
        {
            id = id,
            itemName = entry.Text("itemName"),
            priceCoin = entry.Int("priceCoin", min: 0),
            sprName = entry.Text("sprName"),
            attackType = attackType,
            damage = entry.Float("damage", min: 0f),
            shootCooldown = entry.Float("shootCooldown", min: 0f, exclusive: true),
            recoilForce = entry.Float("recoilForce", min: 0f),
            spread = entry.OptionalFloat("spread", 0f, min: 0f),
            baseAmmo = entry.Int("baseAmmo", min: 1),
            upgradeAmmo = entry.Int("upgradeAmmo", min: 0),
            bulletSpeed = entry.OptionalFloat("bulletSpeed", WeaponData.DefaultBulletSpeed, min: 0f, exclusive: true),
            multipleShotCount = KindField(entry, "multipleShotCount", attackType == Weapon_Attack_Type.Multiple),
            burstShotCount = KindField(entry, "burstShotCount", attackType == Weapon_Attack_Type.Burst),
            bounceCount = KindField(entry, "bounceCount", attackType is Weapon_Attack_Type.Bounce or Weapon_Attack_Type.Grenade),
            explosionRadius = attackType == Weapon_Attack_Type.Grenade
                ? entry.Float("explosionRadius", min: 0f, exclusive: true)
                : entry.OptionalFloat("explosionRadius", 0f, min: 0f),
            explosionForce = attackType == Weapon_Attack_Type.Grenade
                ? entry.Float("explosionForce", min: 0f)
                : entry.OptionalFloat("explosionForce", 0f, min: 0f),
        };
        entry.Finish();
        return weapon;
    }

    // A count the attack kind relies on is required and at least 1; for other kinds it may be left out.
    private static int KindField(EntryReader entry, string field, bool required)
        => required ? entry.Int(field, min: 1) : entry.OptionalInt(field, 0, min: 0);

    private static void CheckIds(ContentFile file, List<(int Id, string Label)> ids, int count)
    {
        // Drops pick a weapon by drawing an id from 0 to count - 1, so every id in that range must exist once.
        var firstUse = new Dictionary<int, string>();
        foreach (var (id, label) in ids)
        {
            if (firstUse.TryGetValue(id, out var earlier))
            {
                file.Fail(label, "id", $"{id} is already the id of {earlier}");
                continue;
            }
            firstUse.Add(id, label);
            // No separate search for gaps is needed: count distinct ids within 0 to count - 1 fill
            // the range. With ids 0, 1 and 3, count is 3, so 3 is reported, which exposes the
            // missing 2.
            if (id < 0 || id >= count)
            {
                file.Fail(label, "id", $"{id} breaks the sequence: the {count} weapon ids must be 0 to {count - 1} with none left out");
            }
        }
    }
}
