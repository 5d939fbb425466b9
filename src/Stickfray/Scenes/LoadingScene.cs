using System.Numerics;
using Stickfray.Character.Stickman;
using Stickfray.Combat.Content;
using Stickfray.Fights;
using Stickfray.Hazards;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using Stickfray.Screens;
using Stickfray.Scenery.Backgrounds;
using Stickfray.Scenery.Weather;
using Stickfray.UI;
using static Stickfray.UI.Widgets;

namespace Stickfray.Scenes;

/// <summary>
/// Builds the loading screen: the title over a plain backdrop, a progress bar and its percentage,
/// and the loader that makes the application-wide catalogue, paints every picture of the game,
/// synthesises every sound, and then loads the tutorial or the main scene.
/// </summary>
public static class LoadingScene
{
    public static GameLoader Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Build(() =>
        {
            Camera.CreateSideView(engine, new Vector3(-30f, 0f, 0f), 10f).BackgroundColor = new Color(16, 18, 28);
            var canvasObject = engine.CreateObject("Loading");
            canvasObject.AddComponent<UiCanvas>();
            var c = canvasObject.Transform;
            var title = Label(c, "STICKFRAY", new Vector2(0f, 90f), 96f, new Color(255, 226, 90), style: FontStyle.Bold);
            title.Effect = UiTextEffect.Outline;
            title.EffectColor = new Color(90, 30, 10, 230);
            title.EffectDistance = 4f;
            Label(c, "ragdoll brawler", new Vector2(0f, 20f), 26f, Theme.Muted);
            Sprite(c, "Bar back", BuiltInSprites.Panel, new Vector2(0f, -90f), new Vector2(620f, 34f), new Color(0, 0, 0, 170));
            var bar = Sprite(c, "Bar", BuiltInSprites.White, new Vector2(-300f, -90f), new Vector2(600f, 20f), new Color(255, 206, 64), UiPivot.Left, depth: 1);
            bar.Type = UiSpriteType.Filled;
            bar.FillAmount = 0f;
            var percent = Label(c, "0%", new Vector2(0f, -140f), 28f, Color.White, style: FontStyle.Bold);
            var loader = canvasObject.AddComponent<GameLoader>();
            loader.sprprog = bar;
            loader.progressTx = percent;
            loader.work = Work(engine);
            return loader;
        });
    }

    /// <summary>
    /// The loading work, each piece small enough for a frame: the catalogue, then every picture of
    /// the game painted (registering them is cheap and happens here at once), then every sound.
    /// </summary>
    public static IReadOnlyList<Action> Work(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var assets = GameAssets.Of(engine);
        var sprites = RenderWorld.Of(engine).Sprites;
        GameSprites.Register(sprites);
        BackgroundLibrary.Register(sprites);
        StickmanPictures.Register(sprites);
        WeatherEffects.RegisterSprites(sprites);
        WeaponPictures.RegisterShared(sprites);
        foreach (var weapon in assets.Content.Weapons)
        {
            WeaponPictures.RegisterWeapon(sprites, weapon.sprName);
        }
        var work = new List<Action> { () => Storage.Create(engine, assets.Content) };
        foreach (var sprite in sprites.Snapshot())
        {
            work.Add(() => sprites.Prepare(sprite));
        }
        work.Add(sprites.FinishPreparing);
        work.Add(() => _ = (StickmanSounds.GetHit, StickmanSounds.Jump, StickmanSounds.Pickup, StickmanSounds.Swing, StickmanSounds.Die));
        work.Add(() => _ = (HazardSounds.SawHit, CombatSounds.Explosion));
        work.Add(() => _ = (InterfaceSounds.Click, InterfaceSounds.Confirm, InterfaceSounds.Title));
        foreach (var weapon in assets.Content.Weapons)
        {
            work.Add(() => CombatSounds.Shot(weapon));
        }
        return work;
    }
}
