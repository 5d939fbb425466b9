/*
 * Creates the shop's objects once and hands them to a ShopItemUI component, which holds the
 * references and receives the clicks. Build makes the frame and that component first, because the
 * helpers after it write their sprites, labels and groups into its fields and subscribe its
 * methods to the buttons. The band, the list and the detail panel are then placed by arithmetic on
 * the frame's size. The detail groups are stacked on the same area of the panel and switched off
 * at the end, so what is visible later depends on the component activating them.
 */
using System.Numerics;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.UI;
using static Stickfray.UI.Widgets;

namespace Stickfray.Screens;

/// <summary>
/// Builds the shop on the HUD canvas: the title band with the three tabs and the free-coins video,
/// the scrolling list on the left, and on the right the detail panel with the picture, the level,
/// the stat bars of a weapon, the count and description of a power-up or the bonuses of an outfit,
/// and the buy, upgrade and equip buttons.
/// </summary>
public static class ShopLayout
{
    /// <summary>
    /// Positions are measured from the middle of the frame with y growing upward, so half of Size
    /// gives the edges: x runs from -570 to 570 and y from -300 to 300.
    /// </summary>
    public static readonly Vector2 Size = new(1140f, 600f);
    public static readonly Vector2 Center = new(0f, -30f);

    /// <summary>
    /// The two column widths and three margins of 20 use up the frame exactly: 20 + 630 + 20 + 450
    /// + 20 = 1140. Widening one column means narrowing the other or changing Size.
    /// </summary>
    private const float ListWidth = 630f;
    private const float ListHeight = 496f;
    /// <summary>
    /// The 300 is half of Size.Y written out, since a constant cannot read a Vector2 field. If the
    /// height in Size changes, this number must change with it, or the list and the detail panel no
    /// longer start 10 below the band.
    /// </summary>
    private const float BodyTop = 300f - ScreenFrame.BandHeight - 10f;
    private const float DetailWidth = 450f;
    private const int Columns = 3;

    /// <summary>
    /// Throws on a null canvas, while game may be null and is passed on as it is. The returned
    /// component is already wired, but its detail groups are inactive and its texts are mostly
    /// empty until it shows an item.
    /// </summary>
    public static ShopItemUI Build(Transform canvas, SessionControl? game, int depth)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var frame = ScreenFrame.Build(canvas, "Shop", "SHOP", Center, Size, depth);
        var shop = frame.Holder.AddComponent<ShopItemUI>();
        shop.Panel = frame.Root;
        shop.game = game;
        shop.shopItemPrefab = ShopItemPrefab.CreateTemplate();
        frame.Close.Clicked.Subscribe(_ => shop.HideShop());
        var body = frame.Body;

        // Centres the tabs in the band, whose middle lies half a band height below the frame's top
        // edge, lowered by 4 more.
        var top = Size.Y * 0.5f - 4f - ScreenFrame.BandHeight * 0.5f;
        shop.sprButtonWeapons = Tab(body, "WEAPONS", new Vector2(-180f, top), shop.ShowWeapons);
        shop.sprButtonOutfit = Tab(body, "OUTFITS", new Vector2(10f, top), shop.ShowOutfit);
        shop.sprButtonPowerUps = Tab(body, "POWER-UPS", new Vector2(200f, top), shop.ShowPowerUps);
        FreeCoins(body, new Vector2(400f, top), shop);

        // With the numbers above the list centre is x = -570 + 20 + 315 = -235, so its right edge
        // is at 80. The detail panel is centred at 325 and starts at 100, which leaves the gap of
        // 20.
        var listCenter = new Vector2(-Size.X * 0.5f + 20f + ListWidth * 0.5f, BodyTop - ListHeight * 0.5f);
        var (view, grid, listSlide) = List(body, listCenter);
        shop.scrollView = view;
        shop.grid = grid;

        var detailCenter = new Vector2(Size.X * 0.5f - 20f - DetailWidth * 0.5f, listCenter.Y);
        var detailSlide = Detail(body, detailCenter, shop);

