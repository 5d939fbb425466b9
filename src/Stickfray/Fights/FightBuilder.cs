using System.Numerics;
using Stickfray.Arenas;
using Stickfray.Character;
using Stickfray.Character.Stickman;
using Stickfray.Combat;
using Stickfray.Content;
using Stickfray.Input;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.UI;
using Stickfray.Scenery;
using Stickfray.UI;

namespace Stickfray.Fights;

/// <summary>
/// Builds the pieces of a fight on an engine for the developer tools and the simulated fights: the
/// arena, the stickman of each slot (through <see cref="SlotSpawner"/>, as the session and the
/// tutorial make theirs), the weapon and crate drops, the camera rig, and the HUD with the damage
/// numbers and the player's controls; the scenes use the arena, camera and damage-number pieces.
/// <see cref="Build"/> puts a whole fight together from a plan.
/// </summary>
public sealed class FightBuilder
{
    /// <summary>Floating numbers made ahead of a fight: more than a crate wave's blasts show at once.</summary>
    public const int DamageNumberPool = 32;

    /// <summary>The colour behind the arenas of the developer tools.</summary>
    public static readonly Color BackdropColor = new(24, 28, 38);

    private readonly Engine _engine;

    public FightBuilder(Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        GameLayers.Attach(engine);
    }

    /// <summary>
    /// The arena of <paramref name="definition"/> at the origin. <paramref name="settled"/> lets every
    /// body of it move, as after the slide-in of a wave; otherwise it keeps the bodies as built, as the
    /// first arena of a game does.
    /// </summary>
    public Map Arena(ArenaDefinition definition, bool settled)
    {
        ArgumentNullException.ThrowIfNull(definition);
        return _engine.Build(() =>
        {
            var map = ArenaBuilder.Build(_engine.CreateObject(definition.Name), definition);
            if (settled)
            {
                map.DoneTween();
            }
            return map;
        });
    }

    /// <summary>
    /// Where the feet of the stickman of <paramref name="slot"/> go: below the arena's spawn point as
    /// far as the chest stands above them in the idle pose, so the chest ends exactly on the point.
    /// </summary>
    public static Vector3 FeetAt(Map map, int slot)
    {
        ArgumentNullException.ThrowIfNull(map);
        return map.GetSpawnPosition(slot) - new Vector3(0f, StickmanPose.IdleChestHeight, 0f);
    }

    /// <summary>The same, once the arena's root stands at <paramref name="arenaRoot"/> (as it will when its slide-in lands).</summary>
    public static Vector3 FeetAt(Map map, int slot, Vector3 arenaRoot)
    {
        ArgumentNullException.ThrowIfNull(map);
        return map.GetSpawnPosition(slot, arenaRoot) - new Vector3(0f, StickmanPose.IdleChestHeight, 0f);
    }

    /// <summary>The stickman of <paramref name="slot"/> with its feet at <paramref name="feet"/>, alive at <paramref name="health"/>.</summary>
    public CharacterInformation Slot(Template stickman, StickmanSlot slot, Vector3 feet, float health = 100f)
        => SlotSpawner.Spawn(_engine, stickman, slot, feet, health);

    /// <summary>
    /// The drop loops, made with the catalogue's weapons and the fight's drop points, their weapon,
    /// crate and projectile pools filled (every fighter's volleys of every weapon that can drop): the
    /// engine's first fight makes the copies, later ones find them waiting. With
    /// <paramref name="start"/> they run at once, a first cycle this step and crates if asked;
    /// otherwise the session starts them when a wave begins.
    /// </summary>
    public FightDrops Drops(IReadOnlyList<WeaponData> weapons, bool crates, bool start = true)
    {
        ArgumentNullException.ThrowIfNull(weapons);
        var drops = _engine.Build(() =>
        {
            var made = _engine.CreateObject("Drops").AddComponent<FightDrops>();
            var templates = DropTemplates.Of(_engine, weapons);
            made.weaponPool = templates.Weapons;
            made.weaponSpawns = FightDrops.DropPoints;
            made.explodingBox = templates.Crate;
            return made;
        });
        // As much as the game's scene fills at its loading (a no-op there, where that is done): every
        // fighter's volleys of every weapon that can drop, so a fight's pools do not grow while it runs.
        drops.Prewarm(Map.SlotCount * CombatPools.VolleysAhead, crates);
        if (start)
        {
            drops.DropNow();
            drops.StartWeaponDrops(drops.reDropTime);
            if (crates)
            {
                drops.StartCrates(FightDrops.CrateDelay);
            }
        }
        return drops;
    }

