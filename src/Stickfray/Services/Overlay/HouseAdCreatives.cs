/*
 * Builds the text, pictures and colour of one house advert from an index. HouseAdDisplay calls For
 * for each interstitial, rewarded video and banner; the large adverts print the headline and body,
 * the banner its own single line. For registers the shared pictures, then hands over to one
 * builder per advert. The weapon and outfit builders search the catalogue for their best entry and
 * fall back to general wording without one, while the other two use fixed text. No state is kept
 * here, so each call searches the catalogue afresh.
 */
using System.Globalization;
using System.Numerics;
using Stickfray.Combat.Content;
using Stickfray.Content;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Progress;

namespace Stickfray.Services.Overlay;

/// <summary>
/// The house adverts: the game advertising its own features (a weapon of the shop, the outfits, the
/// power-ups, the daily rewards). Names and prices come from the catalogue when there is one, so the
/// adverts speak of what the shop really sells.
/// </summary>
internal static class HouseAdCreatives
{
    /// <summary>
    /// Must match the arms of the switch in For: the banner draws its random index below this
    /// number, and For wraps by it.
    /// </summary>
    public const int Count = 4;

    /// <summary>
    /// Accepts any index, negative ones included, and a null catalogue.
    /// </summary>
    public static HouseAdCreative For(int index, Storage? catalogue, SpriteSet sprites)
    {
        HouseAdPictures.Register(sprites);
        // The remainder keeps the sign of the index, so Count is added and the remainder taken
        // again: -1 gives -1, then 3, the daily rewards; 6 gives 2, the power-ups.
        return (((index % Count) + Count) % Count) switch
        {
            0 => Weapon(catalogue, sprites),
            1 => Outfits(catalogue),
            2 => PowerUps(),
            _ => DailyRewards(),
        };
    }

    private static HouseAdCreative Weapon(Storage? catalogue, SpriteSet sprites)
    {
        WeaponData? best = null;
        if (catalogue is not null)
        {
            foreach (var w in catalogue.weapons)
            {
                // Only coin weapons qualify, since the text quotes a coin price. The comparison is
                // strict, so of two equally dear weapons the first listed stays.
                if (w.CanBuyWithCoin && (best is null || w.priceCoin > best.priceCoin))
                {
                    best = w;
                }
            }
        }
        // Reached without a catalogue, and also when it holds no weapon for coins.
        if (best is null)
        {
            return new HouseAdCreative("IN THE SHOP", "Bigger guns", "Shotguns, rifles and grenade launchers wait in the shop. Upgrade each one up to level 19.",
                "Bigger guns wait in the shop!", [new HouseAdArt(HouseAdPictures.Stickman, Vector2.Zero, new Vector2(220f, 260f))], new Color(255, 150, 60));
        }
        // The art below refers to this picture by name, so it is registered with the sprites
        // first.
        WeaponPictures.RegisterWeapon(sprites, best.sprName);
        var price = NumberFormat.Grouped(best.priceCoin);
        return new HouseAdCreative("IN THE SHOP", best.itemName,
            string.Format(CultureInfo.InvariantCulture, "Unlock the {0} for {1} coins and upgrade it up to level 19 for more damage and ammo.", best.itemName, price),
            string.Format(CultureInfo.InvariantCulture, "The {0} is in the shop: {1} coins", best.itemName, price),
            [
                new HouseAdArt(HouseAdPictures.Stickman, new Vector2(-95f, 45f), new Vector2(150f, 180f)),
                new HouseAdArt(best.sprName, new Vector2(45f, -95f), new Vector2(260f, 120f)),
            ],
            new Color(255, 150, 60));
    }

    private static HouseAdCreative Outfits(Storage? catalogue)
    {
        OutfitData? best = null;
        if (catalogue is not null)
        {
            foreach (var o in catalogue.outfits)
            {
                // Ranks by the plain sum of both bonuses: 10 health and 5 speed (15) beat 0 and
                // 14. A tie keeps the earlier outfit.
                if (best is null || o.hpModifier + o.speedModifier > best.hpModifier + best.speedModifier)
                {
                    best = o;
                }
            }
        }
        // The pattern fails for null too, so the general sentence serves both an empty search and
        // a winner without a health bonus.
        var body = best is { hpModifier: > 0 }
            ? string.Format(CultureInfo.InvariantCulture, "Outfits add health and speed. The {0} gives +{1}% health and +{2}% speed.", best.name, best.hpModifier, best.speedModifier)
            : "Outfits add health and speed. Find yours in the shop and take the hits.";
        return new HouseAdCreative("OUTFITS", "Dress for the fight", body, "Outfits add health and speed!",
            [new HouseAdArt(HouseAdPictures.Stickman, Vector2.Zero, new Vector2(220f, 260f))], new Color(120, 170, 255));
    }

    /// <summary>
    /// The effects and the five seconds are literal text, to be edited by hand when the power-ups
    /// change.
    /// </summary>
    private static HouseAdCreative PowerUps() => new(
        "POWER-UPS", "Heal. Immortal. Freeze.",
        "Three power-ups that turn any fight around: heal at once, five seconds without harm, or freeze everyone else.",
        "Heal, Immortal, Freeze: stock up!",
        [
            new HouseAdArt(HouseAdPictures.Heal, new Vector2(-96f, 40f), new Vector2(110f, 110f)),
            new HouseAdArt(HouseAdPictures.Shield, new Vector2(0f, -50f), new Vector2(110f, 110f)),
            new HouseAdArt(HouseAdPictures.Freeze, new Vector2(96f, 40f), new Vector2(110f, 110f)),
        ],
        new Color(90, 220, 150));

    private static HouseAdCreative DailyRewards() => new(
        "DAILY REWARDS", "Come back every day",
        "A new reward every day, and daily missions that pay coins for kills, head shots and wins.",
        "A new reward every day!",
        [
            new HouseAdArt(HouseAdPictures.Gift, new Vector2(-20f, 10f), new Vector2(190f, 190f)),
            new HouseAdArt(HouseAdPictures.Coin, new Vector2(95f, -70f), new Vector2(80f, 80f)),
            new HouseAdArt(HouseAdPictures.Coin, new Vector2(120f, -20f), new Vector2(60f, 60f)),
        ],
        new Color(255, 120, 140));
}
