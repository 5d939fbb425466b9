using System.Globalization;
using System.Numerics;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using Stickfray.UI;
using static Stickfray.UI.Widgets;

namespace Stickfray.Screens;

/// <summary>
/// One row of the shop's list: a weapon, an outfit or a power-up with its picture and name in a
/// frame. Its picture is dimmed while the item is not owned; the equipped outfit's name is gold;
/// tapping it shows the item in the detail panel and marks the row as selected.
/// </summary>
public sealed class ShopItemPrefab : Component
{
    public const float Width = 190f;
    public const float Height = 150f;

    /// <summary>Colour of a row's frame while it is not selected.</summary>
    public static readonly Color Unselected = new(102, 102, 102, 255);

    /// <summary>Colour of the equipped outfit's name (1, 0.91764706, 0, 1).</summary>
    public static readonly Color EquippedName = new(255, 234, 0, 255);

    /// <summary>Colour of the picture of an item not owned.</summary>
    public static readonly Color NotOwned = new(0, 0, 0, 128);

    // Room the picture is fitted into, before the kind's own scale.
    private static readonly Vector2 PictureBox = new(170f, 84f);

    public ShopItemUI? shopItemUI;
    public UiSprite? sprIcon;
    public UiSprite? sprNen;
    public UiLabel? lbName;
    public ShopItemType showType;
    public WeaponData? weaponData;
    public PowerUp? powerUpData;
    public OutfitData? outfitData;

    /// <summary>The small tag in the top corner: the level of an owned weapon, the count of a power-up, "ON" for the equipped outfit.</summary>
    public UiLabel? lbTag;

    /// <summary>The lock on an item not owned.</summary>
    public UiSprite? sprLock;

    /// <summary>A template of the row (frame, picture, name, tag, lock) that taps through to <see cref="ClickItem"/>.</summary>
    public static Template CreateTemplate()
        => new("Shop row", root =>
        {
            var row = root.AddComponent<ShopItemPrefab>();
            var frame = root.AddComponent<UiSprite>();
            frame.SpriteName = GameSprites.Box;
            frame.Size = new Vector2(Width, Height);
            frame.Color = Unselected;
            frame.Depth = 2;
            row.sprNen = frame;
            row.sprIcon = Sprite(root.Transform, "Icon", BuiltInSprites.White, new Vector2(0f, 14f), PictureBox, Color.White, depth: 3);
            row.sprIcon.Type = UiSpriteType.Simple;
            row.lbName = Label(root.Transform, "", new Vector2(0f, -52f), 22f, Color.White, style: FontStyle.Bold, depth: 5);
            row.lbName.Overflow = UiLabelOverflow.Shrink;
            row.lbName.Size = new Vector2(Width - 16f, 28f);
            row.lbName.Effect = UiTextEffect.Shadow;
            row.lbTag = Label(root.Transform, "", new Vector2(Width * 0.5f - 12f, Height * 0.5f - 10f), 18f, Theme.Gold, UiPivot.TopRight, FontStyle.Bold, depth: 6);
            row.lbTag.Effect = UiTextEffect.Outline;
            row.sprLock = Sprite(root.Transform, "Lock", ScreenSprites.Lock, new Vector2(-Width * 0.5f + 24f, Height * 0.5f - 24f), new Vector2(28f, 28f), Theme.Muted, depth: 6);
            Focusable(root.AddComponent<UiButton>()).Clicked.Subscribe(_ => row.ClickItem());
        });

    /// <summary>Shows a weapon.</summary>
    public void SetItem(ShopItemUI owner, WeaponData weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        Bind(owner, ShopItemType.Weapon, weapon.itemName, weapon.sprName, 0.7f);
        weaponData = weapon;
        UpdateShowItem();
    }

    /// <summary>Shows a power-up.</summary>
    public void SetItem(ShopItemUI owner, PowerUp powerUp)
    {
        ArgumentNullException.ThrowIfNull(powerUp);
        Bind(owner, ShopItemType.PowerUp, powerUp.itemName, powerUp.sprName, 0.5f);
        powerUpData = powerUp;
        UpdateShowItem();
    }

