/*
 * Drives the shop inside a loaded main scene: its three tabs, buying, upgrading, wearing outfits
 * and the videos that pay out. Most tests put levels, coins or the worn outfit into PersistenData,
 * select a row so that the panel draws that state, call a button's handler and compare the stored
 * values with what is shown. No video plays here: the shop's rewardShow only collects callbacks,
 * and a test ends a video by calling one with true or false. Stored levels count from 0, with -1
 * for an item not owned, while the panel shows the level plus one.
 */
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using Stickfray.Rewards;
using Stickfray.Screens;
using Stickfray.Tests.Session;
using Stickfray.UI;

namespace Stickfray.Tests.Screens;

/// <summary>The shop in the main scene, opened from the menu on a fresh store.</summary>
public sealed class ShopTests : IDisposable
{
    private readonly SceneRig _rig = new(SceneIndex.Main);
    /// <summary>
    /// The callbacks of the videos asked for, in order of request. _videos[i](true) stands for the
    /// i-th video watched to its end, false for one that was not.
    /// </summary>
    private readonly List<Action<bool>> _videos = [];

    public ShopTests()
    {
        // Replaced before the shop opens, so each video request from a test lands in the list.
        Shop.rewardShow = _videos.Add;
        // The daily reward opens over the menu on a fresh store; it is put away as a claim would.
        _rig.Engine.FindObjectOfType<DailyRewardUI>()!.Hide();
        _rig.Game.menuUI!.OpenShop();
        _rig.Run(0.4f);
    }

    public void Dispose() => _rig.Dispose();

    private ShopItemUI Shop => _rig.Game.menuUI!.shopItem!;

    private static Storage Catalogue => Storage.instance!;

    private WeaponData Pistol => Catalogue.GetWeapon(0)!;

    private ShopItemPrefab Row(int index) => Shop.Rows[index];

    /// <summary>
    /// Selecting a row is also what redraws the panel, so the tests change the stored level first
    /// and call this after.
    /// </summary>
    private void ShowWeapon(int id) => Row(IndexOfWeapon(id)).ClickItem();

    /// <summary>
    /// Searches only the rows now shown, so the weapons tab must be open. A row without weapon data
    /// gives a null id and never matches. A missing weapon throws here, which is clearer than a
    /// wrong index failing later.
    /// </summary>
    private int IndexOfWeapon(int id)
    {
        for (var i = 0; i < Shop.Rows.Count; i++)
        {
            if (Shop.Rows[i].weaponData?.id == id)
            {
                return i;
            }
        }
        throw new InvalidOperationException($"no row for weapon {id}");
    }

    /// <summary>
    /// A missing object counts as not active. The check includes the parents, so a button inside a
    /// hidden group is not active either.
    /// </summary>
    private static bool Active(GameObject? go) => go is { ActiveInHierarchy: true };

