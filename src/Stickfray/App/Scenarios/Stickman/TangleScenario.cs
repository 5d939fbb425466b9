using System.Numerics;
using Stickfray.Character;
using Stickfray.Character.Stickman;
using Stickfray.Content;
using Stickfray.Fights;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;

namespace Stickfray.App.Scenarios.Stickman;

/// <summary>
/// A heap of bodies on a platform, 20 times: two stickmen die on it and fall together, then a living
/// one is dropped onto them lying down. Does the living one get back on its feet, and do the corpses
/// stay down (never higher than their highest point at death once they have had 2 s to fall)?
/// </summary>
public sealed class TangleScenario : IScenario
{
    public const int Trials = 20;

    /// <summary>Top of the platform the heap lies on, above the floor.</summary>
    public const float PlatformTop = 3f;

    public const float PlatformWidth = 8f;

    /// <summary>Seconds the living stickman has to stand, from the moment it is dropped.</summary>
    public const float GetUpSeconds = 3f;

    private const float KillAt = 0.6f;
    private const float DropAt = 3f;
    private const float TrialSeconds = DropAt + 6f;
    private const float SettleSeconds = 2f;
    private const float KillPush = 300f;

    /// <summary>Seconds upright on its feet that count as standing.</summary>
    private const float StandSeconds = 0.5f;

    private readonly List<float> _getUp = [];
    private CharacterInformation?[] _corpses = new CharacterInformation?[2];
    private readonly float[] _deathTop = new float[2];
    private PhysicsWorld _world = null!;
    private Engine _engine = null!;
    private CharacterInformation? _living;
    private StickmanWatch? _watch;
    private int _trial;
    private float _clock;
    private bool _dropped;
    private float _upAt = -1f;
    private float _standing;
    private float _maxRise = float.NegativeInfinity;
    private int _upWithin;
    private float _maxGap;
    private int _nonFinite;

    public string Name => "tangle";

    public string Description => "a living stickman dropped onto two corpses on a platform, 20 times: does it get up, do the corpses stay down";

    public IReadOnlyList<string>? Options => ["corpses"];

    public bool Finished => _trial >= Trials;

    public void Setup(Engine engine, ScenarioOptions options)
    {
        _engine = engine;
        // --corpses 0 drops it lying on the bare platform: the same get-up on plain ground, to compare.
        _corpses = new CharacterInformation?[options.GetInt("corpses", 2)];
        _world = StickmanArena.Create(engine);
        StickmanArena.AddPlatform(engine, 0f, PlatformTop, PlatformWidth);
        StartTrial();
    }

    private void StartTrial()
    {
        _clock = 0f;
        _dropped = false;
        _upAt = -1f;
        _standing = 0f;
        for (var i = 0; i < _corpses.Length; i++)
        {
            var z = i == 0 ? -0.6f : 0.6f;
            _corpses[i] = StickmanArena.SpawnStickman(_engine, z, GameLayers.OfSlot(i + 1), feetY: PlatformTop);
        }
    }

    public void AfterFrame(Engine engine)
    {
        if (Finished)
        {
            return;
        }
        _clock += engine.Time.DeltaTime;
        if (_clock >= KillAt && _corpses.Length > 0 && _corpses[0] is { isAlive: true })
        {
            Kill();
        }
        if (!_dropped && _clock >= DropAt)
        {
            Drop();
        }
        if (_clock >= KillAt + SettleSeconds)
        {
            for (var i = 0; i < _corpses.Length; i++)
            {
                _maxRise = MathF.Max(_maxRise, Top(_corpses[i]!) - _deathTop[i]);
            }
        }
        if (_watch is { } watch)
        {
            _maxGap = MathF.Max(_maxGap, watch.MaxJointGap);
            if (watch.AnyNonFinite)
            {
                _nonFinite++;
            }
            // Standing, not passing upright through a fall: upright on its feet (late-jump window
            // included, a standing stickman hops) for half a second in a row.
            if (watch.Upright && watch.Info.sinceGrounded < 0.2f)
            {
                _standing += engine.Time.DeltaTime;
                if (_upAt < 0f && _standing >= StandSeconds)
                {
                    _upAt = _clock - DropAt - StandSeconds;
                }
            }
            else
            {
                _standing = 0f;
            }
        }
        if (_clock >= TrialSeconds)
        {
            EndTrial();
        }
    }

    // Both die at once, knocked towards each other so they fall in a heap.
    private void Kill()
    {
        for (var i = 0; i < _corpses.Length; i++)
        {
            var who = _corpses[i]!;
            _deathTop[i] = Top(who);
            var towards = i == 0 ? 1f : -1f;
            var tilt = _engine.Random.Range(0.1f, 0.5f);
            var push = Vector3.Normalize(new Vector3(0f, tilt, towards)) * KillPush;
            who.mainRig!.GetComponent<CharacterPart>()!.TakeDamage(1000f, null, push);
        }
    }

    // The living one comes down lying across the heap, a little to one side or the other, head either way.
    private void Drop()
    {
        _dropped = true;
        var heapTop = PlatformTop;
        foreach (var corpse in _corpses)
        {
            heapTop = MathF.Max(heapTop, Top(corpse!));
        }
        var z = _engine.Random.Range(-0.6f, 0.6f);
        var turn = _engine.Random.Value < 0.5f ? 90f : -90f;
        // Lying, its body's centre line is about at its hip height above its feet's point: lift it clear.
        var at = new Vector3(0f, heapTop + 0.8f, z - MathF.Sign(turn) * StickmanLayout.HipY);
        var root = StickmanTemplate.Create().Instantiate(_engine, at, MathX.Euler(turn, 0f, 0f));
        root.SetLayerRecursively(GameLayers.OfSlot(0));
        _living = root.GetComponent<CharacterInformation>()!;
        _living.characterHealth!.Respawn(100f);
        root.AddComponent<VelocityNoise>();
        _watch = new StickmanWatch(_living, PlatformTop);
    }

    private void EndTrial()
    {
        _getUp.Add(_upAt);
        if (_upAt >= 0f && _upAt <= GetUpSeconds)
        {
            _upWithin++;
        }
        foreach (var who in _corpses)
        {
            _engine.Destroy(who?.GameObject);
        }
        _engine.Destroy(_living?.GameObject);
        _living = null;
        _watch = null;
        _trial++;
        if (!Finished)
        {
            StartTrial();
        }
    }

    // The highest body part centre of a stickman.
    private static float Top(CharacterInformation who)
    {
        var top = float.NegativeInfinity;
        foreach (var rb in who.rigidbodies)
        {
            top = MathF.Max(top, rb.Position.Y);
        }
        return top;
    }

    public IReadOnlyDictionary<string, object?> Metrics()
    {
        var slowest = 0f;
        var never = 0;
        foreach (var t in _getUp)
        {
            if (t < 0f)
            {
                never++;
            }
            else
            {
                slowest = MathF.Max(slowest, t);
            }
        }
        return new Dictionary<string, object?>
        {
            ["noise"] = VelocityNoise.DefaultAmplitude,
            ["trials"] = _getUp.Count,
            ["upWithin3s"] = _upWithin,
            ["neverUp"] = never,
            ["slowestUpSeconds"] = slowest,
            // Above 0: a corpse rose higher than it was when it died, after 2 s to fall.
            ["corpseRiseAboveDeath"] = float.IsFinite(_maxRise) ? _maxRise : 0f,
            ["maxJointGap"] = _maxGap,
            ["nanCount"] = _world.NanCount + _nonFinite,
        };
    }
}
