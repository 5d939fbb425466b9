using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Stickfray.Content;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using Stickfray.Services;
using Stickfray.UI;

namespace Stickfray.Screens;

/// <summary>
/// The shop: three tabs (weapons, outfits, power-ups), the list of the open tab's catalogue entries
/// and a detail panel for the selected one, where weapons are bought and upgraded (by coins, or by a
/// rewarded video at levels 4, 9 and 14), outfits bought and put on, and power-ups restocked; and a
/// rewarded video for 250 coins. Not enough coins: the buttons do nothing. The layout is built by
/// <see cref="ShopLayout"/>.
/// </summary>
public sealed class ShopItemUI : GameUI
{
    public const string NotUnlocked = "Not Unlocked";
    public const string Equiping = "Equiping";
    public const string Equip = "Equip";
    public const string RewardFailed = "Reward Faile";

    public UiGrid? grid;
    public UiScrollView? scrollView;
    public Template? shopItemPrefab;
    public List<ShopItemPrefab> currentListing = [];
    public UiSprite? sprShowing;
    public UiSprite? sprButtonOutfit;
    public UiSprite? sprButtonWeapons;
    public UiSprite? sprButtonPowerUps;
    public UiLabel? lbName;
    public UiLabel? lbCoin;
    public UiGrid? gridBuy;
    public GameObject? groupWeapon;
    public GameObject? groupPowerUp;
    public GameObject? groupOutfit;
    public GameObject? buttonCoin;
    public GameObject? btnUpgrade;
    public GameObject? btnUse;
    public GameObject? groupNotUnlocked;
    public GameObject? groupUnlocked;
    public List<Tween> tweeners = [];
    public ShopItemType showType = ShopItemType.Outfit;
    public WeaponData? showingWeapon;
    public PowerUp? showingPowerUp;
    public OutfitData? showingOutfit;
    public ShopItemPrefab? showingItemPrefab;
    public UiSprite? weaponspricon;
    public UiSprite? boosterspricon;
    public UiSprite? outfitspricon;
    public UiSprite? sprDamage;
    public UiSprite? sprDamageUpgr;
    public UiSprite? sprROF;
    public UiSprite? sprROFUpg;
    public UiSprite? sprRecoil;
    public UiSprite? sprRecoilUpg;
    public UiLabel? lbAmmoCount;
    public UiLabel? lbUpgradePrice;
    public UiLabel? lbLevel;
    public UiLabel? lbAmount;
    public UiLabel? lbDesc;
    public UiSprite? sprHealth;
    public UiSprite? sprSpeed;
    public UiLabel? lbEquip;
    public UiLabel? lbLongDesc;

    /// <summary>The caption beside the level, shown only while the weapon is owned.</summary>
    public GameObject? levelCaption;

    /// <summary>Shown instead of the upgrade button once a weapon is at the top level.</summary>
    public GameObject? maxLevel;

    /// <summary>The bonuses of the shown outfit in words.</summary>
    public UiLabel? lbBonus;

    /// <summary>Where the session goes back to the menu; none in a shop shown on its own.</summary>
    public SessionControl? game;

    private Action<int>? _onCoinChange;

    /// <summary>The rows of the open tab, for the screens that look at them.</summary>
    public IReadOnlyList<ShopItemPrefab> Rows => currentListing;

    // ---- opening, closing, tabs ----

    /// <summary>Shows the shop on its weapons tab and plays its opening.</summary>
    public void ShowShop()
    {
        Show();
        Show(ShopItemType.Weapon);
        ShowCoinVideos();
        foreach (var tween in tweeners)
        {
            if (tween.Alive())
            {
                tween.ResetToBeginning();
                tween.PlayForward();
            }
        }
    }

    /// <summary>Closes the shop and goes back to the menu.</summary>
    public void HideShop()
    {
        Hide();
        game.OrNone()?.LoadMenu(false);
    }

