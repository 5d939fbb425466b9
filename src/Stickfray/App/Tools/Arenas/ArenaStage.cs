using System.Globalization;
using System.Numerics;
using Stickfray.Arenas;
using Stickfray.Arenas.Routes;
using Stickfray.Character;
using Stickfray.Content;
using Stickfray.Fights;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.Scenery;
using Stickfray.Scenery.Backgrounds;

namespace Stickfray.App.Tools.Arenas;

/// <summary>
/// The arenas tool's scene: the fight's camera, a background, the weather of the arena's group, one
/// arena at a time with a stickman in its fight colours standing on each spawn point (or, without
/// stickmen, the spawn points ringed in the designer's slot colours), and a caption naming the arena
/// and its map group. In a fight the four are computer stickmen fighting with the weapons that drop,
/// and the arena's route graph is drawn over it.
/// </summary>
public sealed class ArenaStage
{
    /// <summary>Designer colours of the spawn rings: player, then the three enemies.</summary>
    public static readonly Color[] SlotColors = [new(241, 110, 108), new(237, 190, 40), new(145, 194, 98), new(90, 163, 204)];

    private readonly Engine _engine;
    private readonly BackgroundView _background;
    private readonly WeatherSelector _weather;
    private readonly UiLabel _caption;
    private readonly UiLabel _hint;
    private readonly List<GameObject> _shown = [];
    private readonly Template _stickman = StickmanTemplate.Create();

    public ArenaStage(Engine engine, string hint)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        var world = GameLayers.Attach(engine);
        world.Substeps = 2;
        (_background, _weather, _caption, _hint) = engine.Build(() =>
        {
            var camera = Camera.CreateSideView(engine, ArenaSpace.CameraPosition, ArenaSpace.ViewHalfHeight);
            camera.BackgroundColor = new Color(20, 22, 30);
            ArenaSpace.Frame(camera);
            var background = BackgroundView.Create(engine, 0);
            var weather = Scenery.Weather.WeatherEffects.CreateSelector(engine);
            weather.chooseOnStart = false;
            var ui = engine.CreateObject("Caption");
            ui.AddComponent<UiCanvas>();
            var caption = Label(ui, new Vector3(0f, -300f, 0f), 24f, FontStyle.Bold);
            var help = Label(ui, new Vector3(0f, -334f, 0f), 16f, FontStyle.Regular);
            return (background, weather, caption, help);
        });
        _hint.Text = hint;
    }

    /// <summary>The arena on show, or none.</summary>
    public Map? Map { get; private set; }

    /// <summary>The stickmen standing on the spawn points, by slot.</summary>
    public List<CharacterInformation> Stickmen { get; } = [];

    /// <summary>
    /// Replaces what is shown with <paramref name="arena"/> (number <paramref name="index"/> of
    /// <paramref name="count"/>), playing weather <paramref name="weather"/> or a random one for -1.
    /// </summary>
    public void Show(ArenaDefinition arena, int index, int count, int weather, bool stickmen, IReadOnlyList<WeaponData>? fight = null)
    {
        ArgumentNullException.ThrowIfNull(arena);
        foreach (var go in _shown)
        {
            _engine.Destroy(go);
        }
        _shown.Clear();
        Stickmen.Clear();

        _background.Show(arena.BackgroundId);
        _weather.UseArenaGroup(arena.BackgroundId);
        PlayWeather(weather);
        if (fight is not null)
        {
            Fight(arena, fight);
        }
        else
        {
            Map = ArenaBuilder.CreateTemplate(arena).Instantiate(_engine).GetComponent<Map>()!;
            _shown.Add(Map.GameObject);
        }
        for (var slot = 0; slot < Map.SlotCount && fight is null; slot++)
        {
            var at = Map!.GetSpawnPosition(slot);
            if (stickmen)
            {
                Stickmen.Add(Stickman(slot, at));
            }
            else
            {
                _shown.Add(Ring(at, SlotColors[slot]));
            }
        }
        var weatherName = _weather.Current?.ToString().ToLowerInvariant() ?? "clear";
        _caption.Text = string.Create(CultureInfo.InvariantCulture,
            $"{index + 1}/{count}   #{arena.Id} {arena.Name}   group {arena.BackgroundId} ({BackgroundLibrary.Title(arena.BackgroundId)})   {weatherName}");
    }

    // Four computer stickmen fighting on the arena, as in a simulated fight, with its routes drawn over it.
    private void Fight(ArenaDefinition arena, IReadOnlyList<WeaponData> weapons)
    {
        var fight = FightBuilder.Build(_engine, new FightPlan(arena, Weapons: weapons, Settled: true));
        Map = fight.Map;
        _shown.Add(Map.GameObject);
        if (fight.Drops is { } drops)
        {
            _shown.Add(drops.GameObject);
        }
        foreach (var who in fight.Slots)
        {
            Stickmen.Add(who!);
            _shown.Add(who!.GameObject);
        }
        var view = _engine.Build(() =>
        {
            var made = _engine.CreateObject("Route Graph").AddComponent<RouteGraphView>();
            made.map = Map.GetComponent<RouteMap>();
            made.stickmen = fight.Slots;
            made.colors = SlotLooks.Colors;
            return made;
        });
        _shown.Add(view.GameObject);
    }

    // Weather number n of the group's list (wrapping round), or a random one for -1.
    private void PlayWeather(int weather)
    {
        if (weather < 0 || _weather.Weather.Length == 0)
        {
            _weather.SetRandomWeather();
            return;
        }
        foreach (var effect in _weather.effects)
        {
            effect?.Stop(clear: true);
        }
        _weather.id = weather % _weather.Weather.Length;
        _weather.Weather[_weather.id]?.Play();
    }

    private CharacterInformation Stickman(int slot, Vector3 chest)
    {
        // The colours and names of the fight, so the pictures show the stickmen players will see; they
        // stand for the picture, a player's slot with nobody at the controls.
        var info = SlotSpawner.Spawn(_engine, _stickman, SlotLooks.Tool(slot, player: true), chest, health: 100f);
        // Put the main body exactly on the point, as the session does when it slides stickmen in.
        SlotSpawner.PlaceMainBodyAt(info, chest);
        info.GetComponent<CharacterRotation>()!.lookingRight = chest.Z > 0f;
        _shown.Add(info.GameObject);
        return info;
    }

    private GameObject Ring(Vector3 at, Color colour)
    {
        return _engine.Build(() =>
        {
            var go = _engine.CreateObject("Spawn Ring");
            go.Transform.Position = at;
            var ring = go.AddComponent<ShapeRenderer>();
            ring.Shape = ShapeKind.Circle;
            ring.Radius = 0.5f;
            ring.Filled = false;
            ring.OutlineColor = colour;
            ring.OutlineWidth = 0.08f;
            ring.SortingLayerName = SortingLayers.Top;
            ring.SortingOrder = 50;
            return go;
        });
    }

    private static UiLabel Label(GameObject ui, Vector3 at, float size, FontStyle style)
    {
        var label = ui.CreateChild("Label", at).AddComponent<UiLabel>();
        label.FontSize = size;
        label.Style = style;
        label.Color = new Color(245, 245, 250);
        label.Effect = UiTextEffect.Outline;
        label.Text = "";
        return label;
    }
}
