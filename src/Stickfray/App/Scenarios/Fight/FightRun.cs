using Stickfray.AI;
using Stickfray.App.Cli;
using Stickfray.App.Composition;
using Stickfray.Arenas;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Content;
using Stickfray.Fights;
using Stickfray.Hazards;
using Stickfray.Platform.Core;
using Stickfray.Content.Files;

namespace Stickfray.App.Scenarios.Fight;

/// <summary>
/// Runs fights one after another on one engine: each on a fresh copy of its arena (the test arena, or
/// one of the game's arenas) with its own seed, until one stickman is left (or a time cap), collecting
/// <see cref="FightStats"/>.
/// </summary>
public sealed class FightRun
{
    /// <summary>A fight still going after this many game seconds is stopped and counted as unfinished.</summary>
    public const double CapSeconds = 180;

    private readonly int _stickmen;
    private readonly bool _weapons;
    private readonly int _fights;
    private readonly ulong _seed;
    private readonly int? _arenaId;
    private ArenaDefinition? _arena;
    private readonly FightStats _stats = new();
    private readonly List<(CharacterInformation Victim, HitCause Cause, Weapon_Attack_Type? Kind, bool InStep, double Seconds)> _deaths = [];
    // Room for every stickman of the fight, so that the first blow each one takes allocates nothing.
    private readonly Dictionary<CharacterInformation, double> _lastBlow = new(8);
    private readonly List<LaserTurret> _turrets = [];
    private IReadOnlyList<WeaponData> _catalog = [];
    private Engine _engine = null!;
    private CharacterInformation?[] _slots = [];
    private IdleClock[] _idle = [];
    private AIController?[] _ais = [];
    private CharacterFighting?[] _fighters = [];
    private bool[] _fought = [];
    private float[] _lastPunch = [];
    private float[] _lastShot = [];
    private float[] _distances = [];
    private ProjectileWatch? _watch;
    private int _fight;
    private double _fightSeconds;

    /// <param name="stickmen"></param>

    /// <param name="weapons"></param>
    /// <param name="fights"></param>
    /// <param name="seed"></param>    /// <param name="arenaId">Id of one of the game's arenas to fight on; none: the test arena.</param>
    public FightRun(int stickmen, bool weapons, int fights, ulong seed, int? arenaId = null)
    {
        _stickmen = stickmen;
        _weapons = weapons;
        _fights = fights >= 1 ? fights : throw new ArgumentOutOfRangeException(nameof(fights), fights, "a run has at least one fight");
        _seed = seed;
        _arenaId = arenaId;
    }

    /// <summary>The scenario option giving the number of fights.</summary>
    public const string FightsOption = "fights";

    /// <summary>The scenario option giving the threads the fights of a simulate run share out (see <c>FightSeries</c>).</summary>
    public const string JobsOption = "jobs";

    /// <summary>The scenario option naming the arena, read the same way by every fight scenario.</summary>
    public const string ArenaOption = "arena";

    /// <summary>The arena id of <c>--arena ID</c>, or none for the test arena.</summary>
    public static int? ArenaIdOf(ScenarioOptions options)
        => options.Extra.ContainsKey(ArenaOption) ? options.GetInt(ArenaOption, 0) : null;

    public bool Finished { get; private set; }

    public FightStats Stats => _stats;

    /// <param name="engine">The engine the fights run on.</param>
    /// <param name="content">The checked data files; none loads the shipped ones.</param>
    public void Setup(Engine engine, GameContent? content = null)
    {
        _engine = engine;
        var game = StickfrayGame.Install(engine, new GameSetup { Content = content, Scenes = false });
        _catalog = game.Content.Weapons;
        if (_arenaId is { } id)
        {
            var arenas = game.Content.Arenas;
            _arena = arenas.FirstOrDefault(a => a.Id == id)
                ?? throw new UsageException($"no arena with id {id} (the arenas: {string.Join(", ", arenas.Select(a => a.Id))})");
        }
        var hits = CombatHits.Of(engine);
        hits.Shot.Subscribe(kind => _stats.ShotsByKind[FightStats.Name(kind)]++);
        hits.Punched.Subscribe(() => _stats.ShotsByKind["Punch"]++);
        hits.Landed.Subscribe((cause, kind, part) =>
        {
            _stats.HitsByKind[FightStats.KindName(cause, kind)]++;
            if (part.health.Alive() && part.health.info is { } victim)
            {
                _lastBlow[victim] = StepSeconds(engine);
            }
        });
        StartFight();
    }

