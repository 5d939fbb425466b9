using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.Screens;

namespace Stickfray.Input;

/// <summary>
/// The on-screen controls of the player's controller, laid out on a 1280×720 canvas: walk left and
/// right, jump, the attack button (its punch or shoot icon and the ammunition counter) and throw in
/// the bottom corners, the three power-ups at the top. They sit below the controller's object, so
/// hiding the controller hides them.
/// </summary>
public static class OnScreenControls
{
    private static readonly Color ButtonColor = new(60, 70, 92, 210);
    private static readonly Color AttackColor = new(150, 60, 60, 220);

    /// <summary>Builds the controls under <paramref name="controller"/>'s object and binds them to it.</summary>
    public static void Build(Controller controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var ui = controller.Transform;
        var left = Widgets.Button(ui, "<", new Vector2(-560f, -290f), new Vector2(110f, 90f), ButtonColor);
        left.Pressed.Subscribe(_ => controller.LeftPress());
        left.Released.Subscribe(_ => controller.LeftRelease());
        var right = Widgets.Button(ui, ">", new Vector2(-430f, -290f), new Vector2(110f, 90f), ButtonColor);
        right.Pressed.Subscribe(_ => controller.RightPress());
        right.Released.Subscribe(_ => controller.RightRelease());
        Widgets.Button(ui, "JUMP", new Vector2(560f, -140f), new Vector2(130f, 80f), ButtonColor).Pressed.Subscribe(_ => controller.Jump());
        Widgets.Button(ui, "THROW", new Vector2(410f, -290f), new Vector2(130f, 70f), ButtonColor).Clicked.Subscribe(_ => controller.ThrowWeapon());

        var attack = Widgets.Sprite(ui, "Attack button", BuiltInSprites.Button, new Vector2(560f, -290f), new Vector2(140f, 110f), AttackColor);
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
        display.lbAmountAmmo = Widgets.Label(ui, AmmoDisplay.Infinity, new Vector2(470f, -225f), 30f, Color.White, style: FontStyle.Bold);
        display.lbAmountAmmo.Effect = UiTextEffect.Outline;
        controller.ammoDisplay = display;

        string[] powerUps = ["HEAL", "IMMUNE", "FREEZE"];
        Action[] uses = [controller.UseHealthPowerUp, controller.UseImmoPowerUp, controller.UseFreezePowerUp];
        for (var i = 0; i < powerUps.Length; i++)
        {
            var use = uses[i];
            Widgets.Button(ui, powerUps[i], new Vector2(250f + i * 145f, 280f), new Vector2(135f, 52f), ButtonColor).Clicked.Subscribe(_ => use());
        }
    }

    private static GameObject Icon(Transform parent, string text)
    {
        var label = Widgets.Label(parent, text, Vector2.Zero, 24f, Color.White, style: FontStyle.Bold, depth: 3);
        label.Effect = UiTextEffect.Shadow;
        return label.GameObject;
    }
}