    public void ShowWeapons() => Show(ShopItemType.Weapon);

    public void ShowOutfit() => Show(ShopItemType.Outfit);

    public void ShowPowerUps() => Show(ShopItemType.PowerUp);

    /// <summary>Opens the tab of <paramref name="type"/>: its rows, one of them selected (nothing when it is open already).</summary>
    public void Show(ShopItemType type)
    {
        if (type == showType && currentListing.Count > 0)
        {
            return;
        }
        if (sprShowing.Alive())
        {
            sprShowing!.GetComponent<TweenScale>()?.ResetToBeginning();
            sprShowing.SpriteName = ScreenSprites.TabIdle;
        }
        showType = type;
        sprShowing = type switch
        {
            ShopItemType.Weapon => sprButtonWeapons,
            ShopItemType.Outfit => sprButtonOutfit,
            _ => sprButtonPowerUps,
        };
        clearGrid();
        var catalogue = Storage.Of(Engine);
        if (catalogue is not null && shopItemPrefab is not null && grid.Alive())
        {
            switch (type)
            {
                case ShopItemType.Weapon:
                    foreach (var weapon in catalogue.weapons)
                    {
                        NewRow().SetItem(this, weapon);
                    }
                    break;
                case ShopItemType.Outfit:
                    foreach (var outfit in catalogue.outfits)
                    {
                        NewRow().SetItem(this, outfit);
                    }
                    break;
                default:
                    foreach (var powerUp in catalogue.powerUps)
                    {
                        NewRow().SetItem(this, powerUp);
                    }
                    break;
            }
        }
        if (sprShowing.Alive())
        {
            sprShowing!.GetComponent<TweenScale>()?.PlayForward();
            sprShowing.SpriteName = ScreenSprites.TabOpen;
        }
        if (currentListing.Count > 0)
        {
            currentListing[OpeningRow(type)].ClickItem();
        }
        Invoke(nameof(resetPosition), 0.02f);
    }