    /// <summary>Shows an outfit.</summary>
    public void SetItem(ShopItemUI owner, OutfitData outfit)
    {
        ArgumentNullException.ThrowIfNull(outfit);
        Bind(owner, ShopItemType.Outfit, outfit.name, outfit.spriteName, 0.65f);
        outfitData = outfit;
        if (sprIcon.Alive())
        {
            OutfitIcons.Dress(sprIcon!, outfit);
        }
        UpdateShowItem();
    }

    /// <summary>Names, picture tints and the corner tag as the saved progress says now.</summary>
    public void UpdateShowItem()
    {
        var owned = true;
        var nameColor = Color.White;
        var tag = string.Empty;
        switch (showType)
        {
            case ShopItemType.Weapon when weaponData is not null:
                var level = PersistenData.GetWeaponLevel(weaponData.id);
                owned = level >= 0;
                tag = owned ? "LV " + (level + 1).ToString(CultureInfo.InvariantCulture) : string.Empty;
                break;
            case ShopItemType.PowerUp when powerUpData is not null:
                tag = "x" + powerUpData.Amount.ToString(CultureInfo.InvariantCulture);
                break;
            case ShopItemType.Outfit when outfitData is not null:
                owned = PersistenData.GetOutfitLevel(outfitData.id) >= 0;
                var equipped = PersistenData.UsingOutfit == outfitData.id;
                nameColor = equipped ? EquippedName : Color.White;
                tag = equipped ? "ON" : string.Empty;
                break;
        }
        if (lbName.Alive())
        {
            lbName!.Color = nameColor;
        }
        if (sprIcon.Alive())
        {
            sprIcon!.Color = owned ? Color.White : NotOwned;
            foreach (var piece in sprIcon.GetComponentsInChildren<UiSprite>())
            {
                if (!ReferenceEquals(piece, sprIcon))
                {
                    piece.Alpha = owned ? 1f : 0.35f;
                }
            }
        }
        if (lbTag.Alive())
        {
            lbTag!.Text = tag;
        }
        sprLock.OrNone()?.GameObject.SetActive(!owned);
    }

    /// <summary>The row was tapped: its item in the detail panel, and this row selected.</summary>
    public void ClickItem()
    {
        if (!shopItemUI.Alive())
        {
            return;
        }
        switch (showType)
        {
            case ShopItemType.Weapon when weaponData is not null:
                shopItemUI!.ShowItemData(weaponData);
                break;
            case ShopItemType.PowerUp when powerUpData is not null:
                shopItemUI!.ShowItemData(powerUpData);
                break;
            case ShopItemType.Outfit when outfitData is not null:
                shopItemUI!.ShowItemData(outfitData);
                break;
            default:
                return;
        }
        shopItemUI!.Select(this);
    }

    /// <summary>The yellow frame of the selected row, or the grey box.</summary>
    public void Show(bool selected)
    {
        if (!sprNen.Alive())
        {
            return;
        }
        sprNen!.SpriteName = selected ? GameSprites.OutlineYellow : GameSprites.Box;
        sprNen.Color = selected ? Color.White : Unselected;
    }

    private void Bind(ShopItemUI owner, ShopItemType type, string name, string sprite, float scale)
    {
        shopItemUI = owner;
        showType = type;
        weaponData = null;
        powerUpData = null;
        outfitData = null;
        if (lbName.Alive())
        {
            lbName!.Text = name;
        }
        if (sprIcon.Alive())
        {
            sprIcon!.SpriteName = sprite;
            // Sized to its picture, fitted to the room the row has, then scaled by the kind (weapons fill it).
            ShopPictures.Fit(sprIcon, PictureBox, scale / 0.7f);
        }
        Transform.LocalScale = Vector3.One;
    }
}
