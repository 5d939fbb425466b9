using Stickfray.Arenas;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Fights;
using Stickfray.Missions;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Services;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using Stickfray.Rewards;
using Stickfray.Scenery;
using Stickfray.Screens;
using Stickfray.Services;
using Stickfray.Scenery.Backgrounds;
using Stickfray.Scenery.Weather;
using Stickfray.Session;
using Stickfray.UI;

namespace Stickfray.Scenes;

/// <summary>
/// Builds the main scene: the camera on its shaking rig (framing the whole arena at any window
/// shape), the background, the weather, the session controller with its drop loops, the menu with
/// its live backdrop and its screens (shop, daily missions, options, the daily reward), the HUD with
/// the player's controls, and the floating damage numbers.
/// </summary>
public static class MainScene
{
    /// <summary>Panel depth of the screens over the menu (shop, missions, options), and of the daily reward over them.</summary>
    public const int ScreenDepth = 50;
    public const int RewardDepth = 60;

    /// <summary>Builds the scene on <paramref name="engine"/> and returns its session controller.</summary>
    public static Game Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var assets = GameAssets.Of(engine);
        var catalogue = Storage.Of(engine) ?? throw new InvalidOperationException("the catalogue must exist before the main scene");
        var sprites = RenderWorld.Of(engine).Sprites;
        GameSprites.Register(sprites);
        ScreenSprites.Register(sprites);
        MissionIcons.Register(sprites);
        OutfitIcons.Register(sprites, catalogue.outfits);
        var builder = new FightBuilder(engine);

        return engine.Build(() =>
        {
            var camera = builder.Camera(new Color(20, 24, 34));
            var background = BackgroundView.Create(engine, Game.MenuBackground);
            var weather = WeatherEffects.CreateSelector(engine);
            var blur = engine.CreateObject("Blur").AddComponent<ScreenBlur>();
            blur.Enabled = false;

            var gameObject = engine.CreateObject("Game");
            var drops = gameObject.AddComponent<FightDrops>();
            var templates = DropTemplates.Of(engine, catalogue.weapons);
            drops.weaponPool = templates.Weapons;
            drops.weaponSpawns = FightDrops.DropPoints;
            drops.explodingBox = templates.Crate;
            // Four stickmen may fire the same kind of weapon at once.
            drops.Prewarm(Map.SlotCount * CombatPools.VolleysAhead);
            drops.reDropTime = Game.DefaultReDropTime;
            var game = gameObject.AddComponent<Game>();
            gameObject.AddComponent<DeveloperKeys>().game = game;
            game.drops = drops;
            game.playerPrefab = StickmanTemplate.Create(outfits: catalogue.outfits);
            game.arenas = assets.Arenas;
            game.mapPrefabs = assets.Arenas.CreatePrefabs(engine);
            game.mapBackground = background;
            game.WeatherSelector = weather;
            game.blur = blur;

            var canvasObject = engine.CreateObject("HUD");
            var canvas = canvasObject.AddComponent<UiCanvas>();
            canvas.SortOrder = 0;
            game.damageDisplay = FightBuilder.DamageNumbers(canvasObject.Transform);

            var menu = MenuLayout.Build(canvasObject.Transform, game);
            game.menuUI = menu.Menu;
            game.lbLevelOutMenu = menu.LevelCaption;
            game.MenuButtonTween = menu.ButtonTweens;
            game.PlayButtonTween = menu.PlayTween;
            game.shopcoin = menu.Coins;
            game.CoinTween = menu.CoinTween;

            var hud = HudLayout.Build(canvasObject.Transform, game, catalogue.weapons);
            game.ingameUI = hud.Hud;
            game.playerController = hud.Controller;
            game.backpackUI = hud.Backpack;
            game.watchToContinue = hud.Continue;
            game.PausePanel = hud.PausePanel;

            hud.Continue.rewardShow = callback =>
            {
                if (MS_Interface.Of(engine) is { } services)
                {
                    services.Reward_Show(callback);
                }
                else
                {
                    callback(false);
                }
            };
            var missions = gameObject.AddComponent<DailyMissionController>();
            missions.tweener = menu.MissionBadge;
            game.dailyMission = missions;

            // The screens over the menu, over everything else on the canvas.
            menu.Menu.shopItem = ShopLayout.Build(canvasObject.Transform, game, ScreenDepth);
            menu.Menu.achievements = MissionsLayout.Build(canvasObject.Transform, game, missions, ScreenDepth);
            menu.Menu.options = OptionsLayout.Build(canvasObject.Transform, game, ScreenDepth);
            hud.Pause.options = menu.Menu.options;
            var reward = DailyRewardLayout.Build(canvasObject.Transform, assets.Content.DailyRewards, RewardDepth);
            reward.coveredPage = menu.Menu.outmenu;
            // A window going to the background pauses a running fight.
            var lifecycle = ApplicationLifecycle.Of(engine);
            Action<bool> onPaused = hud.Pause.OnApplicationPaused;
            lifecycle.Paused.Subscribe(onPaused);
            hud.Pause.ApplicationLifecycleUnsubscribe = () => lifecycle.Paused.Unsubscribe(onPaused);

            game.visualEffect = Backdrop(engine, assets, catalogue, game, menu.Menu, reward);
            var shake = camera.GetComponentInParent<CameraShakeController>();
            if (shake is not null)
            {
                shake.menuVisualObject = game.visualEffect.visualObject;
            }
            return game;
        });
    }

    // The menu's live backdrop: four unhurt computer stickmen fighting on the demo arena.
    private static MenuVisualEffectController Backdrop(Engine engine, GameAssets assets, Storage catalogue, Game game, MenuUI menu, DailyRewardUI reward)
    {
        var root = engine.CreateObject("Menu backdrop");
        var controller = root.AddComponent<MenuVisualEffectController>();
        controller.visualObject = root;
        controller.game = game;
        var demo = assets.DemoArena;
        var map = ArenaBuilder.Build(engine.CreateObject(demo.Name, root.Transform), demo);
        controller.demoMap = map;
        var players = new CharacterInformation?[Map.SlotCount];
        var stickman = StickmanTemplate.Create(outfits: catalogue.outfits);
        for (var i = 0; i < players.Length; i++)
        {
            // Computer stickmen that nobody can hurt; the backdrop dresses and starts them each time it shows.
            var who = SlotSpawner.Spawn(engine, stickman, SlotLooks.Tool(i, player: false) with { Label = "" }, FightBuilder.FeetAt(map, i));
            who.Transform.SetParent(root.Transform, worldPositionStays: true);
            who.isDemo = true;
            who.menuVisual = controller;
            players[i] = who;
        }
        controller.demoPlayers = players;
        controller.topPanel = [menu.shopItem?.Panel, menu.achievements?.Panel, menu.options?.Panel, reward.Panel];
        return controller;
    }
}