    private void StartFight()
    {
        var engine = _engine;
        FrameMarks.Note(engine, "fight start");
        var hits = CombatHits.Of(engine);
        engine.Random.Reseed(_seed + (ulong)_fight);
        // About one fight in seven gets crates; the draw comes first, as the drops need it at once.
        var crates = _weapons && engine.Random.Range(0, 100) < 15;
        var fight = FightBuilder.Build(engine, new FightPlan(
            _arena ?? TestArena.Definition,
            Stickmen: _stickmen,
            Weapons: _weapons ? _catalog : null,
            Crates: crates,
            Settled: _arena is not null));
        _slots = fight.Slots;
        _idle = new IdleClock[_stickmen];
        _fought = new bool[_stickmen];
        _lastPunch = new float[_stickmen];
        _lastShot = new float[_stickmen];
        _ais = new AIController?[_stickmen];
        _fighters = new CharacterFighting?[_stickmen];
        for (var i = 0; i < _stickmen; i++)
        {
            _idle[i] = new IdleClock(_stickmen);
            _ais[i] = _slots[i]?.GetComponent<AIController>();
            _fighters[i] = _slots[i]?.GetComponent<CharacterFighting>();
        }
        _distances = new float[_stickmen];
        for (var slot = 0; slot < _slots.Length; slot++)
        {
            var info = _slots[slot];
            foreach (var rb in info!.rigidbodies)
            {
                rb.GameObject.AddComponent<ContactProbe>();
            }
            var hurt = slot;
            info.characterHealth!.OnStickmanTakeDamage.Subscribe((attacker, _) =>
            {
                // A blow between two fighters is fighting for both; a hazard's (no attacker) is not.
                var by = Array.IndexOf(_slots, attacker);
                if (by >= 0 && by != hurt)
                {
                    _fought[hurt] = true;
                    _fought[by] = true;
                }
            });
            info.characterHealth!.OnStickmanDie.Subscribe((victim, _) =>
            {
                FrameMarks.Note(engine, "death");
                _deaths.Add((victim, hits.Current, hits.CurrentKind, engine.Time.InFixedStep, StepSeconds(engine)));
            });
        }
        _watch = engine.Build(() => engine.CreateObject("Projectile Watch").AddComponent<ProjectileWatch>());
        _fightSeconds = 0;
        _turrets.Clear();
        engine.FindObjectsOfType(_turrets);
    }

    public void AfterFrame(Engine engine)
    {
        if (Finished)
        {
            return;
        }
        var dt = engine.Time.DeltaTime;
        _fightSeconds += dt;
        ResolveDeaths();
        var alive = 0;
        for (var i = 0; i < _slots.Length; i++)
        {
            if (_slots[i] is { isAlive: true })
            {
                alive++;
            }
        }
        for (var i = 0; i < _slots.Length; i++)
        {
            var who = _slots[i];
            var fought = Attacked(i) | _fought[i];
            _fought[i] = false;
            var ai = _ais[i];
            if (who is null || !who.isAlive || who.freeze || alive < 2 || !who.mainRig.Alive() || ai is null || ai.startDelay > 0f)
            {
                _idle[i].Reset();
                continue;
            }
            _stats.MaxStillSeconds = Math.Max(_stats.MaxStillSeconds, ai.idleSeconds);
            Distances(who);
            var fetching = !_fighters[i]!.hasWeapon && ai.targetWeapon.Alive()
                ? System.Numerics.Vector3.Distance(who.mainRig!.Position, ai.targetWeapon!.Transform.Position)
                : float.PositiveInfinity;
            var idle = _idle[i].Tick(dt, _distances, fetching, fought);
            if (idle > _stats.MaxIdleSeconds)
            {
                _stats.MaxIdleSeconds = idle;
            }
        }
        if (alive <= 1 || _fightSeconds >= CapSeconds)
        {
            EndFight(alive > 1);
        }
    }

    // An attack started since the last frame: a punch or a shot restarts its timer.
    private bool Attacked(int slot)
    {
        var fighting = _fighters[slot];
        if (!fighting.Alive())
        {
            return false;
        }
        var punched = fighting!.sincePunch < _lastPunch[slot];
        _lastPunch[slot] = fighting.sincePunch;
        // A weapon picked up reads as a shot: its clock is below the none of an empty hand.
        var since = fighting.hasWeapon ? fighting.weapon!.sinceShoot : float.PositiveInfinity;
        var shot = since < _lastShot[slot];
        _lastShot[slot] = since;
        return punched || shot;
    }

