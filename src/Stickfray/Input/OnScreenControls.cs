using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.UI;

namespace Stickfray.Input;

/// <summary>
/// The on-screen controls of the player's controller, each anchored to a corner of the screen so
/// they keep to the edges at any window shape: walk left and right in the bottom-left corner; the
/// attack button (its punch or shoot icon and the ammunition counter), jump and throw in the
/// bottom-right corner; the three power-ups along the top-right edge. They sit below the
/// controller's object, so hiding the controller hides them. The buttons show only while the mouse
/// or touch plays (as the options say, <see cref="ControlsHud"/>); key or button prompts for the
/// keyboard and the gamepad sit in the top-right corner instead, and the power-up counters, which
/// always show, carry their keys.
/// </summary>
public static class OnScreenControls
{
    private static readonly Color AttackColor = new(170, 62, 62, 220);

    /// <summary>The three power-up buttons (heal, immortality, freeze), their count labels and their row, and what shows the buttons or the prompts.</summary>
    public sealed record Pad(UiButton[] PowerUps, UiLabel[] PowerUpCounts, UiGrid PowerUpRow, ControlsHud Hud);

    /// <summary>Builds the controls under <paramref name="controller"/>'s object and binds them to it.</summary>
    public static Pad Build(Controller controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var touch = Widgets.Node(controller.Transform, "Touch buttons", Vector2.Zero);
        var ui = touch.Transform;
        var left = Corner(Widgets.Button(ui, "<", new Vector2(80f, 70f), new Vector2(116f, 96f), Theme.ControlFace, 40f), UiAnchor.BottomLeft);
        left.Pressed.Subscribe(_ => controller.LeftPress());
        left.Released.Subscribe(_ => controller.LeftRelease());
        var right = Corner(Widgets.Button(ui, ">", new Vector2(212f, 70f), new Vector2(116f, 96f), Theme.ControlFace, 40f), UiAnchor.BottomLeft);
        right.Pressed.Subscribe(_ => controller.RightPress());
        right.Released.Subscribe(_ => controller.RightRelease());
        var jump = Corner(Widgets.Button(ui, "JUMP", new Vector2(-236f, 70f), new Vector2(128f, 96f), Theme.ControlFace), UiAnchor.BottomRight);
        jump.Pressed.Subscribe(_ => controller.Jump());
        var throwButton = Corner(Widgets.Button(ui, "THROW", new Vector2(-380f, 62f), new Vector2(124f, 64f), Theme.ControlFace, 22f), UiAnchor.BottomRight);
        throwButton.Clicked.Subscribe(_ => controller.ThrowWeapon());

        var attack = Widgets.Sprite(ui, "Attack button", BuiltInSprites.Button, new Vector2(-84f, 84f), new Vector2(140f, 124f), AttackColor);
        attack.Anchor = UiAnchor.BottomRight;
        var button = attack.GameObject.AddComponent<UiButton>();
        button.Pressed.Subscribe(_ =>
        {
            controller.OnHoldButtonAttack();
            controller.SimpleCallAttack();
        });
        button.Released.Subscribe(_ => controller.OnReleaseButtonAttack());

        var display = controller.GameObject.AddComponent<AmmoDisplay>();
        display.punchIcon = Icon(attack.Transform, "PUNCH");
        display.shootIcon = Icon(attack.Transform, "SHOOT");
        // The rounds left sit on the attack button itself, under its icon.
        display.lbAmountAmmo = Widgets.Label(attack.Transform, AmmoDisplay.Infinity, new Vector2(0f, -36f), 28f, Color.White, style: FontStyle.Bold, depth: 3);
        display.lbAmountAmmo.Effect = UiTextEffect.Outline;
        controller.ammoDisplay = display;

        var keys = KeyPrompts.Build(controller.Transform, pad: false);
        var pads = KeyPrompts.Build(controller.Transform, pad: true);
        display.promptFaces.Add((keys.Punch, keys.Shoot, keys.Ammo));
        display.promptFaces.Add((pads.Punch, pads.Shoot, pads.Ammo));

        var row = Widgets.Node(controller.Transform, "Power-ups", Vector2.Zero);
        var grid = row.AddComponent<UiGrid>();
        grid.CellWidth = 126f;
        grid.Pivot = UiPivot.Center;
        string[] icons = [GameSprites.Heal, GameSprites.Immortal, GameSprites.Freeze];
        Action[] uses = [controller.UseHealthPowerUp, controller.UseImmoPowerUp, controller.UseFreezePowerUp];
        var buttons = new UiButton[icons.Length];
        var counts = new UiLabel[icons.Length];
        var keyBadges = new GameObject[icons.Length];
        var padBadges = new GameObject[icons.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            var use = uses[i];
            var face = Widgets.Sprite(row.Transform, "Power-up " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), BuiltInSprites.Button, Vector2.Zero, new Vector2(116f, 58f), Theme.ControlFace);
            Widgets.Sprite(face.Transform, "Icon", icons[i], new Vector2(-28f, 0f), new Vector2(42f, 42f), Color.White, depth: 2);
            counts[i] = Widgets.Label(face.Transform, "x3", new Vector2(22f, 0f), 26f, Color.White, style: FontStyle.Bold, depth: 3);
            counts[i].Effect = UiTextEffect.Shadow;
            buttons[i] = face.GameObject.AddComponent<UiButton>();
            buttons[i].Clicked.Subscribe(_ => use());
            // Its key at its top-left corner while the prompts show.
            keyBadges[i] = KeyPrompts.Badge(face.Transform, HudTexts.KeyPowerUps[i], new Vector2(-46f, 20f));
            padBadges[i] = KeyPrompts.Badge(face.Transform, HudTexts.PadPowerUps[i], new Vector2(-46f, 20f));
        }
        var rowWidget = row.AddComponent<UiWidget>();
        rowWidget.Size = new Vector2(icons.Length * 126f, 58f);
        rowWidget.Anchor = UiAnchor.TopRight;
        // Below the key prompts of the top-right corner.
        row.Transform.LocalPosition = new Vector3(-210f, -124f, 0f);
        grid.Reposition();

        controller.GameObject.AddComponent<AimLine>().controller = controller;
        var hud = controller.GameObject.AddComponent<ControlsHud>();
        hud.touchButtons = touch;
        hud.touchButtonList = [left, right, jump, throwButton, button];
        hud.keyPrompts = keys;
        hud.padPrompts = pads;
        hud.keyBadges = keyBadges;
        hud.padBadges = padBadges;
        return new Pad(buttons, counts, grid, hud);
    }

    private static UiButton Corner(UiButton button, UiAnchor anchor)
    {
        button.GetComponent<UiWidget>()!.Anchor = anchor;
        return button;
    }

    private static GameObject Icon(Transform parent, string text)
    {
        var label = Widgets.Label(parent, text, new Vector2(0f, 14f), 26f, Color.White, style: FontStyle.Bold, depth: 3);
        label.Effect = UiTextEffect.Shadow;
        return label.GameObject;
    }
}