    /// <summary>
    /// The row selected when a tab opens: the first one, except on the outfits tab, where it is the
    /// row of the outfit being worn (the first row when that outfit is not in the list).
    /// </summary>
    public int OpeningRow(ShopItemType type)
    {
        if (type != ShopItemType.Outfit)
        {
            return 0;
        }
        var worn = PersistenData.UsingOutfit;
        for (var i = 0; i < currentListing.Count; i++)
        {
            if (currentListing[i].outfitData?.id == worn)
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>Destroys every row (the last first) and empties the list.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the shop's steps are known by.")]
    public void clearGrid()
    {
        currentListing.Clear();
        showingItemPrefab = null;
        if (grid.Alive())
        {
            var t = grid!.Transform;
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                Engine.Destroy(t.GetChild(i).GameObject);
            }
        }
    }

    /// <summary>Lays the rows out again and scrolls back to the start (keeping the selected row in view).</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the shop's steps are known by.")]
    public void resetPosition()
    {
        grid.OrNone()?.Reposition();
        if (!scrollView.Alive())
        {
            return;
        }
        scrollView!.ResetPosition();
        if (showingItemPrefab.Alive() && showingItemPrefab!.GetComponent<UiWidget>() is { } row)
        {
            scrollView.Canvas?.Refresh();
            scrollView.ScrollIntoView(row);
        }
    }

    /// <summary>Marks <paramref name="row"/> as the selected one.</summary>
    public void Select(ShopItemPrefab row)
    {
        if (showingItemPrefab.Alive() && !ReferenceEquals(showingItemPrefab, row))
        {
            showingItemPrefab!.Show(false);
        }
        showingItemPrefab = row;
        row.Show(true);
    }

    private ShopItemPrefab NewRow()
    {
        var row = shopItemPrefab!.Instantiate(Engine, Vector3.Zero, Quaternion.Identity, grid!.Transform).GetComponent<ShopItemPrefab>()!;
        currentListing.Add(row);
        return row;
    }

    // ---- the detail panel ----

    /// <summary>Shows a weapon: its level, stat bars, ammunition, price and the buy or upgrade buttons.</summary>
    public void ShowItemData(WeaponData weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        showType = ShopItemType.Weapon;
        showingWeapon = weapon;
        Groups(weapon: true, powerUp: false, outfit: false);
        var level = PersistenData.GetWeaponLevel(weapon.id);
        SetText(lbName, weapon.itemName);
        Picture(weaponspricon, weapon.sprName, new Vector2(300f, 110f));
        Fill(sprDamage, weapon.damage / 100f);
        Fill(sprDamageUpgr, weapon.WeaponDamage(level) / 100f);
        Fill(sprROF, 1f - weapon.shootCooldown);
        Fill(sprROFUpg, 1f - weapon.WeaponShootCooldown(level));
        Fill(sprRecoil, weapon.recoilForce / 500f);
        Fill(sprRecoilUpg, weapon.WeaponRecoilForce(level) / 500f);
        // Recoil shrinks with the level, so the upgraded bar goes on top; at level 0 (and for a weapon
        // not owned, whose level -1 would show a gain it does not have) the base bar is on top.
        if (sprRecoil.Alive() && sprRecoilUpg.Alive())
        {
            sprRecoil!.Depth = level <= 0 ? 11 : 10;
            sprRecoilUpg!.Depth = level <= 0 ? 10 : 11;
        }
        SetText(lbAmmoCount, AmmoText(weapon, level));
        SetText(lbUpgradePrice, NumberFormat.Grouped(weapon.PriceUpgrade(level)));
        ShowPrices(weapon.priceCoin);
        btnUse.OrNone()?.SetActive(false);
        var upgradable = WeaponLevel.OffersUpgrade(level);
        btnUpgrade.OrNone()?.SetActive(upgradable);
        maxLevel.OrNone()?.SetActive(!upgradable);
        if (btnUpgrade.Alive() && btnUpgrade!.Transform.ChildCount >= 2)
        {
            var video = ShopRules.IsVideoLevel(level);
            btnUpgrade.Transform.GetChild(0).GameObject.SetActive(!video);
            btnUpgrade.Transform.GetChild(1).GameObject.SetActive(video);
        }
        SetText(lbLevel, level < 0 ? NotUnlocked : (level + 1).ToString(CultureInfo.InvariantCulture));
        if (lbLevel.Alive())
        {
            lbLevel!.Color = level < 0 ? Theme.Short : Theme.Gold;
        }
        PlaceLevel(level >= 0);
        CheckShowItemUnlocked(level >= 0);
    }

    /// <summary>Shows a power-up: its description, how many are held and its price.</summary>
    public void ShowItemData(PowerUp powerUp)
    {
        ArgumentNullException.ThrowIfNull(powerUp);
        showType = ShopItemType.PowerUp;
        showingPowerUp = powerUp;
        Groups(weapon: false, powerUp: true, outfit: false);
        SetText(lbName, powerUp.itemName);
        Picture(boosterspricon, powerUp.sprName, new Vector2(110f, 110f));
        SetText(lbDesc, powerUp.desc);
        PlaceLevel(false);
        SetText(lbLevel, string.Empty);
        ShowNumberPowerUp();
        ShowPrices(powerUp.price);
    }

    /// <summary>Shows an outfit: its health and speed bars, its price, and whether it is worn.</summary>
    public void ShowItemData(OutfitData outfit)
    {
        ArgumentNullException.ThrowIfNull(outfit);
        showType = ShopItemType.Outfit;
        showingOutfit = outfit;
        Groups(weapon: false, powerUp: false, outfit: true);
        SetText(lbName, outfit.name);
        if (outfitspricon.Alive())
        {
            outfitspricon!.SpriteName = outfit.spriteName;
            outfitspricon.SizeToSprite();
            outfitspricon.Transform.LocalScale = new Vector3(1.2f * 0.9f, 1.2f * 0.9f, 1f);
            OutfitIcons.Dress(outfitspricon, outfit);
        }
        Fill(sprHealth, outfit.hpModifier / 250f + 0.25f);
        Fill(sprSpeed, outfit.speedModifier / 25f + 0.25f);
        SetText(lbBonus, string.Format(CultureInfo.InvariantCulture, "+{0}% health   +{1}% speed", outfit.hpModifier, outfit.speedModifier));
        PlaceLevel(false);
        SetText(lbLevel, string.Empty);
        ShowPrices(outfit.price);
        btnUse.OrNone()?.SetActive(true);
        btnUpgrade.OrNone()?.SetActive(false);
        maxLevel.OrNone()?.SetActive(false);
        CheckShowItemUnlocked(PersistenData.GetOutfitLevel(outfit.id) >= 0);
        CheckOutfit();
    }

    /// <summary>The coin button (shown for a price above 0) and its price.</summary>
    public void ShowPrices(int price)
    {
        buttonCoin.OrNone()?.SetActive(price > 0);
        SetText(lbCoin, NumberFormat.Grouped(price));
        gridBuy.OrNone()?.Reposition();
        RefreshPriceColours();
    }

    /// <summary>Refreshes every row, and shows the buttons for an owned item or the buy buttons.</summary>
    public void CheckShowItemUnlocked(bool unlocked)
    {
        foreach (var row in currentListing)
        {
            row.OrNone()?.UpdateShowItem();
        }
        groupUnlocked.OrNone()?.SetActive(unlocked);
        groupNotUnlocked.OrNone()?.SetActive(!unlocked);
    }

    /// <summary>Power-ups are always for sale: the buy buttons and the count held.</summary>
    public void ShowNumberPowerUp()
    {
        groupNotUnlocked.OrNone()?.SetActive(true);
        groupUnlocked.OrNone()?.SetActive(false);
        if (showingPowerUp is not null)
        {
            SetText(lbAmount, "x" + showingPowerUp.Amount.ToString(CultureInfo.InvariantCulture));
        }
        foreach (var row in currentListing)
        {
            row.OrNone()?.UpdateShowItem();
        }
    }

    /// <summary>The equip button says whether the shown outfit is the one worn.</summary>
    public void CheckOutfit()
    {
        if (!lbEquip.Alive() || showingOutfit is null)
        {
            return;
        }
        var worn = PersistenData.UsingOutfit == showingOutfit.id;
        lbEquip!.Text = worn ? Equiping : Equip;
        lbEquip.Color = worn ? Theme.Equipped : Color.White;
    }

    // ---- buying, upgrading, equipping (the rules are ShopRules'; here the panel follows them) ----

    /// <summary>Buys the shown item with coins, when the balance reaches its price, and shows what it bought.</summary>
    public void BuyWithCoin()
    {
        var bought = showType switch
        {
            ShopItemType.Weapon when showingWeapon is not null => ShopRules.Buy(showingWeapon),
            ShopItemType.Outfit when showingOutfit is not null => ShopRules.Buy(showingOutfit),
            ShopItemType.PowerUp when showingPowerUp is not null => ShopRules.Buy(showingPowerUp),
            _ => false,
        };
        if (bought)
        {
            ShowUnlocked();
        }
    }

    /// <summary>Makes the shown item the player's without paying: a weapon at level 0, an outfit (and puts it on), one more power-up.</summary>
    public void UnlockProcess()
    {
        switch (showType)
        {
            case ShopItemType.Weapon when showingWeapon is not null:
                ShopRules.Unlock(showingWeapon);
                break;
            case ShopItemType.Outfit when showingOutfit is not null:
                ShopRules.Unlock(showingOutfit);
                break;
            case ShopItemType.PowerUp when showingPowerUp is not null:
                ShopRules.Unlock(showingPowerUp);
                break;
        }
        ShowUnlocked();
    }

    // The shown item as it stands after it became the player's.
    private void ShowUnlocked()
    {
        switch (showType)
        {
            case ShopItemType.Weapon when showingWeapon is not null:
                CheckShowItemUnlocked(true);
                ShowItemData(showingWeapon);
                break;
            case ShopItemType.Outfit when showingOutfit is not null:
                CheckShowItemUnlocked(true);
                ShowItemData(showingOutfit);
                break;
            case ShopItemType.PowerUp when showingPowerUp is not null:
                ShowNumberPowerUp();
                break;
        }
        RefreshPriceColours();
    }

    /// <summary>
    /// Upgrades the shown weapon: for coins when the balance reaches the price, or for a watched
    /// rewarded video at levels 4, 9 and 14, which costs no coins.
    /// </summary>
    public void UpgradeWeapon()
    {
        if (showingWeapon is not { } weapon)
        {
            return;
        }
        switch (ShopRules.NextUpgrade(weapon))
        {
            case UpgradePayment.Coins:
                ProccessUpgradeWeapon(weapon, payWithCoins: true);
                break;
            case UpgradePayment.Video:
                // The weapon asked for is the one upgraded, whatever is shown when the video ends.
                ShowRewarded(watched =>
                {
                    if (watched)
                    {
                        ProccessUpgradeWeapon(weapon, payWithCoins: false);
                    }
                    else
                    {
                        Log.Info(RewardFailed);
                    }
                });
                break;
        }
    }

    /// <summary>Raises <paramref name="weapon"/> one level (for its price in coins, or for a watched video) and shows it again.</summary>
    public void ProccessUpgradeWeapon(WeaponData weapon, bool payWithCoins)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        if (!(payWithCoins ? ShopRules.UpgradeWithCoins(weapon) : ShopRules.UpgradeForVideo(weapon)))
        {
            return;
        }
        if (ReferenceEquals(showingWeapon, weapon) && showType == ShopItemType.Weapon)
        {
            ShowItemData(weapon);
        }
        else
        {
            CheckShowItemUnlocked(true);
        }
    }

