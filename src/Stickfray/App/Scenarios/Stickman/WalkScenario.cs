/*
 * Drives one stickman back and forth through the Runs table and measures how well it stays
 * upright, turns and, on request, jumps. Setup has to run first, because it fills the world,
 * pilot, rotation and watch that the other methods use without null checks. AfterFrame then steers
 * through the pilot, reads the outcome back through the watch and the rotation, and adds it to
 * running totals and maxima. Metrics turns those into figures without changing them.
 */
using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.App.Scenarios.Stickman;

/// <summary>A stickman held running in one direction and then the other, in runs of 2 s and 6 s, as a player holding a button would.</summary>
public sealed class WalkScenario : IScenario
{
    // +2 s, −2 s, +6 s, −6 s, and again.
    private static readonly (float Seconds, float Direction)[] Runs = [(2f, 1f), (2f, -1f), (6f, 1f), (6f, -1f)];

    private StickmanWatch _watch = null!;
    private StickmanPilot _pilot = null!;
    private CharacterRotation _rotation = null!;
    private PhysicsWorld _world = null!;
    private int _run;
    private float _runTime;
    private long _samples;
    private long _upright;
    private double _speedSum;
    private float _down;
    private float _maxDown;
    private float _maxGap;
    private int _nonFinite;
    /// <summary>
    /// Seconds since the last reversal while the body has yet to face the new way; -1 when no turn
    /// is being timed.
    /// </summary>
    private float _turnClock = -1f;
    private float _maxTurn;
    private int _turns;
    private bool _jumping;
    private float _jumpClock;
    /// <summary>
    /// -1 while no jump awaits a verdict; otherwise seconds since take-off and, once landed,
    /// seconds since touchdown.
    /// </summary>
    private float _sinceJump = -1f;
    private bool _landed;
    private int _runJumps;
    private int _runJumpsUpright;
    private int _runJumpsJudged;

    public string Name => "walk";

    public string Description => "a stickman runs 2 s and 6 s each way in turn (--jumps 1: and jumps every 2.5 s while running)";

    public IReadOnlyList<string>? Options => ["jumps"];

    /// <summary>
    /// The scenario never ends itself: the run table wraps round, so the length is set from
    /// outside.
    /// </summary>
    public bool Finished => false;

    public void Setup(Engine engine, ScenarioOptions options)
    {
        _world = StickmanArena.Create(engine);
        var info = StickmanArena.SpawnStickman(engine, 0f);
        _pilot = info.GameObject.AddComponent<StickmanPilot>();
        _rotation = info.GetComponent<CharacterRotation>()!;
        _watch = new StickmanWatch(info);
        _pilot.MoveValue = Runs[0].Direction;
        _jumping = options.GetInt("jumps", 0) > 0;
    }

    public void AfterFrame(Engine engine)
    {
        var dt = engine.Time.DeltaTime;
        _runTime += dt;
        if (_runTime >= Runs[_run].Seconds)
        {
            _runTime = 0f;
            _run = (_run + 1) % Runs.Length;
            _pilot.MoveValue = Runs[_run].Direction;
            // Zero starts the timing. The next block adds this frame's dt at once, so the shortest
            // turn recorded is one frame long.
            _turnClock = 0f;
            _turns++;
        }
        if (_turnClock >= 0f)
        {
            _turnClock += dt;
            // Facing −z is "looking right": the body must have turned to the held direction.
            if (_rotation.FacingRight == (_pilot.MoveValue < 0f))
            {
                _maxTurn = MathF.Max(_maxTurn, _turnClock);
                _turnClock = -1f;
            }
        }
        if (_jumping)
        {
            JumpWhileRunning(dt);
        }
        _samples++;
        var up = _watch.Upright;
        if (up)
        {
            _upright++;
            _down = 0f;
        }
        else
        {
            _down += dt;
            _maxDown = MathF.Max(_maxDown, _down);
        }
        // Without the absolute value, runs in opposite directions would cancel out in the mean.
        _speedSum += MathF.Abs(_watch.Info.mainRig!.Velocity.Z);
        _maxGap = MathF.Max(_maxGap, _watch.MaxJointGap);
        if (_watch.AnyNonFinite)
        {
            _nonFinite++;
        }
    }

    // Jump every 2.5 s on the first step the ground rules allow; upright again within 1.5 s of landing counts.
    private void JumpWhileRunning(float dt)
    {
        var info = _watch.Info;
        _jumpClock += dt;
        // The jump clock also runs while a jump is pending, so the 2.5 s count from take-off to
        // take-off, or longer if the verdict or the ground comes later.
        if (_sinceJump < 0f && _jumpClock >= 2.5f && (info.isGrounded || info.sinceGrounded < 0.2f))
        {
            _pilot.Jump();
            _runJumps++;
            _jumpClock = 0f;
            _sinceJump = 0f;
            _landed = false;
        }
        if (_sinceJump < 0f)
        {
            return;
        }
        _sinceJump += dt;
        // The quarter second keeps ground contact around take-off from passing as the landing.
        if (!_landed && _sinceJump > 0.25f && info.isGrounded)
        {
            _landed = true;
            // From here the clock times the recovery: a jump that lands after 0.9 s has until
            // about 2.4 s after take-off to be upright.
            _sinceJump = 0.0001f;
        }
        if (_landed && _watch.Upright)
        {
            _runJumpsUpright++;
            _runJumpsJudged++;
            _sinceJump = -1f;
        }
        else if ((_landed && _sinceJump > 1.5f) || _sinceJump > 6f)
        {
            // A failed jump. The 6 s limit covers one that never lands, which would otherwise
            // block every later jump.
            _runJumpsJudged++;
            _sinceJump = -1f;
        }
    }

    /// <summary>
    /// A turn still under way counts with its time so far: with _maxTurn at 0.4 and the clock at
    /// 0.7, maxTurnSeconds is 0.7.
    /// </summary>
    public IReadOnlyDictionary<string, object?> Metrics() => new Dictionary<string, object?>
    {
        ["runningJumps"] = _runJumps,
        // Of the jumps judged: one still in the air when the run ends is neither a good nor a bad landing.
        ["uprightAfterRunningJumps"] = _runJumpsJudged > 0 ? (double)_runJumpsUpright / _runJumpsJudged : 0,
        ["noise"] = VelocityNoise.DefaultAmplitude,
        ["meanSpeed"] = _samples > 0 ? _speedSum / _samples : 0,
        ["uprightFraction"] = _samples > 0 ? (double)_upright / _samples : 0,
        ["maxSecondsDown"] = _maxDown,
        ["turns"] = _turns,
        ["maxTurnSeconds"] = _turnClock >= 0f ? MathF.Max(_maxTurn, _turnClock) : _maxTurn,
        ["maxJointGap"] = _maxGap,
        ["nanCount"] = _world.NanCount + _nonFinite,
    };
}
