using System.Collections;
using System.Numerics;
using Stickfray.Character;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Events;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Timing;
using Stickfray.Scenery;

namespace Stickfray.Combat;

/// <summary>
/// The stickman's fighting: one attack entry that shoots when armed and punches otherwise, the
/// punch sequences of the two hands and the left knee, and the held weapon, which it picks up,
/// holds in the right hand by a joint plus steering forces, and drops.
/// </summary>
public sealed class CharacterFighting : Component, IStickmanFighting
{
    /// <summary>Seconds between two punches.</summary>
    public const float PunchCooldown = 0.5f;

    /// <summary>The frame mark (see <see cref="FrameMarks"/>) of a pick-up: the hand's joint to the weapon is made in that frame.</summary>
    public const string PickupMark = "weapon pickup";

    /// <summary>Seconds after a drop before the weapon collides with its former holder again.</summary>
    public const float DropIgnoreSeconds = 3f;

    public AimHelper? aimHelper;
    public Weapon? weapon;
    public ConfigurableJoint? holdWeaponJoint;
    public float rotationHoldForce = 500f;
    public float positionHoldForce = 100f;
    public Rigidbody? leftHand;
    public Rigidbody? rightHand;
    public Rigidbody? leftKnee;
    public Rigidbody? torso;
    public CharacterPunch? leftHandPunch;
    public CharacterPunch? rightHandPunch;
    public CharacterPunch? leftKneePunch;
    public Transform? holdPosition;
    public CharacterInformation? info;

    /// <summary>Seconds since the last punch started (or was stopped by scenery); movement ignores move input for a quarter second after one.</summary>
    public float sincePunch;

    public bool stopHit;
    public bool isSwinging;
    public float punchForce = 4000f;
    public float punchTime = 0.35f;
    public AnimationCurve punchCurve = DefaultPunchCurve();
    public bool hitLeft;

    // The waits after drops; a stickman that drops again within the wait runs two at once. Every drop
    // waits as long: one wait serves all of them.
    private readonly SequencePool<WeaponIgnoreSequence> _ignorers = new();
    private WaitForSeconds _ignoreWait = new(DropIgnoreSeconds);

    /// <summary>Raised with true after a pick-up and with false after a drop.</summary>
    public GameEvent<bool> OnWeaponChange { get; } = new();

    /// <summary>True while a weapon object that still exists is held.</summary>
    public bool hasWeapon => weapon.Alive();

    /// <summary>A quick rise to full force, held briefly and eased out: the blow lands early in the punch.</summary>
    public static AnimationCurve DefaultPunchCurve()
        => AnimationCurve.FromPoints(TangentMode.Smooth, (0f, 0f), (0.12f, 1f), (0.45f, 0.8f), (1f, 0f));

    protected override void Awake()
    {
        info ??= GetComponent<CharacterInformation>();
        _ignorers.Prewarm(1);
        leftHandPunch = PunchOn(leftHand);
        rightHandPunch = PunchOn(rightHand);
        leftKneePunch = PunchOn(leftKnee);
    }

    // Every striking limb carries a punch component (one the template left out is added here) and its
    // punch sequence, made with the stickman rather than at its first punch.
    private static CharacterPunch? PunchOn(Rigidbody? limb)
    {
        if (limb is null)
        {
            return null;
        }
        var part = limb.GetComponent<CharacterPunch>() ?? limb.GameObject.AddComponent<CharacterPunch>();
        part.punchSequence ??= new PunchSequence();
        return part;
    }

    protected override void Update()
    {
        if (hasWeapon && aimHelper.Alive() && aimHelper!.aimTarget.Alive() && aimHelper.aimPosition.Alive())
        {
            var s = MathX.Sign(aimHelper.aimTarget!.LocalPosition.Z);
            var hold = aimHelper.aimPosition!.Position + Transform.Root.Forward * (s * 0.5f);
            var body = weapon!.body;
            if (body.Alive())
            {
                HoldWeaponPosition(body, hold, positionHoldForce);
                HoldWeaponRotation(body, aimHelper.Value, rotationHoldForce);
            }
        }
        sincePunch += Time.DeltaTime;
    }

    public void HoldWeaponPosition(Rigidbody rig, Vector3 position, float force)
    {
        rig.AddForce((position - rig.Position) * (force * Time.DeltaTime), ForceMode.Acceleration);
    }