    /// <summary>Puts the shown outfit on; pressed on the outfit worn, it takes it off (outfit 0 goes back on).</summary>
    public void EquipOutfit()
    {
        if (showingOutfit is null || !ShopRules.ToggleOutfit(showingOutfit))
        {
            return;
        }
        CheckOutfit();
        CheckShowItemUnlocked(true);
    }

    /// <summary>Watches a rewarded video for <see cref="ShopRules.VideoCoins"/> coins, while today's videos last.</summary>
    public void WatchVideoGet250Coins()
    {
        if (MS_Interface.Of(Engine) is { CoinVideosLeftToday: <= 0 })
        {
            ShowCoinVideos();
            return;
        }
        ShowRewarded(watched =>
        {
            if (watched)
            {
                MS_Interface.Of(Engine)?.CountCoinVideo();
                ShopRules.PayVideoCoins();
            }
            else
            {
                Log.Info(RewardFailed);
            }
            ShowCoinVideos();
        });
    }

    /// <summary>The coin video's button: the videos left today on its badge, and dimmed once none is.</summary>
    public void ShowCoinVideos()
    {
        var left = MS_Interface.Of(Engine)?.CoinVideosLeftToday ?? 1;
        if (lbCoinVideosLeft.Alive())
        {
            lbCoinVideosLeft!.Text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (coinVideoButton.Alive())
        {
            Widgets.SetAvailable(coinVideoButton!, left > 0, Theme.Video);
        }
    }

    /// <summary>The coin video's button and the badge of the videos left today on it.</summary>
    public UiButton? coinVideoButton;
    public UiLabel? lbCoinVideosLeft;

    /// <summary>Asks the services for a rewarded video; without them the answer is no.</summary>
    public Action<Action<bool>>? rewardShow;

    // The rewarded video of this engine's services.
    private void RewardFromServices(Action<bool> callback)
    {
        if (MS_Interface.Of(Engine) is { } services)
        {
            services.Reward_Show(callback);
        }
        else
        {
            callback(false);
        }
    }

    private void ShowRewarded(Action<bool> callback) => (rewardShow ?? RewardFromServices)(callback);

    /// <summary>The counter in the corner shows the balance; here only the buttons of prices it does not reach are dimmed.</summary>
    public void OnCoinChange(int coins) => RefreshPriceColours();

    // A price the balance does not reach dims its button (which still does nothing when pressed).
    private void RefreshPriceColours()
    {
        var coins = PersistenData.Coin;
        var price = showType switch
        {
            ShopItemType.Weapon => showingWeapon?.priceCoin ?? 0,
            ShopItemType.Outfit => showingOutfit?.price ?? 0,
            _ => showingPowerUp?.price ?? 0,
        };
        Afford(buttonCoin, coins >= price, Theme.Primary);
        if (showingWeapon is not null && showType == ShopItemType.Weapon && btnUpgrade.Alive() && btnUpgrade!.Transform.ChildCount > 0)
        {
            var level = PersistenData.GetWeaponLevel(showingWeapon.id);
            Afford(btnUpgrade.Transform.GetChild(0).GameObject, coins >= showingWeapon.PriceUpgrade(level), Theme.Secondary);
        }
    }

    private static void Afford(GameObject? button, bool affordable, Color color)
    {
        if (button.Alive() && button!.GetComponent<UiSprite>() is { } face)
        {
            face.Color = affordable ? color : Theme.ShortFace;
        }
    }

    /// <summary>"[FFFFFFFF]" base ammunition "[-]", and above level 0 the extra in gold.</summary>
    public static string AmmoText(WeaponData weapon, int level)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        var text = "[FFFFFFFF]" + weapon.baseAmmo.ToString(CultureInfo.InvariantCulture) + "[-]";
        if (level > 0)
        {
            text += " [FFEA00FF]+" + (weapon.upgradeAmmo * level).ToString(CultureInfo.InvariantCulture) + "[-]";
        }
        return text;
    }

