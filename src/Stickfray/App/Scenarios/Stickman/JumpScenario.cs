/*
 * Runs one stickman through a state machine that AfterFrame advances once a frame. Settle, Rising
 * and Landing repeat for 40 jumps, then WallApproach, WallAir and WallAway repeat for the wall
 * jumps until Done. Commands go through the pilot, whose held direction lasts until it is changed,
 * and readings come from the watch and the character's own state. Enter restarts the clock at
 * every change of phase, so the time limits below count from the start of the phase. Phases that
 * wait on the stickman have a time limit or a condition that standing on the ground meets.
 */
using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.App.Scenarios.Stickman;

/// <summary>
/// 20 ground jumps, 20 ground jumps each followed by an air jump at the top, then wall jumps off a
/// wall: how high the head rises, whether the stickman stands again within 1.5 s of landing, and
/// whether a wall jump carries it away from the wall.
/// </summary>
public sealed class JumpScenario : IScenario
{
    private const int GroundJumps = 20;
    private const int AirJumps = 20;
    private const int WallJumps = 10;
    private const float SettleSeconds = 1.5f;
    private const float WallFaceZ = 6f;

    private enum Phase { Settle, Rising, Landing, WallApproach, WallAir, WallAway, Done }

    private StickmanWatch _watch = null!;
    private StickmanPilot _pilot = null!;
    private CharacterInformation _info = null!;
    private PhysicsWorld _world = null!;
    private Phase _phase;
    /// <summary>
    /// Seconds in the current phase, not in the run.
    /// </summary>
    private float _clock;
    private float _takeoffHead;
    private float _peak;
    private bool _airJumped;
    private int _jumps;
    private readonly List<float> _rises = [];
    private readonly List<float> _airRises = [];
    private readonly List<float> _wallDistances = [];
    private int _landedUpright;
    private int _wallAttempts;
    private int _wallJumpsMade;
    private int _wallAway;
    private float _wallJumpZ;
    private bool _measureWall;
    /// <summary>
    /// Speed towards the wall just before a wall jump; null when no jump is waiting to be measured.
    /// </summary>
    private float? _speedBefore;
    private readonly List<float> _wallSpeeds = [];
    private float _maxGap;
    private int _nonFinite;

    public string Name => "jump";

    public string Description => "20 ground jumps, 20 with an air jump at the top, and wall jumps";

    public IReadOnlyList<string>? Options => [];

    public bool Finished => _phase == Phase.Done;

    public void Setup(Engine engine, ScenarioOptions options)
    {
        _world = StickmanArena.Create(engine);
        // The wall stands 6 units along +Z from the spawn, and the pilot holds no direction until
        // the wall phases, so the first 40 jumps go straight up from the start area.
        StickmanArena.AddWall(engine, WallFaceZ);
        _info = StickmanArena.SpawnStickman(engine, 0f);
        _pilot = _info.GameObject.AddComponent<StickmanPilot>();
        _watch = new StickmanWatch(_info);
    }

