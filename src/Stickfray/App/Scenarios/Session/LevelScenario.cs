using Stickfray.App.Composition;
using Stickfray.App.Scenarios.Fight;
using Stickfray.Arenas;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Progress;
using Stickfray.Services;
using Stickfray.Session;

namespace Stickfray.App.Scenarios.Session;

/// <summary>
/// <c>level</c>: the main scene without a window, a computer in the player's seat, from the menu
/// through levels to the end screen and back, <c>--levels N</c> times. It reports each level's
/// result, its waves (each one's fighting seconds) and the continues taken in it, the coins paid, how
/// the stickmen died, the deaths in the first 3 s of a wave's slide (none belong there), how the
/// waves ended, the continue offers, the shortest cleared and the longest wave, and the live objects
/// (blasts burning out left aside) and managed memory at every return to the menu, once no advert
/// covers it (neither may grow). The global <c>--ads</c> sets what the advertising network does.
/// </summary>
public sealed class LevelScenario : IScenario
{
    /// <summary>
    /// Must stay a key of ScenarioOptions.Ranges, since GetInt rejects a given option it does not
    /// find there.
    /// </summary>
    public const string LevelsOption = "levels";

    private readonly List<Dictionary<string, object?>> _results = [];
    private readonly List<int> _waves = [];
    private readonly List<int> _liveAtMenu = [];
    private readonly List<long> _bytesAtMenu = [];
    private readonly Dictionary<string, int> _deaths = [];
    private readonly HashSet<CharacterHealth> _watched = [];
    private Engine _engine = null!;
    private Game _game = null!;
    private ComputerPlayer _player = null!;
    private ScenarioServices _services = null!;
    private int _levels;
    private int _coinsAtStart;
    private double _levelStart;
    /// <summary>
    /// Engine time at which the running wave began; negative means that no wave is running.
    /// </summary>
    private double _waveStart = -1;
    private double _maxWaveSeconds;
    private int _continueOffers;
    private int _continuesTaken;
    private bool _offerSeen;
    /// <summary>
    /// Set when the uncovered menu is first seen and cleared when a level starts, so an advert
    /// opening and closing over the menu does not count as a second visit.
    /// </summary>
    private bool _atMenu;
    private bool _inLevel;
    private int _waveCount;
    private bool _snapshotTaken;
    private readonly List<Dictionary<string, object?>> _longWaves = [];
    private readonly List<Explosion> _blasts = [];

    // A wave still going after this long is written down as it stands, to see why it does not end.
    private const double LongWaveSeconds = 120;

    /// <summary>Game seconds after a wave's slide starts in which a death counts as one the transition caused.</summary>
    public const double TransitionSeconds = 3;

    private AdsSetting _ads;
    private double _slideAt = double.NegativeInfinity;
    private int _transitionDeaths;
    private double _fightAt = -1;
    private double _shortestClearedWave = double.PositiveInfinity;
    private readonly Dictionary<WaveOutcome, int> _outcomes = new()
    {
        [WaveOutcome.ClearedByKills] = 0,
        [WaveOutcome.ClearedAfterContinue] = 0,
        [WaveOutcome.Lost] = 0,
    };
    private List<double> _levelWaveSeconds = [];
    private int _levelContinues;
    private Dictionary<string, int> _levelDeaths = [];
    private bool _clearingDeath;

    public string Name => "level";

    public string Description => "the main scene without a window: a computer player plays levels from the menu to the end screen and back (--levels N)";

    public IReadOnlyList<string>? Options => [LevelsOption];

    /// <summary>
    /// The last result is recorded while the level is still up, so the count alone would end the
    /// run too soon. Waiting for the menu lets the final memory and object figures be taken.
    /// </summary>
    public bool Finished => _results.Count >= _levels && _atMenu;

    public void Setup(Engine engine, ScenarioOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        _engine = engine;
        _levels = options.GetInt(LevelsOption, 3);
        _ads = options.Ads;
        StickfrayGame.Install(engine, new GameSetup
        {
            Content = options.Content,
            Services = e =>
            {
                _services = ScenarioServices.Create(e, new ServicesSettings { Ads = _ads });
                return _services.Facade;
            },
        });
        // The tutorial was played: the game starts in the main scene.
        PersistenData.Tutorial = 1;
        // From the loading screen, as the game starts: its work (pictures, sounds) is done before the menu.
        engine.LoadScene(SceneIndex.Loading);
        _coinsAtStart = PersistenData.Coin;
        engine.SceneLoaded.Subscribe(scene =>
        {
            if (scene == SceneIndex.Main)
            {
                Attach();
            }
        });
    }

    private void Attach()
    {
        _game = Game.Of(_engine) ?? throw new InvalidOperationException("the main scene has no session controller");
        _player = _engine.Build(() => _engine.CreateObject("Computer player").AddComponent<ComputerPlayer>());
        _player.game = _game;
        _player.adverts = _services.Adverts;
        _player.levelsToPlay = _levels;
        _game.LevelEnded.Subscribe(OnLevelEnded);
        _game.SlideStarted.Subscribe(() => _slideAt = _engine.Time.Time);
        _game.WaveStarted.Subscribe(() => _fightAt = _engine.Time.Time);
        _game.WaveEnded.Subscribe(OnWaveEnded);
    }

