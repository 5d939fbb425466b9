/*
 * Knocks a standing stickman over on a fixed timetable and times each recovery. AfterFrame starts
 * a knock when one is due, then follows it until the stickman stands or the wait runs out; a
 * negative time since the knock means none is being followed. Position and joint extremes run over
 * the whole test, so drift from one knock carries into the next.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.App.Scenarios.Stickman;

/// <summary>Twenty knock-backs of 1500 on the main body of a standing stickman, one every 5 s in varying directions: does it get up, and does it stay inside a 36-unit arena?</summary>
public sealed class RecoverScenario : IScenario
{
    public const float KnockImpulse = 1500f;
    public const int Knocks = 20;
    public const float Interval = 5f;

    private StickmanWatch _watch = null!;
    private PhysicsWorld _world = null!;
    private float _clock;
    private int _knocks;
    private float _sinceKnock = -1f;
    private bool _wentDown;
    private int _recovered;
    private readonly List<float> _getUp = [];
    private float _maxOffset;
    private float _maxGap;
    private int _nonFinite;
    private Engine _engine = null!;

    public string Name => "recover";

    public string Description => "20 knock-backs of 1500 on an idle stickman, one every 5 s";

    public IReadOnlyList<string>? Options => [];

    /// <summary>
    /// The second condition lets the last knock play out before the run ends.
    /// </summary>
    public bool Finished => _knocks >= Knocks && _sinceKnock < 0f;

    public void Setup(Engine engine, ScenarioOptions options)
    {
        _engine = engine;
        _world = StickmanArena.Create(engine);
        _watch = new StickmanWatch(StickmanArena.SpawnStickman(engine, 0f));
    }

    public void AfterFrame(Engine engine)
    {
        var dt = engine.Time.DeltaTime;
        _clock += dt;
        // Due times come from the total clock, so frame rounding does not add up: 2.5 s, 7.5 s and
        // so on to 97.5 s.
        if (_knocks < Knocks && _clock >= Interval * (_knocks + 1) - 2.5f)
        {
            Knock();
        }
        if (_sinceKnock >= 0f)
        {
            _sinceKnock += dt;
            if (!_watch.Upright)
            {
                _wentDown = true;
            }
            // Standing again after the blow: upright once more, and settled for a moment.
            if (_sinceKnock > 0.2f && _watch.Upright && _watch.Info.isGrounded)
            {
                if (_sinceKnock <= 3f)
                {
                    _recovered++;
                }
                // A blow that never broke the upright pose is recorded as 0 s. Recoveries slower
                // than 3 s are listed here too, though not counted as recovered.
                _getUp.Add(_wentDown ? _sinceKnock : 0f);
                _sinceKnock = -1f;
            }
            else if (_sinceKnock > Interval - 0.1f)
            {
                // Gives up at 4.9 s, just before the next knock is due, and records no time.
                _sinceKnock = -1f;
            }
        }
        // The stickman starts at z = 0, so this is its distance from the start; 18 is half of the
        // 36-unit arena.
        _maxOffset = MathF.Max(_maxOffset, MathF.Abs(_watch.Position.Z));
        _maxGap = MathF.Max(_maxGap, _watch.MaxJointGap);
        if (_watch.AnyNonFinite)
        {
            _nonFinite++;
        }
    }

    private void Knock()
    {
        // Alternate sides, and tilt the blow between flat and steeply upwards.
        var side = _knocks % 2 == 0 ? 1f : -1f;
        var tilt = _engine.Random.Range(0.1f, 0.9f);
        // Normalizing keeps the impulse at 1500 whatever the tilt. A tilt of 0.1 gives a blow
        // about 6 degrees above flat, 0.9 about 59 degrees.
        var direction = Vector3.Normalize(new Vector3(0f, tilt, side * (1f - tilt * 0.5f)));
        _watch.Info.mainRig!.AddForce(direction * KnockImpulse, ForceMode.Impulse);
        _knocks++;
        _sinceKnock = 0f;
        _wentDown = false;
    }

    public IReadOnlyDictionary<string, object?> Metrics()
    {
        // Covers the knocks it stood up from; with none, the result is 0, so read it beside the
        // recovered count.
        var slowest = 0f;
        foreach (var t in _getUp)
        {
            slowest = MathF.Max(slowest, t);
        }
        return new Dictionary<string, object?>
        {
            ["noise"] = VelocityNoise.DefaultAmplitude,
            ["knocks"] = _knocks,
            ["recoveredWithin3s"] = _recovered,
            ["slowestGetUpSeconds"] = slowest,
            ["maxDistanceFromStart"] = _maxOffset,
            ["stayedInArena"] = _maxOffset <= 18f,
            ["maxJointGap"] = _maxGap,
            ["nanCount"] = _world.NanCount + _nonFinite,
        };
    }
}
