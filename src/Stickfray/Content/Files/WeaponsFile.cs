
namespace Stickfray.Content.Files;

/// <summary>
/// Reads weapons.json: the weapon catalogue in shop order, ids 0 .. n-1 without gaps. Every number
/// has its range here, beside the field it bounds; the README's content guide lists the same ranges.
/// </summary>
public static class WeaponsFile
{
    public const string FileName = "weapons.json";

    /// <summary>Most weapons the catalogue may hold (the shop and the drops list them all).</summary>
    public const int MaxWeapons = 64;

    /// <summary>Longest weapon name: it must fit a shop row.</summary>
    public const int MaxNameLength = 40;

    // Prices: a player earns a few thousand coins a level; a million is out of anyone's reach.
    public static readonly NumberRange Price = NumberRange.Of(0, 1_000_000);

    // Damage of one projectile at level 0 (level 19 adds 75 %, a head hit 80 %): a stickman has 75 to 400 health.
    public static readonly NumberRange Damage = NumberRange.Of(0, 1000);

    // Seconds between shots: below 1/50 s a weapon would fire every physics step (level 19 cuts 44 %).
    public static readonly NumberRange ShootCooldown = NumberRange.Of(0.02, 10);

    // Recoil impulse on the holder's arm: beyond a few thousand one shot flings the stickman off the screen.
    public static readonly NumberRange RecoilForce = NumberRange.Of(0, 2000);

    // Random deviation of a shot, degrees either way.
    public static readonly NumberRange Spread = NumberRange.Of(0, 45);

    // Rounds at level 0 and extra rounds per level: an ammunition counter shows at most 4 digits.
    public static readonly NumberRange BaseAmmo = NumberRange.Of(1, 999);
    public static readonly NumberRange UpgradeAmmo = NumberRange.Of(0, 99);

    // Flight speed, units per second: the arena is 36 wide; faster than 400 a bullet crosses it in five steps.
    public static readonly NumberRange BulletSpeed = NumberRange.Above(0, 400);

    // Projectiles made by one shot: each is a physics body, so a shot may not make an unbounded number.
    public static readonly NumberRange MultipleShotCount = NumberRange.Of(1, 16);
    public static readonly NumberRange BurstShotCount = NumberRange.Of(1, 10);

    // Contacts a bouncing bullet or a grenade survives before it is spent.
    public static readonly NumberRange BounceCount = NumberRange.Of(1, 20);

    // A grenade's blast: its reach in units (the view is 20 high) and its push on every body inside.
    public static readonly NumberRange ExplosionRadius = NumberRange.Above(0, 12);
    public static readonly NumberRange ExplosionForce = NumberRange.Of(0, 20000);

    // Ids of the weapons: drops draw them from 0 to the count - 1.
    private static readonly NumberRange Id = NumberRange.Of(0, MaxWeapons - 1);

    public static List<WeaponData> Read(ContentFile file)
    {
        var weapons = new List<WeaponData>();
        var ids = new List<(int Id, string Label)>();
        var index = 0;
        foreach (var element in file.EntriesUpTo(MaxWeapons, "weapons"))
        {
            var entry = new EntryReader(file, element, index++, "itemName");
            if (!entry.IsObject)
            {
                continue;
            }
            var idRead = entry.TryInt("id", Id, out var id);
            weapons.Add(ReadEntry(entry, id));
            if (idRead)
            {
                ids.Add((id, entry.Label));
            }
        }
        if (file.IsReadable && index == 0)
        {
            file.Fail("", "", "holds no weapons; at least one is needed");
        }
        CheckIds(file, ids, weapons.Count);
        return weapons;
    }

    private static WeaponData ReadEntry(EntryReader entry, int id)
    {
        var attackType = entry.Enum<Weapon_Attack_Type>("attackType");
        var weapon = new WeaponData
        {
            id = id,
            itemName = entry.Text("itemName", MaxNameLength),
            priceCoin = entry.Int("priceCoin", Price),
            sprName = entry.Picture("sprName", PictureNames.Weapons),
            attackType = attackType,
            damage = entry.Float("damage", Damage),
            shootCooldown = entry.Float("shootCooldown", ShootCooldown),
            recoilForce = entry.Float("recoilForce", RecoilForce),
            spread = entry.OptionalFloat("spread", 0f, Spread),
            baseAmmo = entry.Int("baseAmmo", BaseAmmo),
            upgradeAmmo = entry.Int("upgradeAmmo", UpgradeAmmo),
            bulletSpeed = entry.OptionalFloat("bulletSpeed", WeaponData.DefaultBulletSpeed, BulletSpeed),
            multipleShotCount = KindCount(entry, attackType, "multipleShotCount", MultipleShotCount, Weapon_Attack_Type.Multiple),
            burstShotCount = KindCount(entry, attackType, "burstShotCount", BurstShotCount, Weapon_Attack_Type.Burst),
            bounceCount = KindCount(entry, attackType, "bounceCount", BounceCount, Weapon_Attack_Type.Bounce, Weapon_Attack_Type.Grenade),
            explosionRadius = KindValue(entry, attackType, "explosionRadius", ExplosionRadius, Weapon_Attack_Type.Grenade),
            explosionForce = KindValue(entry, attackType, "explosionForce", ExplosionForce, Weapon_Attack_Type.Grenade),
        };
        entry.Finish();
        return weapon;
    }

    // A value the attack kind relies on is required and within its range; a weapon of another kind
    // leaves it out (or writes 0), since it would do nothing there.
    private static int KindCount(EntryReader entry, Weapon_Attack_Type kind, string field, NumberRange range, params Weapon_Attack_Type[] usedBy)
        => (int)KindField(entry, kind, field, range, whole: true, usedBy);

    private static float KindValue(EntryReader entry, Weapon_Attack_Type kind, string field, NumberRange range, Weapon_Attack_Type usedBy)
        => KindField(entry, kind, field, range, whole: false, [usedBy]);

    private static float KindField(EntryReader entry, Weapon_Attack_Type kind, string field, NumberRange range, bool whole, Weapon_Attack_Type[] usedBy)
    {
        if (Array.IndexOf(usedBy, kind) >= 0)
        {
            return whole ? entry.Int(field, range) : entry.Float(field, range);
        }
        entry.Unused(field, $"is used only by {string.Join(" and ", usedBy)} weapons; leave it out of a {kind} weapon");
        return 0f;
    }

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
            if (id < 0 || id >= count)
            {
                file.Fail(label, "id", $"{id} breaks the sequence: the {count} weapon ids must be 0 to {count - 1} with none left out");
            }
        }
    }
}
