using Stickfray.AI;
using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Combat;

/// <summary>
/// The stickman's fighting hub. This holds what the body already relies on (the striking limbs,
/// the hold point, the aim and the punch timer); punches and weapons arrive with the combat code.
/// </summary>
public sealed class CharacterFighting : Component
{
    public AimHelper? aimHelper;
    public Rigidbody? leftHand;
    public Rigidbody? rightHand;
    public Rigidbody? leftKnee;
    public Rigidbody? torso;
    public Transform? holdPosition;
    public CharacterInformation? info;

    /// <summary>Seconds since the last punch started; movement ignores move input for a quarter second after one.</summary>
    public float sincePunch = 10f;

    protected override void Awake()
    {
        info ??= GetComponent<CharacterInformation>();
    }

    protected override void Update()
    {
        sincePunch += Time.DeltaTime;
    }

    /// <summary>Lets go of the held weapon; nothing is held until weapons exist.</summary>
    public void DropWeapon()
    {
    }
}