        // Gathers the frame's fade and pop with the two slides, so the component can run the whole
        // opening as one set. A new entrance animation has to be added here to take part.
        shop.tweeners = [frame.Fade, frame.Pop, listSlide, detailSlide];
        // Needs the weapons tab to exist already. Tab returns the sprite, but puts the UiButton on
        // the same object, which is why GetComponent finds it.
        FocusScope(frame.Root, shop.HideShop, shop.sprButtonWeapons.GetComponent<UiButton>());
        return shop;
    }

    // A tab: its face is "btn_grey" while closed and "btn-Tab" while open, and it pops when opened.
    private static UiSprite Tab(Transform parent, string text, Vector2 at, Action open)
    {
        var face = Sprite(parent, text + " tab", ScreenSprites.TabIdle, at, new Vector2(178f, 54f), Color.White, depth: 5);
        Label(face.Transform, text, Vector2.Zero, 24f, Color.White, style: FontStyle.Bold, depth: 6).Effect = UiTextEffect.Shadow;
        // The pop is only configured here and is not put in the component's tweeners list. It
        // grows the face from its normal size to 1.08 times, so the 178 wide tab reaches about
        // 192. Neighbouring tabs are 190 apart, leaving 12 between them at rest.
        var pop = face.GameObject.AddComponent<TweenScale>();
        pop.From = Vector3.One;
        pop.To = new Vector3(1.08f, 1.08f, 1f);
        pop.Duration = 0.15f;
        pop.Ease = Ease.EaseOut;
        pop.UseRealTime = true;
        Focusable(face.GameObject.AddComponent<UiButton>()).Clicked.Subscribe(_ => open());
        return face;
    }

    /// <summary>
    /// Builds the video button with an empty caption and lays its own content over it: icon, amount
    /// and coin from left to right. The "+250" is fixed text, so it has to agree with what
    /// WatchVideoGet250Coins grants.
    /// </summary>
    private static void FreeCoins(Transform parent, Vector2 at, ShopItemUI shop)
    {
        var button = Button(parent, "", at, new Vector2(170f, 54f), Theme.Video, depth: 5);
        var t = button.Transform;
        Sprite(t, "Video", ScreenSprites.Video, new Vector2(-56f, 0f), new Vector2(38f, 38f), Color.White, depth: 7);
        Label(t, "+250", new Vector2(16f, 0f), 26f, Color.White, style: FontStyle.Bold, depth: 7).Effect = UiTextEffect.Shadow;
        Sprite(t, "Coin", GameSprites.Coin, new Vector2(62f, 0f), new Vector2(28f, 28f), Color.White, depth: 7);
        button.Clicked.Subscribe(_ => shop.WatchVideoGet250Coins());
        // The videos left today, on a badge at its corner.
        var badge = Sprite(t, "Left today", BuiltInSprites.Circle, new Vector2(-80f, 24f), new Vector2(30f, 30f), new Color(24, 28, 40), depth: 8);
        shop.lbCoinVideosLeft = Label(badge.Transform, "", Vector2.Zero, 17f, Color.White, style: FontStyle.Bold, depth: 9);
        shop.coinVideoButton = button;
    }

    /// <summary>
    /// Returns the grid empty; the item cells are not created here. The slide sits on the holder,
    /// so the well and the rows move together, starting 60 to the left and ending at the very
    /// position the holder was built at.
    /// </summary>
    private static (UiScrollView View, UiGrid Grid, TweenPosition Slide) List(Transform parent, Vector2 center)
    {
        var holder = Node(parent, "List", center);
        var slide = holder.AddComponent<TweenPosition>();
        slide.From = new Vector3(center - new Vector2(60f, 0f), 0f);
        slide.To = new Vector3(center, 0f);
        slide.Duration = 0.3f;
        slide.Ease = Ease.EaseOut;
        slide.UseRealTime = true;
        Sprite(holder.Transform, "Well", BuiltInSprites.Panel, Vector2.Zero, new Vector2(ListWidth, ListHeight), Theme.Well, depth: 2);
        var view = Node(holder.Transform, "Rows", Vector2.Zero).AddComponent<UiScrollView>();
        // Leaves 4 units of the well visible on each side, 622 by 488 inside 630 by 496.
        view.Size = new Vector2(ListWidth - 8f, ListHeight - 8f);
        view.Movement = UiScrollMovement.Vertical;
        view.Padding = 8f;
        view.Depth = 2;
        // Each cell is (630 - 20) / 3, about 203.3 wide. The content node stands at the centre of
        // the first cell, not at its corner: -315 + 10 + 101.7 is about -203.3, which puts the
        // three columns at about -203.3, 0 and 203.3. Vertically, half an item height is
        // subtracted so the first row starts 10 below the well's top.
        var cell = (ListWidth - 20f) / Columns;
        var content = Node(view.Transform, "Content", new Vector2(-ListWidth * 0.5f + 10f + cell * 0.5f, ListHeight * 0.5f - 10f - ShopItemPrefab.Height * 0.5f));
        var grid = content.AddComponent<UiGrid>();
        grid.Arrangement = UiGridArrangement.Horizontal;
        grid.MaxPerLine = Columns;
        grid.CellWidth = cell;
        grid.CellHeight = ShopItemPrefab.Height + 10f;
        grid.Pivot = UiPivot.TopLeft;
        return (view, grid, slide);
    }

    /// <summary>
    /// Mirrors the list's entrance by coming in from 60 to the right. The name and level lines
    /// belong to the panel itself because the kinds of item share them; the rest goes into groups.
    /// Buttons must come last, as it ends by hiding the groups the other helpers have stored.
    /// </summary>
    private static TweenPosition Detail(Transform parent, Vector2 center, ShopItemUI shop)
    {
        var panel = Sprite(parent, "Detail", BuiltInSprites.Panel, center, new Vector2(DetailWidth, ListHeight), Theme.Well, depth: 2);
        var slide = panel.GameObject.AddComponent<TweenPosition>();
        slide.From = new Vector3(center + new Vector2(60f, 0f), 0f);
        slide.To = new Vector3(center, 0f);
        slide.Duration = 0.3f;
        slide.Ease = Ease.EaseOut;
        slide.UseRealTime = true;
        var d = panel.Transform;
        Sprite(d, "Picture well", BuiltInSprites.Panel, new Vector2(0f, 160f), new Vector2(DetailWidth - 30f, 130f), new Color(255, 255, 255, 18), depth: 3);
        shop.lbName = Label(d, "", new Vector2(0f, 70f), 34f, Color.White, style: FontStyle.Bold, depth: 5);
        shop.lbName.Effect = UiTextEffect.Outline;
        // The caption ends at -4 and the number starts at 4, so both can change length without
        // touching. The caption is stored as an object of its own, so it can be hidden apart from
        // the number.
        var caption = Label(d, "Level", new Vector2(-4f, 32f), 24f, Theme.Muted, UiPivot.Right, depth: 5);
        shop.levelCaption = caption.GameObject;
        shop.lbLevel = Label(d, "", new Vector2(4f, 32f), 26f, Theme.Gold, UiPivot.Left, FontStyle.Bold, depth: 5);

        WeaponGroup(d, shop);
        PowerUpGroup(d, shop);
        OutfitGroup(d, shop);
        Buttons(d, shop);
        return slide;
    }

    /// <summary>
    /// The group node sits at zero, so its children use the panel's coordinates, as in the other
    /// groups. The stat rows go down in steps of 36, from -6 to -114, and the tuple order must stay
    /// base first, upgraded second.
    /// </summary>
    private static void WeaponGroup(Transform d, ShopItemUI shop)
    {
        var group = Node(d, "Weapon", Vector2.Zero);
        shop.groupWeapon = group;
        var g = group.Transform;
        shop.weaponspricon = Sprite(g, "Picture", BuiltInSprites.White, new Vector2(0f, 160f), new Vector2(300f, 110f), Color.White, depth: 4);
        shop.weaponspricon.Type = UiSpriteType.Simple;
        (shop.sprDamage, shop.sprDamageUpgr) = StatBar(g, "Damage", -6f);
        (shop.sprROF, shop.sprROFUpg) = StatBar(g, "Fire rate", -42f);
        (shop.sprRecoil, shop.sprRecoilUpg) = StatBar(g, "Recoil", -78f);
        Label(g, "Ammo", new Vector2(-195f, -114f), 22f, Theme.Muted, UiPivot.Left, depth: 5);
        shop.lbAmmoCount = Label(g, "", new Vector2(-75f, -114f), 24f, Color.White, UiPivot.Left, FontStyle.Bold, depth: 5);
    }

    private static void PowerUpGroup(Transform d, ShopItemUI shop)
    {
        var group = Node(d, "Power-up", Vector2.Zero);
        shop.groupPowerUp = group;
        var g = group.Transform;
        shop.boosterspricon = Sprite(g, "Picture", BuiltInSprites.White, new Vector2(0f, 160f), new Vector2(110f, 110f), Color.White, depth: 4);
        shop.boosterspricon.Type = UiSpriteType.Simple;
        Label(g, "You have", new Vector2(-8f, 20f), 22f, Theme.Muted, UiPivot.Right, depth: 5);
        shop.lbAmount = Label(g, "x3", new Vector2(0f, 20f), 30f, Theme.Gold, UiPivot.Left, FontStyle.Bold, depth: 5);
        shop.lbDesc = Label(g, "", new Vector2(-195f, -8f), 21f, Theme.Text, UiPivot.TopLeft, depth: 5);
        // The width is fixed at 390, from -195 to 195, and the height follows the text. With the
        // top left pivot a longer description grows downward, towards the buttons.
        shop.lbDesc.Overflow = UiLabelOverflow.ResizeHeight;
        shop.lbDesc.Width = 390f;
        shop.lbDesc.LineSpacing = 5f;
    }

    private static void OutfitGroup(Transform d, ShopItemUI shop)
    {
        var group = Node(d, "Outfit", Vector2.Zero);
        shop.groupOutfit = group;
        var g = group.Transform;
        shop.outfitspricon = Sprite(g, "Picture", BuiltInSprites.White, new Vector2(0f, 160f), new Vector2(96f, 96f), Color.White, depth: 4);
        shop.outfitspricon.Type = UiSpriteType.Simple;
        shop.sprHealth = Bar(g, "Health", -6f, new Color(110, 220, 110));
        shop.sprSpeed = Bar(g, "Speed", -42f, new Color(90, 180, 255));
        shop.lbBonus = Label(g, "", new Vector2(0f, -86f), 22f, Theme.Muted, depth: 5);
    }

    /// <summary>
    /// Splits the actions into a group for items not unlocked and one for unlocked items, both at
    /// the same height near the panel's bottom. Within the unlocked group, the upgrade node, the
    /// top level text and the equip button also share one spot, so each is stored separately for
    /// the component to switch.
    /// </summary>
    private static void Buttons(Transform d, ShopItemUI shop)
    {
        var y = -185f;
        var locked = Node(d, "Not unlocked", Vector2.Zero);
        shop.groupNotUnlocked = locked;
        var buy = Node(locked.Transform, "Buy buttons", new Vector2(0f, y));
        var gridBuy = buy.AddComponent<UiGrid>();
        gridBuy.CellWidth = 270f;
        gridBuy.Pivot = UiPivot.Center;
        shop.gridBuy = gridBuy;
        var coin = PriceButton(buy.Transform, "BUY", Theme.Primary, out var price);
        coin.Clicked.Subscribe(_ => shop.BuyWithCoin());
        shop.buttonCoin = coin.GameObject;
        shop.lbCoin = price;

        var owned = Node(d, "Unlocked", Vector2.Zero);
        shop.groupUnlocked = owned;
        var upgrade = Node(owned.Transform, "Upgrade", new Vector2(0f, y));
        shop.btnUpgrade = upgrade;
        var byCoins = PriceButton(upgrade.Transform, "UPGRADE", Theme.Secondary, out var upgradePrice);
        byCoins.Clicked.Subscribe(_ => shop.UpgradeWeapon());
        shop.lbUpgradePrice = upgradePrice;
        var byVideo = Button(upgrade.Transform, "", Vector2.Zero, new Vector2(300f, 66f), Theme.Video, depth: 6);
        Label(byVideo.Transform, "UPGRADE", new Vector2(-40f, 0f), 26f, Color.White, style: FontStyle.Bold, depth: 8).Effect = UiTextEffect.Shadow;
        Sprite(byVideo.Transform, "Video", ScreenSprites.Video, new Vector2(88f, 0f), new Vector2(40f, 40f), Color.White, depth: 8);
        byVideo.Clicked.Subscribe(_ => shop.UpgradeWeapon());

        var max = Label(owned.Transform, "Top level reached", new Vector2(0f, y), 26f, Theme.Gold, style: FontStyle.Bold, depth: 6);
        shop.maxLevel = max.GameObject;

        var use = Button(owned.Transform, "Equip", new Vector2(0f, y), new Vector2(300f, 66f), Theme.Secondary, 28f, depth: 6);
        use.Clicked.Subscribe(_ => shop.EquipOutfit());
        shop.btnUse = use.GameObject;
        // Button returns the button and not its label, so the label is looked up among the
        // children, inactive ones included, to let the component change the caption.
        shop.lbEquip = use.GetComponentInChildren<UiLabel>(includeInactive: true);
        HideGroups(shop);
    }

    // Nothing is shown until an item is.
    private static void HideGroups(ShopItemUI shop)
    {
        // A group that is still null is skipped without an error and would then stay visible, so
        // this has to run after the groups are assigned.
        shop.groupWeapon?.SetActive(false);
        shop.groupPowerUp?.SetActive(false);
        shop.groupOutfit?.SetActive(false);
        shop.groupUnlocked?.SetActive(false);
        shop.groupNotUnlocked?.SetActive(false);
    }

    // A button with a caption on the left and a coin price on the right.
    private static UiButton PriceButton(Transform parent, string caption, Color color, out UiLabel price)
    {
        // The price is anchored at its right end, at 90, and grows to the left towards the
        // caption, while the coin stays put from 102 to 134 however many digits there are.
        var button = Button(parent, "", Vector2.Zero, new Vector2(300f, 66f), color, depth: 6);
        var t = button.Transform;
        Label(t, caption, new Vector2(-130f, 0f), 26f, Color.White, UiPivot.Left, FontStyle.Bold, depth: 8).Effect = UiTextEffect.Shadow;
        price = Label(t, "", new Vector2(90f, 0f), 26f, Theme.Gold, UiPivot.Right, FontStyle.Bold, depth: 8);
        price.Effect = UiTextEffect.Outline;
        Sprite(t, "Coin", GameSprites.Coin, new Vector2(118f, 0f), new Vector2(32f, 32f), Color.White, depth: 8);
        return button;
    }

    // A stat bar: the value at the owned level (gold) under the base value (white).
    private static (UiSprite Base, UiSprite Upgraded) StatBar(Transform parent, string caption, float y)
    {
        Label(parent, caption, new Vector2(-195f, y), 22f, Theme.Muted, UiPivot.Left, depth: 5);
        Sprite(parent, caption + " back", BuiltInSprites.Panel, new Vector2(-75f, y), new Vector2(270f, 20f), Theme.BarBack, UiPivot.Left, depth: 9);
        // The base bar is drawn above the upgraded one, depth 11 over 10, so the upgraded colour
        // shows only where its fill is longer. With fills of 0.5 and 0.75, the first 132 units
        // show the base and the next 66 the gain.
        var upgraded = FilledBar(parent, caption + " upgraded", new Vector2(-72f, y), Theme.BarGain, 10);
        var baseBar = FilledBar(parent, caption + " base", new Vector2(-72f, y), Theme.BarBase, 11);
        return (baseBar, upgraded);
    }

    /// <summary>
    /// The single-value form of StatBar, with the same geometry so the rows line up, but a colour
    /// chosen by the caller.
    /// </summary>
    private static UiSprite Bar(Transform parent, string caption, float y, Color color)
    {
        Label(parent, caption, new Vector2(-195f, y), 22f, Theme.Muted, UiPivot.Left, depth: 5);
        Sprite(parent, caption + " back", BuiltInSprites.Panel, new Vector2(-75f, y), new Vector2(270f, 20f), Theme.BarBack, UiPivot.Left, depth: 9);
        return FilledBar(parent, caption, new Vector2(-72f, y), color, 10);
    }

    private static UiSprite FilledBar(Transform parent, string name, Vector2 at, Color color, int depth)
    {
        // Leaves a rim of 3 around the fill: 264 by 14 inside a back of 270 by 20, starting at -72
        // instead of -75. The bar stays empty until the component sets FillAmount.
        var bar = Sprite(parent, name, BuiltInSprites.White, at, new Vector2(264f, 14f), color, UiPivot.Left, depth);
        bar.Type = UiSpriteType.Filled;
        bar.FillAmount = 0f;
        return bar;
    }
}