    /// <summary>The side-view camera on its shaking rig, framing the arena.</summary>
    public Camera Camera(Color background)
    {
        var camera = CameraRig.Create(_engine, ArenaSpace.CameraPosition, ArenaSpace.ViewHalfHeight);
        camera.BackgroundColor = background;
        ArenaSpace.Frame(camera);
        return camera;
    }

    /// <summary>
    /// The fight's HUD canvas: the floating damage numbers of every slot and, when the player steers
    /// <paramref name="player"/>, the controller with its on-screen and desktop controls.
    /// </summary>
    public FightHud Hud(CharacterInformation?[] slots, CharacterInformation? player, bool mainGame)
    {
        ArgumentNullException.ThrowIfNull(slots);
        // The controls' pictures (power-up icons and the like), for every scene that shows a fight.
        GameSprites.Register(RenderWorld.Of(_engine).Sprites);
        return _engine.Build(() =>
        {
            var canvas = _engine.CreateObject("HUD");
            canvas.AddComponent<UiCanvas>();
            var numbers = DamageNumbers(canvas.Transform);
            foreach (var who in slots)
            {
                if (who?.characterHealth is { } health)
                {
                    numbers.Follow(health);
                }
            }
            Controller? controller = null;
            if (player is not null)
            {
                var controllerObject = canvas.CreateChild("Controller");
                controller = controllerObject.AddComponent<Controller>();
                OnScreenControls.Build(controller);
                controller.SetControl(player, slots, mainGame);
                controller.canControl = true;
                controllerObject.AddComponent<DesktopControls>().controller = controller;
            }
            return new FightHud(canvas, numbers, controller);
        });
    }

    /// <summary>The floating damage numbers under a HUD canvas, white with an outline, drifting up for a second.</summary>
    public static ShowDamage DamageNumbers(Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var numbers = canvas.GameObject.CreateChild("DamageNumbers").AddComponent<ShowDamage>();
        numbers.moveAmount = new Vector2(40f, 110f);
        numbers.duration = 1f;
        var sample = canvas.GameObject.CreateChild("SampleNumber").AddComponent<UiLabel>();
        sample.Text = "";
        sample.Effect = UiTextEffect.Outline;
        sample.Style = Platform.Text.FontStyle.Bold;
        sample.GameObject.SetActive(false);
        numbers.sampleLabel = sample;
        numbers.Prewarm(DamageNumberPool);
        return numbers;
    }

    /// <summary>A whole fight from <paramref name="plan"/>: arena, slots, opponents registered, drops, and the camera and HUD if asked.</summary>
    public static Fight Build(Engine engine, FightPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var builder = new FightBuilder(engine);
        var map = builder.Arena(plan.Arena, plan.Settled);
        var stickman = StickmanTemplate.Create(outfits: plan.Outfits);
        var slots = new CharacterInformation?[plan.Stickmen];
        for (var i = 0; i < slots.Length; i++)
        {
            var outfit = plan.Outfits is { Count: > 0 } outfits ? outfits[(i * 2 + 1) % outfits.Count] : null;
            slots[i] = builder.Slot(stickman, SlotLooks.Tool(i, player: plan.PlayerSteered && i == 0, outfit), FeetAt(map, i));
        }
        SlotSpawner.RegisterOpponents(slots);
        var drops = plan.Weapons is { } weapons ? builder.Drops(weapons, plan.Crates) : null;
        if (plan.PlayerSteered)
        {
            slots[0]!.GetComponent<CharacterRotation>()!.lookingRight = true;
        }
        var camera = plan.WithView ? builder.Camera(BackdropColor) : null;
        var hud = plan.WithView ? builder.Hud(slots, plan.PlayerSteered ? slots[0] : null, mainGame: false) : null;
        return new Fight(map, slots, drops, camera, hud);
    }
}
