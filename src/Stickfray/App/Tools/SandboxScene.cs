using System.Numerics;
using Stickfray.App.Scenarios.Fight;
using Stickfray.App.Tools.Gallery;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Session;
using Stickfray.Combat.Content;
using Stickfray.Input;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using Stickfray.Session.Arenas;

namespace Stickfray.App.Tools;

/// <summary>
/// The sandbox's world: the fighting test arena with its hazards and weapon drops, the player's
/// stickman on the real controller (keyboard, gamepad and the on-screen buttons) and three computer
/// opponents, under the shaking camera rig.
/// </summary>
public static class SandboxScene
{
    public static readonly string[] Names = ["You", "Red", "Green", "Gold"];

    private static readonly Color ButtonColor = new(60, 70, 92, 210);

    public static SandboxKeys Build(Engine engine, IReadOnlyList<WeaponData> weapons, IReadOnlyList<OutfitData> outfits)
    {
        GameLayers.Attach(engine);
        TestArena.Build(engine);
        CameraRig.Create(engine, ArenaSpace.CameraPosition, ArenaSpace.ViewHalfHeight).BackgroundColor = new Color(24, 28, 38);
        var slots = new CharacterInformation?[TestArena.Spawns.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            var who = FightSetup.SpawnSlot(engine, i, TestArena.Spawns[i], computer: i != 0);
            if (who.Name is { } label)
            {
                label.Text = Names[i];
            }
            if (outfits.Count > 0)
            {
                who.SetOutFit(outfits[(i * 2 + 1) % outfits.Count]);
            }
            slots[i] = who;
        }
        FightSetup.RegisterAll(slots);
        FightSetup.AddDrops(engine, weapons, crates: false);
        var player = slots[0]!;
        player.GetComponent<CharacterRotation>()!.lookingRight = true;

        return engine.Build(() =>
        {
            var ui = engine.CreateObject("HUD");
            ui.AddComponent<UiCanvas>();
            var numbers = ui.CreateChild("DamageNumbers").AddComponent<ShowDamage>();
            numbers.moveAmount = new Vector2(40f, 110f);
            numbers.duration = 1f;
            var sample = ui.CreateChild("SampleNumber").AddComponent<UiLabel>();
            sample.Text = "";
            sample.Effect = UiTextEffect.Outline;
            sample.Style = FontStyle.Bold;
            sample.GameObject.SetActive(false);
            numbers.sampleLabel = sample;

            var help = GalleryKit.Label(ui.Transform, "A/D walk   W/Space jump   J/Ctrl attack (hold)   K throw   1 heal   2 immune   3 freeze   R revive all   C drop a crate", new Vector2(0f, 335f), 18f, new Color(220, 225, 235));
            help.Effect = UiTextEffect.Shadow;

            var controllerObject = ui.CreateChild("Controller");
            var controller = controllerObject.AddComponent<Controller>();
            Buttons(ui.Transform, controller);
            controller.SetControl(player, slots, mainGame: false);
            controller.canControl = true;
            controllerObject.AddComponent<DesktopControls>().controller = controller;

            var keys = engine.CreateObject("SandboxKeys").AddComponent<SandboxKeys>();
            keys.slots = slots;
            keys.crate = BombCrateTemplate.Dropped();
            return keys;
        });
    }

    // The on-screen controls: walk, jump, attack (punch or shoot icon, ammunition count), throw and the power-ups.
    private static void Buttons(Transform ui, Controller controller)
    {
        var left = GalleryKit.Button(ui, "<", new Vector2(-560f, -290f), new Vector2(110f, 90f), ButtonColor);
        left.Pressed.Subscribe(_ => controller.LeftPress());
        left.Released.Subscribe(_ => controller.LeftRelease());
        var right = GalleryKit.Button(ui, ">", new Vector2(-430f, -290f), new Vector2(110f, 90f), ButtonColor);
        right.Pressed.Subscribe(_ => controller.RightPress());
        right.Released.Subscribe(_ => controller.RightRelease());
        GalleryKit.Button(ui, "JUMP", new Vector2(560f, -140f), new Vector2(130f, 80f), ButtonColor).Pressed.Subscribe(_ => controller.Jump());
        GalleryKit.Button(ui, "THROW", new Vector2(410f, -290f), new Vector2(130f, 70f), ButtonColor).Clicked.Subscribe(_ => controller.ThrowWeapon());

        var attack = GalleryKit.Sprite(ui, "Attack button", BuiltInSprites.Button, new Vector2(560f, -290f), new Vector2(140f, 110f), new Color(150, 60, 60, 220));
        var button = attack.GameObject.AddComponent<UiButton>();
        button.Pressed.Subscribe(_ =>
        {
            controller.OnHoldButtonAttack();
            controller.SimpleCallAttack();
        });
        button.Released.Subscribe(_ => controller.OnReleaseButtonAttack());
        controller.punchIcon = Icon(attack.Transform, "PUNCH");
        controller.shootIcon = Icon(attack.Transform, "SHOOT");
        controller.lbAmountAmmo = GalleryKit.Label(ui, Controller.Infinity, new Vector2(470f, -225f), 30f, Color.White, style: FontStyle.Bold);
        controller.lbAmountAmmo.Effect = UiTextEffect.Outline;

        string[] powerUps = ["HEAL", "IMMUNE", "FREEZE"];
        Action[] uses = [controller.UseHealthPowerUp, controller.UseImmoPowerUp, controller.UseFreezePowerUp];
        for (var i = 0; i < powerUps.Length; i++)
        {
            var use = uses[i];
            GalleryKit.Button(ui, powerUps[i], new Vector2(250f + i * 145f, 280f), new Vector2(135f, 52f), ButtonColor).Clicked.Subscribe(_ => use());
        }
    }

    private static GameObject Icon(Transform parent, string text)
    {
        var label = GalleryKit.Label(parent, text, Vector2.Zero, 24f, Color.White, style: FontStyle.Bold, depth: 3);
        label.Effect = UiTextEffect.Shadow;
        return label.GameObject;
    }
}
