/*
 * Lets one stickman stand for a second, kills it with a single hit, then follows its head height
 * for the rest of the run. AfterFrame first waits for the head to sink below the hip line, then
 * checks on later frames that it does not come back up. It never finishes by itself, because
 * staying down is judged for as long as the caller keeps running.
 */
using Stickfray.Character;
using Stickfray.Character.Stickman;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.App.Scenarios.Stickman;

/// <summary>
/// A standing stickman dies: its head must drop below the standing hip height within 2 s and stay there.
/// It dies as stickmen do in a fight, from a lethal hit with a knock-back on the chest (<c>--push</c>,
/// 600 by default, less than any weapon's); <c>--push 0</c> kills it where it stands, untouched.
/// </summary>
public sealed class LimpScenario : IScenario
{
    private const float DeathAt = 1f;

    private StickmanWatch _watch = null!;
    private PhysicsWorld _world = null!;
    private float _clock;
    private bool _dead;
    /// <summary>
    /// Seconds from death until the head was down; -1 means not yet, and also selects which check
    /// AfterFrame makes.
    /// </summary>
    private float _secondsToDown = -1f;
    private bool _stayedDown = true;
    private float _maxHeadAfterDown;
    private int _nonFinite;
    private float _push;
    private Engine _engine = null!;

    public string Name => "limp";

    public string Description => "a standing stickman dies and must collapse and stay down";

    public IReadOnlyList<string>? Options => ["push"];

    public bool Finished => false;

    public void Setup(Engine engine, ScenarioOptions options)
    {
        _engine = engine;
        _push = Math.Max(0, options.GetInt("push", 600));
        _world = StickmanArena.Create(engine);
        _watch = new StickmanWatch(StickmanArena.SpawnStickman(engine, 0f));
    }

    public void AfterFrame(Engine engine)
    {
        _clock += engine.Time.DeltaTime;
        if (!_dead && _clock >= DeathAt)
        {
            _dead = true;
            var side = _engine.Random.Value < 0.5f ? -1f : 1f;
            // Normalized before scaling, so the knock-back's length equals the push: 600 splits
            // into about 172 upwards and 575 sideways, to either side at random.
            var force = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(0f, 0.3f, side)) * _push;
            // The damage is ten times the 100 health given at spawn, so the hit kills whatever the
            // push is.
            _watch.Info.mainRig!.GetComponent<CharacterPart>()!.TakeDamage(1000f, null, force);
        }
        if (_dead)
        {
            var head = _watch.HeadHeight;
            if (_secondsToDown < 0f)
            {
                if (head < StickmanLayout.HipY)
                {
                    _secondsToDown = _clock - DeathAt;
                }
            }
            else
            {
                // Starts on the frame after the head went down, so the fall itself does not raise
                // this maximum.
                _maxHeadAfterDown = MathF.Max(_maxHeadAfterDown, head);
                if (head >= StickmanLayout.HipY)
                {
                    _stayedDown = false;
                }
            }
        }
        if (_watch.AnyNonFinite)
        {
            _nonFinite++;
        }
    }

    /// <summary>
    /// The stayed-down flag starts out true, so it is reported only together with a head that did
    /// go down. Death needs both the hit and the character's own state to agree.
    /// </summary>
    public IReadOnlyDictionary<string, object?> Metrics() => new Dictionary<string, object?>
    {
        ["noise"] = VelocityNoise.DefaultAmplitude,
        ["push"] = _push,
        ["died"] = _dead && !_watch.Info.isAlive,
        ["secondsToHeadBelowHip"] = _secondsToDown,
        ["stayedDown"] = _secondsToDown >= 0f && _stayedDown,
        ["maxHeadAfterDown"] = _maxHeadAfterDown,
        ["finalHeadHeight"] = _watch.HeadHeight,
        ["nanCount"] = _world.NanCount + _nonFinite,
    };
}