    protected override void Start()
    {
        _onCoinChange = OnCoinChange;
        if (PersistenData.IsInitialized)
        {
            PersistenData.OnCoinChange.Subscribe(_onCoinChange);
        }
    }

    protected override void OnDestroy()
    {
        if (_onCoinChange is not null && PersistenData.IsInitialized)
        {
            PersistenData.OnCoinChange.Unsubscribe(_onCoinChange);
        }
    }

    // "Level 5" reads as a caption and a number side by side; "Not Unlocked" stands alone in the middle.
    private void PlaceLevel(bool owned)
    {
        levelCaption.OrNone()?.SetActive(owned);
        if (lbLevel.Alive())
        {
            var at = lbLevel!.Transform.LocalPosition;
            lbLevel.Pivot = owned ? UiPivot.Left : UiPivot.Center;
            lbLevel.Transform.LocalPosition = at with { X = owned ? 4f : 0f };
        }
    }

    private void Groups(bool weapon, bool powerUp, bool outfit)
    {
        groupWeapon.OrNone()?.SetActive(weapon);
        groupPowerUp.OrNone()?.SetActive(powerUp);
        groupOutfit.OrNone()?.SetActive(outfit);
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label.Alive())
        {
            label!.Text = text;
        }
    }

    private static void Fill(UiSprite? bar, float amount)
    {
        if (bar.Alive())
        {
            bar!.FillAmount = amount;
        }
    }

    private static void Picture(UiSprite? icon, string sprite, Vector2 box)
    {
        if (!icon.Alive())
        {
            return;
        }
        icon!.SpriteName = sprite;
        ShopPictures.Fit(icon, box);
    }
}
