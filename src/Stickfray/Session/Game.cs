using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Stickfray.AI;
using Stickfray.Arenas;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Content;
using Stickfray.Fights;
using Stickfray.Input;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Timing;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using Stickfray.Scenery;
using Stickfray.Screens;
using Stickfray.Scenery.Backgrounds;

namespace Stickfray.Session;

/// <summary>
/// The one controller of the main scene: it owns the four stickman slots, the arena on screen, the
/// quick-play session and the screens, and drives a game from the menu through the pre-game panel,
/// the countdown and the waves to the end screen and back. What a death means, the wave transition,
/// the continue offer and the end sequence are in the other half of this class.
/// </summary>
public sealed partial class Game : SessionControl, IFightOwner
{
    /// <summary>Seconds between weapon drop cycles unless the scene says otherwise.</summary>
    public const float DefaultReDropTime = 18f;

    /// <summary>Background of the main menu among the background pictures.</summary>
    public const int MenuBackground = BackgroundLibrary.MenuIndex;

    /// <summary>Colours of the four slots: the player blue, the enemies red, green and gold.</summary>
    public static readonly Color[] DefaultPlayerColors = SlotLooks.Colors;

    public Template? playerPrefab;
    public Map[] mapPrefabs = [];
    public ArenaCatalog? arenas;
    public QuickplayMode gameSession = null!;
    public CharacterInformation?[] players = new CharacterInformation?[Map.SlotCount];
    public Map? playingMap;
    public bool AllowComputer = true;
    public Coroutine? countCoro;
    public Coroutine? endgameCoro;
    public Coroutine? nextGameCoro;
    public MenuUI? menuUI;
    public IngameUI? ingameUI;
    public BackpackUI? backpackUI;
    public Color[] playerColors = DefaultPlayerColors;
    public BackgroundView? mapBackground;
    public ShopCoinUI? shopcoin;
    public MenuVisualEffectController? visualEffect;
    public Missions.DailyMissionController? dailyMission;
    public ShowDamage? damageDisplay;
    public ScreenBlur? blur;
    public int levelID;
    public bool isWinQuickPlay;
    public UiLabel? lbLevelOutMenu;
    public TweenPosition? CoinTween;
    public TweenPosition[] MenuButtonTween = [];
    public TweenScale? PlayButtonTween;
    public WeatherSelector? WeatherSelector;
    public GameObject? PausePanel;
    public bool alreadyShowRespawn;

    /// <summary>The drop loops, their weapons and crates (the fight's weapons and crates live there).</summary>
    public FightDrops drops = null!;

    private readonly Action<float, float> _showLevelProgress;
    private readonly Action _onProgressEdited;
    private Services.MS_DevControl? _devPanel;
    private readonly Action<CharacterInformation, CharacterInformation?> _onStickmanDie;
    private Coroutine? _buttonsCoro;
    private bool _slowMotion;
    private bool _controlsBeforePause = true;

    public Game()
    {
        _showLevelProgress = ShowLevelProgress;
        _onProgressEdited = OnProgressEdited;
        _onStickmanDie = OnStickmanDie;
    }

    /// <summary>The session controller of this thread's engine, or none (the tutorial has none).</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name every other part of the game reaches the session by.")]
    public static Game? instance => Engine.Current?.Services.Get<Game>().OrNone();

    /// <summary>The session controller of <paramref name="engine"/>, or none.</summary>
    public static Game? Of(Engine engine) => engine.Services.Get<Game>().OrNone();

    // Fields of the drop loops, under the names the rest of the game uses for them.
    public Template[] weaponPool => drops.weaponPool;
    public Vector3[] weaponSpawns => drops.weaponSpawns;
    public List<Weapon?> weaponCreated => drops.weaponCreated;
    public List<Weapon?> previousSpawn => drops.previousSpawn;
    public List<GameObject> createdBox => drops.createdBox;
    public Template? explodingBox => drops.explodingBox;

