using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;

namespace Stickfray.Character;

/// <summary>
/// Makes a dead stickman a limp body: its joints give way to their dead limits and its knees are
/// knocked out from under it, so it folds up and lies down wherever it died, even standing still with
/// nothing pushing it (a death in a beam or on spikes). A revive stiffens the joints again.
/// </summary>
public sealed class CharacterLimp : Component
{
    /// <summary>Speed given to the knees forward and to the hip backward at death, units per second.</summary>
    public const float BuckleSpeed = 1.2f;

    public CharacterRotation? rotation;
    public Rigidbody? hip;
    public Rigidbody? leftKnee;
    public Rigidbody? rightKnee;

    protected override void Awake() => rotation ??= GetComponent<CharacterRotation>();

    /// <summary>The stickman died: loose joints, and the knees buckle forward while the hip drops back.</summary>
    public void GoLimp()
    {
        rotation.OrNone()?.SetLimp(true);
        // Forward is where the hip faces: −z when the stickman looks right.
        var forward = rotation.Alive() && rotation!.FacingRight ? -MathX.Forward : MathX.Forward;
        Push(leftKnee, forward * BuckleSpeed);
        Push(rightKnee, forward * BuckleSpeed);
        Push(hip, -forward * BuckleSpeed);
    }

    /// <summary>The stickman lives again: the joints hold at their living limits.</summary>
    public void Stiffen() => rotation.OrNone()?.SetLimp(false);

    private static void Push(Rigidbody? body, Vector3 change) => body.OrNone()?.AddForce(change, ForceMode.VelocityChange);
}