    // How far each other stickman is from this one, main body to main body; infinity for itself and the dead.
    private void Distances(CharacterInformation who)
    {
        var me = who.mainRig!.Position;
        for (var k = 0; k < _slots.Length; k++)
        {
            var other = _slots[k];
            _distances[k] = other is { isAlive: true } && !ReferenceEquals(other, who) && other.mainRig.Alive()
                ? System.Numerics.Vector3.Distance(me, other.mainRig!.Position)
                : float.PositiveInfinity;
        }
    }

    // The physics clock, exact over a day of fights (blows and deaths come from physics steps).
    private static double StepSeconds(Engine engine) => engine.Time.FixedStepCount * (double)engine.Time.FixedDeltaTime;

    private void ResolveDeaths()
    {
        foreach (var (victim, cause, kind, inStep, seconds) in _deaths)
        {
            var name = Classify(victim, cause, inStep);
            _stats.KillsByCause[name]++;
            _stats.Hazards.Count(name, seconds, _lastBlow.TryGetValue(victim, out var blow) ? blow : null);
            if (cause != HitCause.None)
            {
                _stats.KillsByKind[FightStats.KindName(cause, kind)]++;
            }
        }
        _deaths.Clear();
    }

    private string Classify(CharacterInformation victim, HitCause cause, bool inStep)
    {
        if (cause != HitCause.None)
        {
            return FightStats.CauseName(cause);
        }
        if (!inStep)
        {
            foreach (var turret in _turrets)
            {
                if (turret.Alive() && turret.hit.Collider is { } c && c.Alive() && c.Transform.IsChildOf(victim.Transform))
                {
                    return "laser";
                }
            }
        }
        if (victim.mainRig.Alive() && ArenaBounds.IsOutside(victim.mainRig!.Position))
        {
            _stats.OutOfBounds++;
            return "border";
        }
        var now = _engine.Time.FixedStepCount;
        long saw = -100, surface = -100, border = -100;
        foreach (var rb in victim.rigidbodies)
        {
            var probe = rb.Alive() ? rb.GetComponent<ContactProbe>() : null;
            if (probe is null)
            {
                continue;
            }
            saw = Math.Max(saw, probe.sawStep);
            surface = Math.Max(surface, probe.surfaceStep);
            border = Math.Max(border, probe.borderStep);
        }
        if (border >= now - 2)
        {
            return "border";
        }
        if (saw >= now - 2)
        {
            return "saw";
        }
        return surface >= now - 2 ? "surface" : "other";
    }

    private void EndFight(bool unfinished)
    {
        _stats.FightSeconds.Add(_fightSeconds);
        foreach (var ai in _ais)
        {
            if (ai is null)
            {
                continue;
            }
            foreach (var kind in Enum.GetValues<Stickfray.Arenas.Routes.RouteLinkKind>())
            {
                var name = kind.ToString();
                _stats.RouteLinksTaken[name] = _stats.RouteLinksTaken.GetValueOrDefault(name) + ai.Route.Taken[(int)kind];
                _stats.RouteLinksLanded[name] = _stats.RouteLinksLanded.GetValueOrDefault(name) + ai.Route.Landed[(int)kind];
            }
        }
        if (unfinished)
        {
            _stats.Unfinished++;
        }
        _stats.Tunnelled += _watch?.tunnelled ?? 0;
        _stats.Flung += _watch?.flung ?? 0;
        _fight++;
        if (_fight % FightStats.MemorySampleEvery == 0)
        {
            // The working set as the run left it; the managed heap after a full collection, so that it
            // counts what stays alive, not what waits to be freed.
            var workingSet = Environment.WorkingSet;
            var heap = GC.GetTotalMemory(forceFullCollection: true);
            _stats.MemoryByFights.Add((_fight, workingSet, heap));
        }
        // What came from the pools (weapons, crates, projectiles, with their blasts) goes back to them and
        // waits for the next fight, as do the bullets' shared sparks; everything else of the fight goes.
        var objects = _engine.Objects;
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            var go = objects[i];
            if (!go.IsDestroyed && go.Transform.Parent is null && go.GetComponent<PooledObject>() is not null)
            {
                PooledObject.Release(go);
            }
        }
        var sparks = CombatPools.Of(_engine).Sparks;
        sparks.Clear();
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            var go = objects[i];
            if (!go.IsDestroyed && go.Transform.Parent is null && go.GetComponent<PooledObject>() is null && go != sparks.GameObject)
            {
                _engine.Destroy(go);
            }
        }
        _deaths.Clear();
        _lastBlow.Clear();
        if (_fight >= _fights)
        {
            Finished = true;
            return;
        }
        StartFight();
    }
}
