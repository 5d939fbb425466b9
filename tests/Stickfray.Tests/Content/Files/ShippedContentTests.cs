using Stickfray.Content;
using Stickfray.Content.Files;

namespace Stickfray.Tests.Content.Files;

/// <summary>The data files shipped with the game load cleanly and give the catalogue the game relies on.</summary>
public sealed class ShippedContentTests
{
    private readonly GameContent _content = ContentLoader.LoadOrThrow(ContentLoader.DefaultDirectory);

    [Fact]
    public void There_are_at_least_14_weapons_covering_every_attack_kind_with_ids_in_sequence()
    {
        var weapons = _content.Weapons;

        Assert.True(weapons.Count >= 14, $"only {weapons.Count} weapons");
        Assert.Equal(Enumerable.Range(0, weapons.Count), weapons.Select(w => w.id).Order());
        Assert.Equal(Enum.GetValues<Weapon_Attack_Type>().Order(), weapons.Select(w => w.attackType).Distinct().Order());
        Assert.All(weapons, w => Assert.True(w.CanBuyWithCoin, $"{w.itemName} cannot be bought"));
        Assert.Equal(weapons.Count, weapons.Select(w => w.sprName).Distinct().Count());
        // The shop's bars show damage / 100, 1 - cooldown and recoil / 500: keep values on the bars.
        Assert.All(weapons, w => Assert.InRange(w.damage, 1f, 100f));
        Assert.All(weapons, w => Assert.InRange(w.shootCooldown, 0.01f, 0.99f));
        Assert.All(weapons, w => Assert.InRange(w.recoilForce, 0f, 500f));
    }

    [Fact]
    public void The_tutorial_hands_the_player_a_stronger_weapon_than_the_enemies()
    {
        var player = Weapon(12);
        var enemies = new[] { Weapon(10), Weapon(13) };

        // Tutorial levels: the player's weapon at 10, the enemies' at 5.
        var playerRate = DamagePerSecond(player, 10);
        Assert.All(enemies, enemy =>
        {
            Assert.True(playerRate > 1.5f * DamagePerSecond(enemy, 5), $"{player.itemName} is not clearly stronger than {enemy.itemName}");
            // A fair enemy weapon still takes a few shots to bring down the player.
            Assert.InRange(enemy.WeaponDamage(5) * Math.Max(1, enemy.multipleShotCount) * Math.Max(1, enemy.burstShotCount), 10f, 100f);
        });
    }

    [Fact]
    public void There_are_at_least_8_outfits_and_outfit_0_is_the_free_plain_one()
    {
        var outfits = _content.Outfits;

        Assert.True(outfits.Count >= 8, $"only {outfits.Count} outfits");
        Assert.Equal(Enumerable.Range(0, outfits.Count), outfits.Select(o => o.id));
        Assert.Equal((0, 0, 0), (outfits[0].price, outfits[0].hpModifier, outfits[0].speedModifier));
        Assert.All(outfits.Skip(1), o => Assert.True(o.price > 0 && (o.hpModifier > 0 || o.speedModifier > 0), $"{o.name} gives nothing for its price"));
        // Bonuses that matter: some outfit adds at least half again the health, one at least a tenth of speed.
        Assert.Contains(outfits, o => o.hpModifier >= 50);
        Assert.Contains(outfits, o => o.speedModifier >= 10);
        Assert.Equal(outfits.Count, outfits.Select(o => o.headwear).Distinct().Count());
    }

    [Fact]
    public void The_three_power_ups_have_names_prices_and_descriptions()
    {
        var powerUps = _content.PowerUps;

        Assert.Equal([PowerUpType.Heal, PowerUpType.Immortal, PowerUpType.Freeze], powerUps.Select(p => p.type));
        Assert.All(powerUps, p =>
        {
            Assert.False(string.IsNullOrWhiteSpace(p.itemName));
            Assert.True(p.price > 0);
            Assert.True(p.desc.Length > 20, $"{p.itemName} needs a real description");
        });
    }

    private WeaponData Weapon(int id) => _content.Weapons.Single(w => w.id == id);

    private static float DamagePerSecond(WeaponData weapon, int level)
    {
        var projectiles = weapon.attackType switch
        {
            Weapon_Attack_Type.Multiple => weapon.multipleShotCount,
            Weapon_Attack_Type.Burst => weapon.burstShotCount,
            _ => 1,
        };
        return weapon.WeaponDamage(level) * projectiles / weapon.WeaponShootCooldown(level);
    }
}