    public float reDropTime
    {
        get => drops.reDropTime;
        set => drops.reDropTime = value;
    }

    public float sinceSpawnWeapon
    {
        get => drops.sinceSpawnWeapon;
        set => drops.sinceSpawnWeapon = value;
    }

    public float sinceSpawnBox
    {
        get => drops.sinceSpawnBox;
        set => drops.sinceSpawnBox = value;
    }

    public bool allowSpawn
    {
        get => drops.allowSpawn;
        set => drops.allowSpawn = value;
    }

    /// <summary>The four slots, the player's first.</summary>
    public CharacterInformation?[] Slots => players;

    /// <summary>Always: the session's power-ups come out of the stocks, and its player's shots count.</summary>
    public bool IsSession => true;

    /// <summary>Living stickmen among the four slots, the player's included.</summary>
    public int AlivePlayers
    {
        get
        {
            var alive = 0;
            for (var i = 0; i < players.Length; i++)
            {
                if (players[i].Alive() && players[i]!.isAlive)
                {
                    alive++;
                }
            }
            return alive;
        }
    }

    protected override void Awake()
    {
        if (!Engine.Services.Claim(this))
        {
            return;
        }
        drops ??= GetComponent<FightDrops>() ?? GameObject.AddComponent<FightDrops>();
        gameSession = new QuickplayMode(mapPrefabs, Engine.Random);
        gameSession.OnLevelPointChange.Subscribe(_showLevelProgress);
        _devPanel = Services.MS_DevControl.Of(Engine);
        _devPanel?.ProgressEdited.Subscribe(_onProgressEdited);
        shopcoin.OrNone()?.ShowCoinTopRight(true);
    }

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        // Outfit 0 is always owned.
        PersistenData.SetOutfitLevel(0, 0);
        LoadMenu(true);
    }

    protected override void OnDestroy()
    {
        gameSession?.OnLevelPointChange.Unsubscribe(_showLevelProgress);
        _devPanel?.ProgressEdited.Unsubscribe(_onProgressEdited);
        for (var i = 0; i < players.Length; i++)
        {
            if (players[i]?.characterHealth is { } health && health.Alive())
            {
                health.OnStickmanDie.Unsubscribe(_onStickmanDie);
            }
        }
        Engine.Services.Clear(this);
    }

    // The developer panel changed the progress: the menu shows it (a game under way is left alone).
    private void OnProgressEdited()
    {
        if (!inGameplay)
        {
            LoadMenu(false);
        }
    }

    /// <summary>Switches the screen blur behind the panels on or off.</summary>
    public override void ShowBlur(bool show)
    {
        if (blur.Alive())
        {
            blur!.Enabled = show;
        }
    }

    /// <summary>Forwards the level points to the HUD's progress bar.</summary>
    public void ShowLevelProgress(float current, float target) => ingameUI.OrNone()?.ShowProgress(current, target);

    /// <summary>Leaves the menu and starts a new game.</summary>
    public override void LoadGameplay(GameplayMode mode, int levelID)
    {
        Log.Info("Game: level " + (gameSession.Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " starts");
        ShowBlur(true);
        playingMode = mode;
        this.levelID = levelID;
        visualEffect.OrNone()?.Hide();
        menuUI.OrNone()?.Hide();
        ingameUI.OrNone()?.Show();
        StartNewGame();
    }

    /// <summary>Ends whatever runs and shows the main menu; <paramref name="start"/> only at application start.</summary>
    public override void LoadMenu(bool start)
    {
        Log.Info("Game: menu");
        if (lbLevelOutMenu.Alive())
        {
            lbLevelOutMenu!.Text = "Level " + (gameSession.Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        ShowBlur(false);
        mapBackground.OrNone()?.Show(MenuBackground);
        inGameplay = false;
        LeaveGame();
        shopcoin.OrNone()?.ShowCoinTopRight(true);
        StopAllSequences();
        ClearOlds();
        menuUI.OrNone()?.Show();
        ingameUI.OrNone()?.Hide();
        visualEffect.OrNone()?.Show(start);
        Invoke(nameof(CheckMissions), 0.1f);
        ShowMenuButtons(start);
    }

    /// <summary>Refreshes the menu's mission badge.</summary>
    public void CheckMissions()
    {
        dailyMission.OrNone()?.CheckMissions();
    }

    /// <summary>Starts the menu-button entrance.</summary>
    public void ShowMenuButtons(bool start) => RestartCoroutine(ref _buttonsCoro, ShowBtns(start));

    /// <summary>The menu-button entrance, in real time so that it also runs while the game is paused.</summary>
    public IEnumerator ShowBtns(bool start)
    {
        if (CoinTween.Alive())
        {
            CoinTween!.ResetToBeginning();
            CoinTween.PlayForward();
        }
        foreach (var tween in MenuButtonTween)
        {
            if (!tween.Alive())
            {
                continue;
            }
            var at = tween.To;
            tween.From = at - new Vector3(0f, 200f, 0f);
            tween.To = at;
            tween.Duration = 0.5f;
            tween.ResetToBeginning();
        }
        PlayButtonTween.OrNone()?.ResetToBeginning();
        if (start)
        {
            yield return new WaitForSecondsRealtime(1f);
        }
        foreach (var tween in MenuButtonTween)
        {
            yield return new WaitForSecondsRealtime(0.1f);
            tween.OrNone()?.PlayForward();
        }
        yield return new WaitForSecondsRealtime(0.1f);
        PlayButtonTween.OrNone()?.PlayForward();
    }

    /// <summary>Builds a fresh game: the backpack, the four stickmen, a new level attempt and its first wave, and the pre-game view.</summary>
    public override void StartNewGame()
    {
        LeaveGame();
        isWinQuickPlay = false;
        inGameplay = true;
        callingEndGame = false;
        _levelDecided = false;
        if (backpackUI.Alive())
        {
            backpackUI!.backPackWeapons = OwnedWeaponIds();
            backpackUI.SetBackPackButtons();
        }
        playerController.OrNone()?.GameObject.SetActive(true);
        shopcoin.OrNone()?.ShowCoinTopRight(false);
        ClearOlds();
        StopAllSequences();
        ingameUI.OrNone()?.ShowPreGame();
        SpawnPlayers();
        gameSession.ResetSessionData();
        CreateSession();
        for (var i = 0; i < players.Length; i++)
        {
            PlaceOnSpawn(i);
        }
        ingameUI.OrNone()?.ShowPowerUpCount();
        drops.StartWeaponDrops(reDropTime);
        allowSpawn = false;
        ingameUI.OrNone()?.ShowProgress(0f, 100f);
        ingameUI.OrNone()?.ShowPlayingInfo(gameSession.Level);
    }

    // Whatever the game before still had coming is dropped: the offer after a death, its panel.
    private void LeaveGame()
    {
        _gameSerial++;
        CancelInvoke(nameof(ShowCallRespawn));
        watchToContinue.OrNone()?.HidePanel();
    }

    /// <summary>The ids of every weapon of the pool the player owns, in pool order.</summary>
    public override List<int> OwnedWeaponIds()
    {
        var owned = new List<int>();
        for (var id = 0; id < weaponPool.Length; id++)
        {
            if (PersistenData.GetWeaponLevel(id) >= 0)
            {
                owned.Add(id);
            }
        }
        return owned;
    }

    /// <summary>Destroys what the previous game left: the stickmen, its weapons and crates, and the arena.</summary>
    public void ClearOlds()
    {
        for (var i = 0; i < players.Length; i++)
        {
            if (players[i].Alive())
            {
                players[i]!.characterHealth.OrNone()?.OnStickmanDie.Unsubscribe(_onStickmanDie);
                damageDisplay.OrNone()?.Unfollow(players[i]!.characterHealth!);
                Engine.Destroy(players[i]!.GameObject);
            }
            players[i] = null;
        }
        drops.ReleaseWeapons();
        drops.ReleaseCrates();
        if (playingMap.Alive())
        {
            Engine.Destroy(playingMap!.GameObject);
        }
        playingMap = null;
    }

    /// <summary>Makes and sets up the four stickmen: the player's in slot 0, computer enemies in the others, each in its slot's colour and outfit.</summary>
    public void SpawnPlayers()
    {
        var outfits = Storage.Of(Engine)?.outfits;
        for (var i = 0; i < players.Length; i++)
        {
            var info = SlotSpawner.Spawn(Engine, playerPrefab!, SlotLooks.Session(i, playerColors[i], Outfit(outfits, i)), Vector3.Zero);
            players[i] = info;
            info.characterHealth!.OnStickmanDie.Subscribe(_onStickmanDie);
            damageDisplay.OrNone()?.Follow(info.characterHealth);
            ingameUI.OrNone()?.ColorSlot(i, playerColors[i]);
            // Stickmen wait frozen in their places until the countdown ends.
            info.Freeze(true);
        }
        playerController.OrNone()?.SetControl(players[0]!, this);
        // What the player's stickman does counts for the day's missions.
        if (dailyMission.Alive())
        {
            dailyMission!.player = players[0];
        }
        for (var i = 1; i < players.Length; i++)
        {
            var ai = SlotSpawner.Opponent(players[i]!);
            ai.Enabled = AllowComputer;
            ai.RegisterEnemies(players);
        }
    }

    // The player wears the outfit in use; each enemy one drawn at random (repeats allowed).
    private OutfitData? Outfit(IReadOnlyList<OutfitData>? outfits, int slot)
    {
        if (outfits is not { Count: > 0 })
        {
            return null;
        }
        return slot == 0 ? outfits[Math.Clamp(PersistenData.UsingOutfit, 0, outfits.Count - 1)] : outfits[Engine.Random.Range(0, outfits.Count)];
    }

    private static AIController Ai(CharacterInformation who) => SlotSpawner.Opponent(who);

    /// <summary>Sets the layer of an object and of everything below it.</summary>
    public static void SetCharacterLayer(GameObject go, int layer) => go.SetLayerRecursively(layer);

    /// <summary>Prepares one wave: health for the level, computer start delays, hidden controls, weather and the arena.</summary>
    public void CreateSession()
    {
        SetPlayersHealth();
        for (var i = 1; i < players.Length; i++)
        {
            if (players[i].Alive())
            {
                var ai = Ai(players[i]!);
                ai.startDelay = 2f;
                ai.ResetTarget();
            }
        }
        playerController.OrNone()?.HideController(true);
        SpawnMap(gameSession.currentMapID);
        // The weather is drawn from what suits the arena's scene, so it follows the map.
        if (WeatherSelector.Alive() && playingMap.Alive())
        {
            WeatherSelector!.UseArenaGroup(playingMap!.backgroundID);
        }
        WeatherSelector.OrNone()?.SetRandomWeather();
        Log.Info("Map: " + gameSession.currentMapID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        alreadyShowRespawn = false;
    }

    /// <summary>Every stickman back to full health for the level: the player at the base health with its outfit's bonus.</summary>
    public void SetPlayersHealth()
    {
        var player = players[0];
        if (player.Alive())
        {
            player!.characterHealth!.Respawn(LevelRules.PlayerHealth(gameSession.playerBaseHP, player.activeOutfit));
        }
        for (var i = 1; i < players.Length; i++)
        {
            players[i].OrNone()?.characterHealth!.Respawn(gameSession.GetLevelEnemyHealth());
        }
    }

    /// <summary>Replaces the arena with a copy of the one with <paramref name="mapID"/>; an unknown id leaves none.</summary>
    public void SpawnMap(int mapID)
    {
        if (playingMap.Alive())
        {
            Engine.Destroy(playingMap!.GameObject);
        }
        playingMap = arenas?.Spawn(Engine, mapID, Vector3.Zero);
        if (playingMap is not null)
        {
            mapBackground.OrNone()?.Show(playingMap.backgroundID);
        }
    }

    // The stickman stands in its idle pose with its feet on the floor under the slot's spawn point.
    private void PlaceOnSpawn(int slot)
    {
        var who = players[slot];
        if (who.Alive() && playingMap.Alive())
        {
            who!.Transform.Position = FightBuilder.FeetAt(playingMap!, slot);
            who.StandIdle();
        }
    }

    /// <summary>The pre-game view is done: the in-play view and the countdown.</summary>
    public override void TouchToStartGame()
    {
        ingameUI.OrNone()?.ShowInplay();
        RestartCoroutine(ref countCoro, coroCount(0.75f));
    }

    /// <summary>The countdown "3", "2", "1", "Fight!", then the stickmen are released.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name other parts of the game call this timed sequence by.")]
    public IEnumerator coroCount(float waitTime)
    {
        ShowTime("3");
        yield return new WaitForSeconds(waitTime);
        ShowTime("2");
        yield return new WaitForSeconds(waitTime);
        ShowTime("1");
        yield return new WaitForSeconds(waitTime);
        ShowTime("Fight!");
        yield return new WaitForSeconds(0.5f);
        AfterCount();
        ShowTime("");
    }

    private void ShowTime(string text) => ingameUI.OrNone()?.ShowTime(text, 0.5f);

    /// <summary>The countdown ended: the stickmen move, the first wave's weapon, the controls, the drops, and crates in some waves.</summary>
    public void AfterCount()
    {
        for (var i = 0; i < players.Length; i++)
        {
            players[i].OrNone()?.DeFreeze();
        }
        var player = players[0];
        if (player.Alive() && player!.waves == 0)
        {
            if (LevelRules.FirstWaveWeapon(FreePlayingWeaponID, PersistenData.UsingWeapon, PersistenData.GetWeaponLevel) is { } first)
            {
                SpawnWeapon(first.Weapon, player, Vector3.Zero, true, first.Level);
            }
            FreePlayingWeaponID = -1;
        }
        playerController.OrNone()?.ShowController();
        drops.DropNow();
        WaveStarted.Invoke();
        if (LevelRules.CratesThisWave(Engine.Random))
        {
            drops.StartCrates(FightDrops.CrateDelay);
        }
    }

    /// <summary>Halts the game (time scale 0) under the pause panel.</summary>
    public override void PauseGame()
    {
        // Only controls that were in use come back on resume: a pause during the countdown must not
        // hand the player controls over stickmen that are still frozen.
        _controlsBeforePause = playerController.Alive() && playerController!.GameObject.ActiveSelf && playerController.canControl;
        Time.TimeScale = 0f;
        ShowBlur(true);
        playerController.OrNone()?.HideController(true);
        PausePanel.OrNone()?.SetActive(true);
    }

    /// <summary>Back to the game from the pause panel, at the speed it had (the slow motion after a wave goes on).</summary>
    public override void ResumeGame()
    {
        Time.TimeScale = _slowMotion ? 0.5f : 1f;
        PausePanel.OrNone()?.SetActive(false);
        if (_controlsBeforePause)
        {
            playerController.OrNone()?.ShowController();
        }
        _controlsBeforePause = true;
        ShowBlur(false);
    }

    /// <summary>True while the pause panel is up.</summary>
    public override bool IsPaused => PausePanel.Alive() && PausePanel!.ActiveSelf;

    // Every timed sequence the session runs, its drop loops included.
    private void StopAllSequences()
    {
        StopAllCoroutines();
        if (_slowMotion)
        {
            // A wave transition cut short must not leave the game in slow motion.
            _slowMotion = false;
            Time.TimeScale = IsPaused ? 0f : 1f;
            Time.FixedDeltaTime = NormalStep;
        }
        countCoro = null;
        endgameCoro = null;
        nextGameCoro = null;
        _buttonsCoro = null;
        drops.StopWeaponDrops();
        drops.StopCrates();
    }
}