    // A wave's fighting time runs from the end of its countdown to its last death.
    private void OnWaveEnded(WaveOutcome outcome)
    {
        _outcomes[outcome]++;
        // Raised from the game's own handler of the death that cleared the wave, before this scenario's.
        _clearingDeath = outcome == WaveOutcome.ClearedByKills;
        if (_fightAt < 0)
        {
            return;
        }
        var seconds = _engine.Time.Time - _fightAt;
        _fightAt = -1;
        _levelWaveSeconds.Add(Math.Round(seconds, 2));
        if (outcome != WaveOutcome.Lost)
        {
            _shortestClearedWave = Math.Min(_shortestClearedWave, seconds);
        }
    }

    public void AfterFrame(Engine engine)
    {
        if (_game is null)
        {
            return;
        }
        // The menu counts once no advert covers it (the computer player closes them first).
        var menuShown = _game.menuUI?.IsShown == true && _services.Adverts.Showing is null;
        if (menuShown && !_atMenu)
        {
            _atMenu = true;
            if (_inLevel || _results.Count > 0)
            {
                MeasureAtMenu();
            }
            _inLevel = false;
        }
        else if (!menuShown && _game.inGameplay && !_inLevel)
        {
            _atMenu = false;
            _inLevel = true;
            _levelStart = engine.Time.Time;
            _waveCount = 0;
            _waveStart = -1;
            _levelWaveSeconds = [];
            _levelContinues = 0;
            _levelDeaths = [];
        }
        if (!_inLevel)
        {
            return;
        }
        WatchDeaths();
        var fighting = _game.playerController is { canControl: true } && _game.allowSpawn;
        if (fighting && _waveStart < 0)
        {
            _waveStart = engine.Time.Time;
            _waveCount++;
            _snapshotTaken = false;
        }
        else if (fighting && !_snapshotTaken && engine.Time.Time - _waveStart >= LongWaveSeconds)
        {
            _snapshotTaken = true;
            _longWaves.Add(Snapshot(engine));
        }
        else if (!fighting && _waveStart >= 0)
        {
            _maxWaveSeconds = Math.Max(_maxWaveSeconds, engine.Time.Time - _waveStart);
            _waveStart = -1;
        }
        var offer = _game.watchToContinue?.panel is { ActiveSelf: true };
        if (offer && !_offerSeen)
        {
            _continueOffers++;
        }
        if (!offer && _offerSeen && _game.players[0] is { isAlive: true })
        {
            // The offer went and the player lives: the video was watched.
            _continuesTaken++;
            _levelContinues++;
        }
        _offerSeen = offer;
    }

    // The stickmen of each game are new: their deaths are followed as they appear.
    private void WatchDeaths()
    {
        foreach (var who in _game.players)
        {
            // Add returns true only for a health not yet in the set, so calling this every frame
            // still subscribes once to each.
            if (who?.characterHealth is { } health && _watched.Add(health))
            {
                health.OnStickmanDie.Subscribe((victim, attacker) => Count(victim, attacker));
            }
        }
        // Entries left in the set would keep old stickmen reachable and raise the memory figures
        // taken at the menu.
        _watched.RemoveWhere(static h => !h.Alive());
    }

    private void Count(CharacterInformation victim, CharacterInformation? attacker)
    {
        // Deaths the game itself ignores are none of the level's: in the end sequence (a blast that
        // killed the last enemy and the player with it) and on the arena left behind the end screen.
        // The death that cleared the wave has just started the end sequence, and counts.
        var clearing = _clearingDeath;
        _clearingDeath = false;
        if (!_game.inGameplay || (_game.callingEndGame && !clearing))
        {
            return;
        }
        var hits = CombatHits.Of(_engine);
        string cause;
        if (hits.Current != HitCause.None)
        {
            cause = FightStats.CauseName(hits.Current);
        }
        else if (victim.mainRig is { } rig && ArenaBounds.IsOutside(rig.Position))
        {
            cause = "border";
        }
        else
        {
            cause = attacker is null ? "hazard" : "hazard after a hit";
        }
        _deaths[cause] = _deaths.GetValueOrDefault(cause) + 1;
        _levelDeaths[cause] = _levelDeaths.GetValueOrDefault(cause) + 1;
        if (_engine.Time.Time - _slideAt <= TransitionSeconds)
        {
            _transitionDeaths++;
        }
    }

    private void OnLevelEnded(bool won)
    {
        if (_waveStart >= 0)
        {
            _maxWaveSeconds = Math.Max(_maxWaveSeconds, _engine.Time.Time - _waveStart);
            _waveStart = -1;
        }
        var waves = _game.players[0]?.waves + 1 ?? _waveCount;
        _waves.Add(waves);
        _results.Add(new Dictionary<string, object?>
        {
            ["level"] = _game.gameSession.Level - (won ? 1 : 0),
            ["won"] = won,
            ["waves"] = waves,
            ["waveSeconds"] = _levelWaveSeconds,
            ["continues"] = _levelContinues,
            ["deathsByCause"] = _levelDeaths,
            ["seconds"] = Math.Round(_engine.Time.Time - _levelStart, 2),
        });
    }