    public static TheoryData<string, ShopItemType, int, int> Purchases => new()
    {
        // what, tab, row, coins more (+) or less (-) than its price
        { "the pistol with just enough", ShopItemType.Weapon, 0, 0 },
        { "the pistol one coin short", ShopItemType.Weapon, 0, -1 },
        { "the cap outfit with plenty", ShopItemType.Outfit, 1, 5000 },
        { "the cap outfit one coin short", ShopItemType.Outfit, 1, -1 },
        { "a medkit with just enough", ShopItemType.PowerUp, 0, 0 },
        { "a medkit one coin short", ShopItemType.PowerUp, 0, -1 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Buying_takes_the_price_and_gives_the_item_only_when_the_balance_reaches_the_price(string what, ShopItemType tab, int row, int extra)
    {
        Shop.Show(tab);
        Row(row).ClickItem();
        // The price comes from the row's own data, so the cases stay exactly at, or one coin
        // below, the limit if the catalogue's prices change.
        var price = tab switch
        {
            ShopItemType.Weapon => Row(row).weaponData!.priceCoin,
            ShopItemType.Outfit => Row(row).outfitData!.price,
            _ => Row(row).powerUpData!.price,
        };
        PersistenData.Coin = price + extra;
        var enough = extra >= 0;

        Shop.BuyWithCoin();

        // With enough coins, what remains is the extra: 0 in the exact case, 5000 for the cap
        // outfit. One coin short, nothing is taken.
        Assert.True(PersistenData.Coin == (enough ? extra : price + extra), what);
        switch (tab)
        {
            case ShopItemType.Weapon:
                // Buying stores level 0, the first level of an owned weapon. A refused purchase
                // leaves it at -1.
                Assert.Equal(enough ? 0 : -1, PersistenData.GetWeaponLevel(Row(row).weaponData!.id));
                Assert.Equal(!enough, Active(Shop.groupNotUnlocked));
                break;
            case ShopItemType.Outfit:
                var id = Row(row).outfitData!.id;
                Assert.Equal(enough ? 0 : -1, PersistenData.GetOutfitLevel(id));
                // A bought outfit is put on at once.
                Assert.Equal(enough ? id : 0, PersistenData.UsingOutfit);
                break;
            default:
                // A fresh store starts with three medkits, so a purchase makes four and a refusal
                // leaves three.
                Assert.Equal(enough ? 4 : 3, PersistenData.HealPowerUps);
                break;
        }
    }

    [Fact]
    public void A_weapon_not_owned_shows_not_unlocked_the_buy_button_with_its_price_and_a_dimmed_row_picture()
    {
        ShowWeapon(Pistol.id);

        Assert.Equal(ShopItemUI.NotUnlocked, Shop.lbLevel!.Text);
        Assert.True(Active(Shop.groupNotUnlocked) && Active(Shop.buttonCoin));
        Assert.False(Active(Shop.groupUnlocked));
        // The pistol costs 300, so the 1000 coins given below are enough to buy it.
        Assert.Equal("300", Shop.lbCoin!.Text);
        Assert.Equal(ShopItemPrefab.NotOwned, Row(0).sprIcon!.Color);
        Assert.True(Active(Row(0).sprLock!.GameObject));

        PersistenData.Coin = 1000;
        Shop.BuyWithCoin();

        // The purchase redraws both the panel and the row without another click. The stored level
        // 0 is shown as 1.
        Assert.Equal("1", Shop.lbLevel.Text);
        Assert.Equal(Platform.Rendering.Color.White, Row(0).sprIcon!.Color);
        Assert.True(Active(Shop.groupUnlocked) && Active(Shop.btnUpgrade));
    }

    /// <summary>
    /// Levels next to the special ones are included on purpose: 3 and 5 around the video level 4,
    /// and 18 just below 19, where upgrading ends.
    /// </summary>
    public static TheoryData<int, bool, bool> UpgradeButtons => new()
    {
        // stored level, upgrade button shown, by video
        { 3, true, false },
        { 4, true, true },
        { 5, true, false },
        { 9, true, true },
        { 14, true, true },
        { 18, true, false },
        { 19, false, false },
    };

    [Theory]
    [MemberData(nameof(UpgradeButtons))]
    public void The_upgrade_is_offered_for_coins_or_at_levels_4_9_and_14_for_a_video_and_not_at_all_at_19(int level, bool shown, bool video)
    {
        // Stored before the row is selected, because the panel picks its button at that moment.
        PersistenData.SetWeaponLevel(Pistol.id, level);

        ShowWeapon(Pistol.id);

        Assert.Equal(shown, Active(Shop.btnUpgrade));
        Assert.Equal(!shown, Active(Shop.maxLevel));
        if (shown)
        {
            // The upgrade button has two faces as children: the first is for coins, the second for
            // a video. Their order in the scene matters, and only one of them may be active.
            Assert.Equal(!video, Active(Shop.btnUpgrade!.Transform.GetChild(0).GameObject));
            Assert.Equal(video, Active(Shop.btnUpgrade.Transform.GetChild(1).GameObject));
        }
        Assert.Equal((level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Shop.lbLevel!.Text);
    }

    [Fact]
    public void A_coin_upgrade_takes_the_price_of_the_current_level_and_raises_it_by_one_and_does_nothing_when_short()
    {
        PersistenData.SetWeaponLevel(Pistol.id, 3);
        ShowWeapon(Pistol.id);
        // The price depends on the level being left, not the one being reached: going from 3 to 4
        // costs PriceUpgrade(3), which is 586.
        var price = Pistol.PriceUpgrade(3);
        Assert.Equal(586, price);
        Assert.Equal("586", Shop.lbUpgradePrice!.Text);
        PersistenData.Coin = price - 1;

        Shop.UpgradeWeapon();
        // One coin short: neither the level nor the balance may move.
        Assert.Equal((3, price - 1), (PersistenData.GetWeaponLevel(Pistol.id), PersistenData.Coin));

        PersistenData.Coin = price + 10;
        Shop.UpgradeWeapon();

        Assert.Equal((4, 10), (PersistenData.GetWeaponLevel(Pistol.id), PersistenData.Coin));
        Assert.Equal("5", Shop.lbLevel!.Text);
        // Twelve rounds are the pistol's own and the gold +4 comes from the new level 4.
        Assert.Equal("[FFFFFFFF]12[-] [FFEA00FF]+4[-]", Shop.lbAmmoCount!.Text);
        // Level 4 is paid with a video: the video button is shown now.
        Assert.True(Active(Shop.btnUpgrade!.Transform.GetChild(1).GameObject));
    }

    [Fact]
    public void The_video_upgrade_at_level_4_costs_no_coins_needs_a_watched_video_and_logs_a_failed_one()
    {
        PersistenData.SetWeaponLevel(Pistol.id, 4);
        // Seven coins would show any charge: the balance must still be 7 after both the failed and
        // the watched video.
        PersistenData.Coin = 7;
        ShowWeapon(Pistol.id);
        using var log = new LogCapture();

        Shop.UpgradeWeapon();
        Assert.Single(_videos);
        // The upgrade waits for the callback. False leaves the level at 4 and only writes a log
        // line, so the player can ask again.
        _videos[0](false);
        Assert.Equal(4, PersistenData.GetWeaponLevel(Pistol.id));
        Assert.True(log.Contains(LogLevel.Info, ShopItemUI.RewardFailed));

        Shop.UpgradeWeapon();
        // The player looks at another weapon while the video plays: the one asked for is upgraded.
        Row(1).ClickItem();
        _videos[1](true);

        Assert.Equal((5, 7), (PersistenData.GetWeaponLevel(Pistol.id), PersistenData.Coin));
    }

    [Fact]
    public void The_ammunition_text_shows_the_extra_rounds_of_the_level_in_gold()
    {
        Assert.Equal("[FFFFFFFF]12[-]", ShopItemUI.AmmoText(Pistol, 0));
        // A weapon not owned has level -1 and reads like level 0, with no extra rounds and no "-1"
        // in the text.
        Assert.Equal("[FFFFFFFF]12[-]", ShopItemUI.AmmoText(Pistol, -1));
        Assert.Equal("[FFFFFFFF]12[-] [FFEA00FF]+3[-]", ShopItemUI.AmmoText(Pistol, 3));
    }

    [Fact]
    public void Equip_on_the_worn_outfit_2_puts_outfit_0_back_on_and_on_outfit_0_it_stays_0()
    {
        Shop.ShowOutfit();
        // Set after the tab is open, so the click on row 2 is needed to draw the button for an
        // outfit that is now owned and worn.
        PersistenData.SetOutfitLevel(2, 0);
        PersistenData.UsingOutfit = 2;
        Row(2).ClickItem();
        Assert.Equal(ShopItemUI.Equiping, Shop.lbEquip!.Text);

        // The button works as a toggle on a worn outfit: taking off 2 falls back to 0, since some
        // outfit is always worn. Pressed on 0 it therefore changes nothing.
        Shop.EquipOutfit();
        Assert.Equal(0, PersistenData.UsingOutfit);
        Assert.Equal(ShopItemUI.Equip, Shop.lbEquip.Text);

        Row(0).ClickItem();
        Assert.Equal(ShopItemUI.Equiping, Shop.lbEquip.Text);
        Shop.EquipOutfit();
        Assert.Equal(0, PersistenData.UsingOutfit);
    }

    [Fact]
    public void The_outfit_tab_opens_on_the_row_of_the_outfit_worn_whose_name_is_gold()
    {
        // Set before the tab opens, because opening is what chooses the selected row.
        PersistenData.SetOutfitLevel(5, 0);
        PersistenData.UsingOutfit = 5;

        Shop.ShowOutfit();

        Assert.Same(Row(5), Shop.showingItemPrefab);
        Assert.Equal(GameSprites.OutlineYellow, Row(5).sprNen!.SpriteName);
        Assert.Equal(GameSprites.Box, Row(0).sprNen!.SpriteName);
        Assert.Equal(ShopItemPrefab.EquippedName, Row(5).lbName!.Color);
        Assert.Equal(Platform.Rendering.Color.White, Row(0).lbName!.Color);
        Assert.Equal(ScreenSprites.TabOpen, Shop.sprButtonOutfit!.SpriteName);
        Assert.Equal(ScreenSprites.TabIdle, Shop.sprButtonWeapons!.SpriteName);
    }

    [Fact]
    public void A_power_up_used_up_shows_x0_and_can_be_bought_again()
    {
        // Zero is the edge case: a power-up that has run out must keep its buy button and not
        // count as an item already owned.
        PersistenData.FreezePowerUps = 0;
        Shop.ShowPowerUps();
        Row(2).ClickItem();
        Assert.Equal("x0", Shop.lbAmount!.Text);
        Assert.True(Active(Shop.buttonCoin));
        PersistenData.Coin = 10_000;

        Shop.BuyWithCoin();

        Assert.Equal(1, PersistenData.FreezePowerUps);
        Assert.Equal("x1", Shop.lbAmount.Text);
        // The amount stands in two places, the panel and the row's tag, and one purchase must
        // update both.
        Assert.Equal("x1", Row(2).lbTag!.Text);
    }

    [Fact]
    public void The_free_coins_video_pays_250_once_watched_and_nothing_otherwise()
    {
        using var log = new LogCapture();
        // Both videos are requested before either is answered, so each callback must pay for
        // itself alone: 250 for the first, nothing for the second.
        Shop.WatchVideoGet250Coins();
        Shop.WatchVideoGet250Coins();

        _videos[0](true);
        _videos[1](false);

        Assert.Equal(250, PersistenData.Coin);
        Assert.True(log.Contains(LogLevel.Info, ShopItemUI.RewardFailed));
    }

    [Fact]
    public void The_free_coins_video_is_there_five_times_a_day_and_back_after_midnight()
    {
        // The number of videos left today is kept by the services, which the constructor doesn't
        // create. ShowShop is called afterwards so that the label is drawn from them.
        Stickfray.Services.AppServices.CreateDesktop(_rig.Engine, new Stickfray.Services.ServicesSettings(), new Stickfray.Tests.Services.RecordingLauncher("xdg-open"));
        Shop.ShowShop();
        Assert.Equal("5", Shop.lbCoinVideosLeft!.Text);
        for (var i = 0; i < 6; i++)
        {
            Shop.WatchVideoGet250Coins();
            // The sixth request adds no callback, so without this check _videos[5] would be out of
            // range.
            if (_videos.Count > i)
            {
                _videos[i](true);
            }
        }

        // The sixth was not even asked for: the network fills five a day.
        Assert.Equal(5, _videos.Count);
        Assert.Equal(5 * ShopRules.VideoCoins, PersistenData.Coin);
        Assert.Equal("0", Shop.lbCoinVideosLeft.Text);
        Assert.False(Shop.coinVideoButton!.ColliderEnabled);

        // Half past midnight on the next day. The shop is closed and opened again because the
        // count and the button are drawn on opening.
        _rig.Progress.Clock.Now = _rig.Progress.Clock.Now.Date.AddDays(1).AddHours(0.5);
        Shop.HideShop();
        _rig.Game.menuUI!.OpenShop();
        Assert.Equal("5", Shop.lbCoinVideosLeft.Text);
        Assert.True(Shop.coinVideoButton.ColliderEnabled);
    }

    [Fact]
    public void A_free_coins_video_closed_before_its_end_is_not_counted()
    {
        Stickfray.Services.AppServices.CreateDesktop(_rig.Engine, new Stickfray.Services.ServicesSettings(), new Stickfray.Tests.Services.RecordingLauncher("xdg-open"));
        Shop.WatchVideoGet250Coins();
        _videos[0](false);
        // A video is counted when it is watched, not when it is asked for, so all five remain.
        Assert.Equal(5, Stickfray.Services.MS_Interface.Current!.CoinVideosLeftToday);
        Assert.Equal("5", Shop.lbCoinVideosLeft!.Text);
    }

    [Fact]
    public void Reopening_the_shop_shows_the_weapons_tab_and_closing_it_goes_back_to_the_menu()
    {
        // Leaves the shop on another tab, so that coming back to the weapons proves a reset.
        Shop.ShowPowerUps();
        Shop.HideShop();
        Assert.False(Shop.IsShown);
        Assert.True(_rig.Game.menuUI!.outmenu!.ActiveSelf);

        _rig.Game.menuUI.OpenShop();

        Assert.Equal(ShopItemType.Weapon, Shop.showType);
        Assert.Equal(Catalogue.weapons.Count, Shop.Rows.Count);
        Assert.Same(Row(0), Shop.showingItemPrefab);
    }

    [Fact]
    public void The_shops_buttons_are_pressed_by_taps_through_the_canvas()
    {
        PersistenData.Coin = 1000;
        ShowWeapon(Pistol.id);

        // Goes through the canvas instead of calling BuyWithCoin, which also checks that the
        // button is wired to it. The pistol's 300 coins leave 700 of 1000.
        SceneRig.Tap(Shop.buttonCoin!.GetComponent<UiWidget>()!);

        Assert.Equal((0, 700), (PersistenData.GetWeaponLevel(Pistol.id), PersistenData.Coin));
    }
}
