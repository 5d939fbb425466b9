using Stickfray.Character;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Timing;

namespace Stickfray.Combat;

/// <summary>
/// The punch of one limb as a reusable sequence: its start runs at once (the effect, the swing, the
/// report), then it pushes the limb along the aim by the curve once per physics step until the punch
/// ends. A stickman punches several times a second in a fight; an iterator would be made for each one.
/// </summary>
public sealed class PunchSequence : Sequence
{
    private const int Starting = 0;
    private const int Swinging = 1;
    private const int Ended = 2;

    private CharacterFighting? _fighting;
    private Rigidbody? _rig;
    private float _multiplier;
    private float _timeToPunch;
    private AnimationCurve? _curve;
    private CharacterPunch? _part;
    private bool _hasSetPunch;
    private float _t;
    private int _state = Ended;

    /// <summary>Sets up a punch of <paramref name="rig"/> for <paramref name="fighting"/>, to be started now.</summary>
    public PunchSequence Setup(CharacterFighting fighting, Rigidbody rig, float multiplier, float timeToPunch, AnimationCurve curve, CharacterPunch punchPart)
    {
        _fighting = fighting;
        _rig = rig;
        _multiplier = multiplier;
        _timeToPunch = timeToPunch;
        _curve = curve;
        _part = punchPart;
        _state = Starting;
        Current = null;
        return this;
    }

    /// <inheritdoc />
    public override bool MoveNext()
    {
        var f = _fighting!;
        switch (_state)
        {
            case Starting:
                Start(f);
                break;
            case Swinging:
                if (!_rig.Alive())
                {
                    return End(f);
                }
                Swing(f);
                break;
            default:
                return false;
        }
        if (_t < 1f && f.info.Alive() && f.info!.isAlive && !f.stopHit)
        {
            Current = WaitForFixedUpdate.Instance;
            _state = Swinging;
            return true;
        }
        return End(f);
    }

    private void Start(CharacterFighting f)
    {
        _hasSetPunch = false;
        f.sincePunch = 0f;
        _t = 0f;
        _part!.isSetPunch = true;
        if (f.aimHelper.Alive() && f.aimHelper!.aimTarget.Alive())
        {
            f.GetComponent<CharacterParticles>().OrNone()?.PlayPunchEffect(_rig!.Position, f.aimHelper.aimTarget!.Position);
        }
        f.info.OrNone()?.PlaySwing();
        CombatHits.ReportPunch(f.Engine);
    }

    private void Swing(CharacterFighting f)
    {
        var curve = _curve!;
        if (curve.Evaluate(_t) > 0f && !_hasSetPunch)
        {
            _hasSetPunch = true;
            f.isSwinging = true;
        }
        var step = f.Time.FixedDeltaTime;
        _t += step / _timeToPunch;
        var d = f.aimHelper.Alive() ? MathX.Normalize(f.aimHelper!.Value) : System.Numerics.Vector3.Zero;
        var k = curve.Evaluate(_t);
        var rig = _rig!;
        rig.AddForce(d * (step * _multiplier * f.punchForce * k), ForceMode.Acceleration);
        f.torso.OrNone()?.AddForce(d * (step * _multiplier * f.punchForce * 0.03f * k), ForceMode.Acceleration);
        rig.Velocity *= 0.9f;
    }

    private bool End(CharacterFighting f)
    {
        f.stopHit = false;
        f.isSwinging = false;
        _part!.isSetPunch = false;
        _state = Ended;
        Current = null;
        return false;
    }
}