    private Dictionary<string, object?> Snapshot(Engine engine)
    {
        var stickmen = new List<Dictionary<string, object?>>();
        foreach (var who in _game.players)
        {
            if (who is null)
            {
                continue;
            }
            // A stickman without a main rig is written down at 0.0 0.0. The position is printed as
            // Z, then Y.
            var at = who.mainRig?.Position ?? default;
            var ai = who.GetComponent<AI.AIController>();
            var weapon = who.GetComponent<CharacterFighting>()?.weapon;
            stickmen.Add(new Dictionary<string, object?>
            {
                ["name"] = who.GameObject.Name,
                ["alive"] = who.isAlive,
                ["at"] = $"{at.Z:0.0} {at.Y:0.0}",
                ["grounded"] = who.isGrounded,
                ["onBodies"] = who.groundedOnBodies,
                ["frozen"] = who.freeze,
                ["offScenery"] = Math.Round(who.sinceSceneryGround, 2),
                ["speed"] = Math.Round((who.mainRig?.Velocity ?? default).Length(), 2),
                ["health"] = who.characterHealth is { } health ? Math.Round(health.currentHealth, 1) : null,
                ["ammo"] = weapon?.currentAmmo,
                ["sinceRevived"] = Math.Round(who.isFallen, 2),
                ["weapon"] = weapon?.GameObject.Name,
                ["target"] = ai?.targetEnemy?.GameObject.Name,
                ["computer"] = ai is { Enabled: true },
            });
        }
        return new Dictionary<string, object?>
        {
            ["level"] = _game.gameSession.Level,
            ["arena"] = _game.playingMap?.GameObject.Name,
            ["seconds"] = Math.Round(engine.Time.Time - _waveStart, 1),
            ["stickmen"] = stickmen,
        };
    }

    // Objects of blasts that went off and burn out within seconds: a crate of the menu's backdrop
    // fight may just have blown up, which says nothing about what the levels left behind.
    private int BurningOut()
    {
        // The list is reused between menu visits, so it is emptied before the search.
        _blasts.Clear();
        _engine.FindObjectsOfType(_blasts);
        var count = 0;
        foreach (var blast in _blasts)
        {
            if (blast.HasExploded)
            {
                count += CountTree(blast.Transform);
            }
        }
        return count;
    }

    /// <summary>
    /// Counts the object itself and all its descendants: a root with two children, one of which has
    /// a child of its own, gives 4.
    /// </summary>
    private static int CountTree(Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.ChildCount; i++)
        {
            n += CountTree(t.GetChild(i));
        }
        return n;
    }

    private void MeasureAtMenu()
    {
        _liveAtMenu.Add(_engine.Objects.Count - BurningOut());
        // The first collection queues finalizers, the wait lets them run, and the second frees
        // what they released, so the figure shows what is still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        _bytesAtMenu.Add(GC.GetTotalMemory(forceFullCollection: true));
    }

    public IReadOnlyDictionary<string, object?> Metrics()
    {
        var won = 0;
        foreach (var r in _results)
        {
            if (r["won"] is true)
            {
                won++;
            }
        }
        return new Dictionary<string, object?>
        {
            ["levelsPlayed"] = _results.Count,
            ["levelsWon"] = won,
            ["levelResults"] = _results,
            ["wavesPerLevel"] = _waves,
            ["coinsPaid"] = PersistenData.IsInitialized ? PersistenData.Coin - _coinsAtStart : 0,
            ["deathsByCause"] = _deaths,
            ["ads"] = _ads.ToString().ToLowerInvariant(),
            ["continueOffers"] = _continueOffers,
            ["continuesTaken"] = _continuesTaken,
            ["transitionDeaths"] = _transitionDeaths,
            ["wavesByOutcome"] = new Dictionary<string, int>
            {
                ["clearedByKills"] = _outcomes[WaveOutcome.ClearedByKills],
                ["clearedAfterContinue"] = _outcomes[WaveOutcome.ClearedAfterContinue],
                ["lost"] = _outcomes[WaveOutcome.Lost],
            },
            ["shortestWaveSeconds"] = double.IsPositiveInfinity(_shortestClearedWave) ? null : Math.Round(_shortestClearedWave, 2),
            ["dialogsAnswered"] = _services?.Dialogs ?? 0,
            ["linksOpened"] = _services?.Launches ?? 0,
            ["maxWaveSeconds"] = Math.Round(_maxWaveSeconds, 2),
            ["longWaves"] = _longWaves,
            ["liveObjectsAtMenu"] = _liveAtMenu,
            ["managedBytesAtMenu"] = _bytesAtMenu,
        };
    }
}