    public void HoldWeaponRotation(Rigidbody rig, Vector3 aimDir, float force)
    {
        var r = rig.Transform.Right;
        var angle = MathX.Angle(r, aimDir);
        rig.AddTorque(Vector3.Cross(r, aimDir) * (angle * force * 1f * Time.DeltaTime), ForceMode.Acceleration);
    }

    /// <summary>Shoots when armed, punches otherwise; a successful attack kicks the camera opposite to the aim.</summary>
    public bool Attack()
    {
        var ok = hasWeapon ? DoShoot() : DoPunch();
        if (ok)
        {
            KickCamera();
        }
        return ok;
    }

    /// <summary>Kicks the camera opposite to the aim, if the scene has a shake controller.</summary>
    public void KickCamera()
    {
        if (aimHelper.Alive() && aimHelper!.aimTarget.Alive() && aimHelper.aimPosition.Alive())
        {
            var aim = aimHelper.aimTarget!.Position - aimHelper.aimPosition!.Position;
            CameraShakeController.Kick(Engine, -MathX.Normalize(aim));
        }
    }

    /// <summary>Starts a punch if the cooldown allows: a hand punch on the ground, a knee strike in the air or just after a jump.</summary>
    public bool DoPunch()
    {
        if (sincePunch < PunchCooldown || info is null)
        {
            return false;
        }
        if (info.sinceGrounded <= 0.3f && info.sinceJumped >= 0.4f)
        {
            var rig = hitLeft ? leftHand : rightHand;
            var part = hitLeft ? leftHandPunch : rightHandPunch;
            if (rig is null || part is null)
            {
                return false;
            }
            StartCoroutine(DoPunch(rig, 1.5f, punchTime, punchCurve, part));
            hitLeft = !hitLeft;
            return true;
        }
        if (leftKnee is null || leftKneePunch is null)
        {
            return false;
        }
        StartCoroutine(DoPunch(leftKnee, 3f, punchTime, punchCurve, leftKneePunch));
        return true;
    }

    /// <summary>Fires the held weapon at the aim point; true when a shot left.</summary>
    public bool DoShoot()
    {
        if (!hasWeapon || !aimHelper.Alive() || !aimHelper!.aimTarget.Alive())
        {
            return false;
        }
        return weapon!.Shoot(aimHelper.aimTarget!.Position);
    }

    /// <summary>
    /// The punch sequence: pushes the limb along the aim by the curve once per physics step until the
    /// punch ends. A limb's sequence is used again once its punch has ended; one is made only when a limb
    /// punches again before its last punch ended.
    /// </summary>
    public IEnumerator DoPunch(Rigidbody rig, float multiplier, float timeToPunch, AnimationCurve curve, CharacterPunch punchPart)
    {
        var sequence = punchPart.punchSequence;
        if (sequence is null || sequence.IsRunning)
        {
            sequence = new PunchSequence();
            punchPart.punchSequence ??= sequence;
        }
        return sequence.Setup(this, rig, multiplier, timeToPunch, curve, punchPart);
    }

    /// <summary>Takes a weapon into the right hand; an armed stickman takes it only when forced, dropping its own first.</summary>
    public void PickupWeapon(Weapon w, bool forcePick)
    {
        if (!w.Alive() || info is null)
        {
            return;
        }
        if (hasWeapon)
        {
            if (!forcePick)
            {
                return;
            }
            DropWeapon();
        }
        FightEvents.Of(Engine).PickedUpWeapon.Invoke(info);
        w.Transform.LocalScale = Vector3.One;
        var body = w.body;
        if (body.Alive())
        {
            body.AngularDrag = 20f;
        }
        info.PlayPickup();
        FrameMarks.Note(Engine, PickupMark);
        weapon = w;
        w.owner = info;
        if (holdPosition.Alive())
        {
            if (body.Alive())
            {
                // Through the body, so that its solver body is there at once: the hand's joint is made
                // from where the solver has the weapon, and made from a weapon given out at the far end
                // of the arena it held the weapon there, out of reach of the hand.
                body.Position = holdPosition!.Position;
                body.Velocity = rightHand.Alive() ? rightHand!.Velocity : Vector3.Zero;
            }
            else
            {
                w.Transform.Position = holdPosition!.Position;
            }
        }
        if (torso.Alive())
        {
            SetWeaponLayer(torso!.GameObject.Layer, w);
        }
        if (rightHand.Alive() && body.Alive())
        {
            holdWeaponJoint = AttachHand(rightHand!, body);
        }
        if (w.stayInDimension.Alive())
        {
            w.stayInDimension!.Enabled = false;
        }
        OnWeaponChange.Invoke(true);
    }

