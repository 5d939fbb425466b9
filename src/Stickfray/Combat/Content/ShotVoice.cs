using Stickfray.Content;

namespace Stickfray.Combat.Content;

/// <summary>
/// What a weapon's shot sounds like, read from how the weapon fires: how hard it hits sets its weight
/// (a deeper, longer, louder blast), how fast it fires keeps its tail short enough not to smear, the
/// bullet's speed sets how sharp its crack is, the recoil how heavy its thump, and its kind the whole
/// recipe (<see cref="ShotLayers"/>). Its number picks among a few mechanisms and barrel resonances,
/// so two weapons with like numbers still sound apart. The same data always gives the same voice.
/// </summary>
/// <param name="Name">The clip's name: "shot_" with the weapon's number and name.</param>
/// <param name="Kind">How the weapon fires.</param>
/// <param name="Weight">0 (a light gun) to 1 (a cannon), from the damage.</param>
/// <param name="Cooldown">Seconds between shots.</param>
/// <param name="Speed">0 to 1, from the bullet's speed.</param>
/// <param name="Kick">0 to 1, from the recoil.</param>
/// <param name="Count">Pellets of a spread shot, rounds of a burst, bounces of a bouncing or explosive shot.</param>
/// <param name="Character">0 to 1, from the weapon's number: which mechanism and resonance it has.</param>
/// <param name="Seed">The noise seed of its samples.</param>
public readonly record struct ShotVoice(string Name, Weapon_Attack_Type Kind, float Weight, float Cooldown, float Speed, float Kick, int Count, float Character, uint Seed)
{
    /// <summary>The voice of <paramref name="weapon"/>.</summary>
    public static ShotVoice Of(WeaponData weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        var count = weapon.attackType switch
        {
            Weapon_Attack_Type.Multiple => weapon.multipleShotCount,
            Weapon_Attack_Type.Burst => weapon.burstShotCount,
            _ => weapon.bounceCount,
        };
        // A fixed scramble of the number: neighbouring weapons get unlike characters.
        var hash = (uint)weapon.id * 2654435761u;
        return new ShotVoice(
            "shot_" + weapon.id + "_" + Slug(weapon.itemName),
            weapon.attackType,
            Math.Clamp((weapon.damage - 5f) / 80f, 0f, 1f),
            Math.Max(0.02f, weapon.shootCooldown),
            Math.Clamp(weapon.bulletSpeed / 180f, 0f, 1f),
            Math.Clamp(weapon.recoilForce / 300f, 0f, 1f),
            Math.Max(1, count),
            (hash >> 8) / (float)(1 << 24),
            hash ^ 0x5EED5u);
    }

    /// <summary>How much louder than the middle of the gunshots it plays, dB: heavier guns louder, from 2 dB under to 1 dB over, so no shot outdoes an explosion.</summary>
    public float LevelOffsetDb => Kind == Weapon_Attack_Type.Bounce ? -1.5f + 2f * Weight : -2f + 3f * Weight;

    // "Assault Rifle" → "assault_rifle", "Sawed-Off" → "sawed_off".
    private static string Slug(string name)
    {
        var chars = new List<char>(name.Length);
        foreach (var c in name.ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                chars.Add(c);
            }
            else if (chars.Count > 0 && chars[^1] != '_')
            {
                chars.Add('_');
            }
        }
        return new string([.. chars]).Trim('_');
    }
}