    public void AfterFrame(Engine engine)
    {
        var dt = engine.Time.DeltaTime;
        _clock += dt;
        _maxGap = MathF.Max(_maxGap, _watch.MaxJointGap);
        if (_watch.AnyNonFinite)
        {
            _nonFinite++;
        }
        switch (_phase)
        {
            case Phase.Settle:
                // Jump on the first step the ground rules allow, so a hopping stickman still jumps every time.
                if (_clock >= SettleSeconds && (_info.isGrounded || _info.sinceGrounded < 0.2f))
                {
                    // Checked before jumping, so exactly 40 jumps are made; the wall phases keep
                    // their own counter and leave this one alone.
                    if (_jumps >= GroundJumps + AirJumps)
                    {
                        Enter(Phase.WallApproach);
                        break;
                    }
                    // Read before the jump, since the rise is measured from the head's height at
                    // take-off: from 1.8 to a peak of 4.3 counts as 2.5.
                    _takeoffHead = _watch.HeadHeight;
                    _peak = _takeoffHead;
                    _airJumped = false;
                    _pilot.Jump();
                    _jumps++;
                    Enter(Phase.Rising);
                }
                break;
            case Phase.Rising:
                _peak = MathF.Max(_peak, _watch.HeadHeight);
                // The counter was already raised at take-off, so jumps 1 to 20 are plain and 21 to
                // 40 get an air jump.
                var airJump = _jumps > GroundJumps;
                // Vertical speed at or below zero marks the top of the jump. A refused air jump
                // leaves the flag false, so it is tried again on the next frame.
                if (airJump && !_airJumped && _clock > 0.25f && _info.mainRig!.Velocity.Y <= 0f)
                {
                    _airJumped = _pilot.Jump();
                }
                // The first quarter second is ignored because the feet may still count as grounded
                // just after take-off, which would end the jump with almost no rise.
                if (_clock > 0.25f && _info.isGrounded)
                {
                    (airJump ? _airRises : _rises).Add(_peak - _takeoffHead);
                    Enter(Phase.Landing);
                }
                else if (_clock > 6f)
                {
                    // No landing within 6 s: the rise is not recorded, but the jump still counts
                    // in the upright share.
                    Enter(Phase.Settle);
                }
                break;
            case Phase.Landing:
                // Each jump scores at most once, because both ways out leave this phase; running
                // out of time leaves without scoring.
                if (_watch.Upright && _clock > 0.1f)
                {
                    _landedUpright++;
                    Enter(Phase.Settle);
                }
                else if (_clock > 1.5f)
                {
                    Enter(Phase.Settle);
                }
                break;
            case Phase.WallApproach:
                _pilot.MoveValue = 1f;
                // Takes off from beyond z = 3.5, close enough to meet the wall at 6 while still in
                // the air.
                if (_watch.Position.Z > WallFaceZ - 2.5f && (_info.isGrounded || _info.sinceGrounded < 0.2f))
                {
                    _pilot.Jump();
                    _wallAttempts++;
                    Enter(Phase.WallAir);
                }
                else if (_clock > 8f)
                {
                    // Failing to reach the wall in 8 s ends the whole run, with however many
                    // attempts were made by then.
                    Enter(Phase.Done);
                }
                break;
            case Phase.WallAir:
                // Asks for a fresh wall contact with a known normal, and waits 0.22 s, just longer
                // than the 0.2 s of ground grace that allowed the take-off.
                if (_clock > 0.22f && _info.sinceWall < 0.05f && _info.wallNormal != System.Numerics.Vector3.Zero)
                {
                    // A player pushes off: jump and hold away from the wall.
                    _wallJumpZ = _watch.Position.Z;
                    _speedBefore = _info.mainRig!.Velocity.Z;
                    _pilot.MoveValue = -1f;
                    _pilot.Jump();
                    _measureWall = true;
                    _wallJumpsMade++;
                    Enter(Phase.WallAway);
                }
                else if (_clock > 1.5f)
                {
                    // No usable wall contact: turn back without measuring. The attempt still
                    // counts, so a run of misses cannot loop for ever.
                    _pilot.MoveValue = -1f;
                    Enter(Phase.WallAway);
                }
                break;
            case Phase.WallAway:
                // Taken on the first frame after the jump, then cleared so it happens once. Going
                // from +3 to -5 along Z gives 8; a positive result means away from the wall.
                if (_measureWall && _speedBefore is { } before)
                {
                    // The push itself, before walking adds to it: the main body's change of speed away from the wall.
                    _wallSpeeds.Add(before - _info.mainRig!.Velocity.Z);
                    _speedBefore = null;
                }
                if (_clock > 0.8f && _measureWall)
                {
                    _measureWall = false;
                    // Positive when it has moved back from the wall: jumping at z = 5.5 and being
                    // at 3 after 0.8 s gives 2.5, which passes the half-unit mark.
                    var away = _wallJumpZ - _watch.Position.Z;
                    _wallDistances.Add(away);
                    if (away > 0.5f)
                    {
                        _wallAway++;
                    }
                }
                // Goes back to z = 1 for a new run-up. The 1.2 s minimum lies after the 0.8 s
                // measurement, so leaving here cannot cut that measurement off.
                if (_clock > 1.2f && _watch.Position.Z < WallFaceZ - 5f)
                {
                    _pilot.MoveValue = 0f;
                    Enter(_wallAttempts >= WallJumps ? Phase.Done : Phase.WallApproach);
                }
                else if (_clock > 8f)
                {
                    _pilot.MoveValue = 0f;
                    Enter(_wallAttempts >= WallJumps ? Phase.Done : Phase.WallApproach);
                }
                break;
        }
    }

    /// <summary>
    /// Change phase through this method: setting the field alone would carry the old clock into the
    /// new phase and trip its time limits early.
    /// </summary>
    private void Enter(Phase phase)
    {
        _phase = phase;
        _clock = 0f;
    }

    private static double Mean(List<float> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }
        double sum = 0;
        foreach (var v in values)
        {
            sum += v;
        }
        return sum / values.Count;
    }

    /// <summary>
    /// Means are 0 when nothing was recorded, so read them beside their counts. The upright share
    /// is over the 40 vertical jumps, not the wall jumps.
    /// </summary>
    public IReadOnlyDictionary<string, object?> Metrics() => new Dictionary<string, object?>
    {
        ["noise"] = VelocityNoise.DefaultAmplitude,
        ["groundJumps"] = _rises.Count,
        ["airJumps"] = _airRises.Count,
        ["jumpRise"] = Mean(_rises),
        ["airJumpRise"] = Mean(_airRises),
        ["uprightAfterLanding"] = _jumps > 0 ? (double)_landedUpright / _jumps : 0,
        ["wallJumpAttempts"] = _wallAttempts,
        ["wallJumps"] = _wallJumpsMade,
        ["wallJumpsAway"] = _wallAway,
        ["wallJumpDistance"] = Mean(_wallDistances),
        ["wallJumpAwaySpeed"] = Mean(_wallSpeeds),
        ["maxJointGap"] = _maxGap,
        ["nanCount"] = _world.NanCount + _nonFinite,
    };
}