    /// <summary>Pins <paramref name="endRig"/> to <paramref name="startRig"/> at one point, leaving its turning free.</summary>
    public ConfigurableJoint AttachHand(Rigidbody startRig, Rigidbody endRig)
    {
        var joint = startRig.GameObject.AddComponent<ConfigurableJoint>();
        joint.SetLinearMotion(JointMotion.Locked);
        joint.SetAngularMotion(JointMotion.Free);
        joint.ProjectionMode = JointProjectionMode.PositionAndRotation;
        joint.Anchor = startRig.Transform.InverseTransformPoint(endRig.Transform.Position);
        joint.ConnectedBody = endRig;
        return joint;
    }

    /// <summary>Seconds a punch roots the stickman: it does not walk until they are over.</summary>
    public const float PunchRootSeconds = 0.25f;

    public bool RootedByPunch => sincePunch < PunchRootSeconds;

    /// <summary>A body part touched <paramref name="body"/>: an unarmed stickman grabs a loose weapon.</summary>
    public void Touched(Rigidbody body)
    {
        var weapon = body.GetComponent<Weapon>();
        if (weapon is not null && !weapon.owner.Alive() && !hasWeapon)
        {
            PickupWeapon(weapon, false);
        }
    }

    /// <summary>Lets the held weapon go with a toss and a spin; nothing while unarmed.</summary>
    public void DropWeapon()
    {
        if (!hasWeapon)
        {
            return;
        }
        var w = weapon!;
        w.owner = null;
        var body = w.body;
        if (body.Alive())
        {
            body.AddForce(MathX.Up * 10f, ForceMode.Force);
            body.AddTorque(MathX.Up * 1000f, ForceMode.Force);
        }
        if (w.stayInDimension.Alive())
        {
            w.stayInDimension!.Enabled = true;
        }
        StartCoroutine(FalseIgnorer(DropIgnoreSeconds, w));
        if (holdWeaponJoint.Alive())
        {
            Engine.Destroy(holdWeaponJoint);
        }
        holdWeaponJoint = null;
        if (body.Alive())
        {
            body.AddForce(MathX.Up * 50f, ForceMode.Impulse);
            body.AddTorque(MathX.Right * 1_000_000f, ForceMode.Acceleration);
            body.AngularDrag = 0f;
        }
        w.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1.25f);
        weapon = null;
        OnWeaponChange.Invoke(false);
    }

    /// <summary>
    /// The held weapon <paramref name="w"/> goes (back to its pool, the fight cleared): the hand lets go of
    /// it at once, without the toss of a drop; nothing when another weapon is held.
    /// </summary>
    public void LetGo(Weapon w)
    {
        if (!ReferenceEquals(weapon, w))
        {
            return;
        }
        if (holdWeaponJoint.Alive())
        {
            Engine.Destroy(holdWeaponJoint);
        }
        holdWeaponJoint = null;
        weapon = null;
        OnWeaponChange.Invoke(false);
    }

    /// <summary>
    /// After <paramref name="delay"/> seconds the weapon's colliders go back to the default layer, whoever
    /// holds it by then; not once the weapon went back to its pool and came out again as another weapon.
    /// </summary>
    public IEnumerator FalseIgnorer(float delay, Weapon w)
    {
        if (_ignoreWait.Seconds != delay)
        {
            _ignoreWait = new WaitForSeconds(delay);
        }
        return _ignorers.Take().Setup(this, _ignoreWait, w);
    }

    public void SetWeaponLayer(int layer, Weapon? w)
    {
        if (!w.Alive())
        {
            return;
        }
        var cols = w!.cols;
        for (var i = 0; i < cols.Count; i++)
        {
            if (cols[i].Alive())
            {
                cols[i].GameObject.Layer = layer;
            }
        }
    }
}
