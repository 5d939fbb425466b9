using System.Globalization;
using System.Numerics;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using Stickfray.UI;

namespace Stickfray.Screens;

/// <summary>
/// One row of the pre-fight weapon picker: an owned weapon (or the empty-handed choice) with its
/// picture, name and level. Tapping it makes it the weapon every fight starts with.
/// </summary>
public sealed class SelectWeaponPrefab : Component
{
    public const float Width = 220f;
    public const float Height = 150f;
    public static readonly Color Unselected = new(102, 102, 102, 255);

    public int connectWeaponID = PersistenData.NoWeapon;
    public UiSprite? sprIcon;
    public UiSprite? sprNen;
    public UiLabel? lbName;
    public UiLabel? lbLevel;
    public IngameUI? ingameUI;

    /// <summary>A template of the row (frame, picture, name, level) that taps through to <see cref="ClickItem"/>.</summary>
    public static Template CreateTemplate()
        => new("Weapon row", root =>
        {
            var row = root.AddComponent<SelectWeaponPrefab>();
            var frame = root.AddComponent<UiSprite>();
            frame.SpriteName = GameSprites.Box;
            frame.Size = new Vector2(Width, Height);
            frame.Color = Unselected;
            frame.Depth = 2;
            row.sprNen = frame;
            var icon = Widgets.Sprite(root.Transform, "Icon", GameSprites.NoWeapon, new Vector2(0f, 16f), new Vector2(96f, 64f), Color.White, depth: 3);
            row.sprIcon = icon;
            row.lbName = Widgets.Label(root.Transform, "", new Vector2(0f, -36f), 22f, Color.White, style: FontStyle.Bold, depth: 4);
            var levelGroup = Widgets.Node(root.Transform, "Level", new Vector2(0f, -60f));
            row.lbLevel = Widgets.Label(levelGroup.Transform, "", Vector2.Zero, 18f, Theme.Muted, depth: 4);
            Widgets.Focusable(root.AddComponent<UiButton>()).Clicked.Subscribe(_ => row.ClickItem());
        });

    /// <summary>Shows <paramref name="weapon"/> (none: the empty-handed row) and whether it is the equipped one.</summary>
    public void SetItem(WeaponData? weapon, IngameUI? hud)
    {
        ingameUI = hud;
        if (weapon is not null)
        {
            connectWeaponID = weapon.id;
            if (lbName.Alive())
            {
                lbName!.Text = weapon.itemName;
            }
            if (sprIcon.Alive())
            {
                sprIcon!.SpriteName = weapon.sprName;
                sprIcon.SizeToSprite();
                sprIcon.Transform.LocalScale = new Vector3(0.65f, 0.65f, 1f);
            }
            if (lbLevel.Alive())
            {
                lbLevel!.GameObject.Transform.Parent!.GameObject.SetActive(true);
                lbLevel.Text = "Level " + (PersistenData.GetWeaponLevel(weapon.id) + 1).ToString(CultureInfo.InvariantCulture);
            }
        }
        else
        {
            connectWeaponID = PersistenData.NoWeapon;
            if (lbName.Alive())
            {
                lbName!.Text = "No Weapon";
            }
            if (sprIcon.Alive())
            {
                sprIcon!.SpriteName = GameSprites.NoWeapon;
                sprIcon.Size = new Vector2(96f, 64f);
                sprIcon.Transform.LocalScale = Vector3.One;
            }
            if (lbLevel.Alive())
            {
                lbLevel!.GameObject.Transform.Parent!.GameObject.SetActive(false);
            }
        }
        Transform.LocalScale = Vector3.One;
        ShowUsing();
    }

    /// <summary>The yellow frame on the equipped weapon's row, the grey box on the others.</summary>
    public void ShowUsing()
    {
        if (!sprNen.Alive())
        {
            return;
        }
        var equipped = connectWeaponID == PersistenData.UsingWeapon;
        sprNen!.SpriteName = equipped ? GameSprites.OutlineYellow : GameSprites.Box;
        sprNen.Color = equipped ? Color.White : Unselected;
    }

    /// <summary>Makes this row's weapon the starting weapon and refreshes every row.</summary>
    public void ClickItem()
    {
        if (ingameUI.Alive())
        {
            ingameUI!.UseWeapon(connectWeaponID);
            return;
        }
        PersistenData.UseWeapon(connectWeaponID);
        ShowUsing();
    }
}
