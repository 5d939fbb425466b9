using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;

namespace Stickfray.Character;

/// <summary>Pushes the knee of the more upright leg along the legs' combined lean, which walks the feet back under the body.</summary>
public sealed class CharacterBalance : Component
{
    public CharacterInformation info = null!;
    public Rigidbody? leftKnee;
    public Rigidbody? rightKnee;
    public Rigidbody? leftLeg;
    public Rigidbody? rightLeg;
    public float balanceForce = 1f;

    protected override void Update()
    {
        if (info.isFallen > 0f && info.isGrounded)
        {
            StayBalanced();
        }
    }

    public void StayBalanced()
    {
        var hasLeft = leftLeg.Alive();
        var hasRight = rightLeg.Alive();
        if (!hasLeft && !hasRight)
        {
            return;
        }
        var upL = hasLeft ? leftLeg!.Transform.Up : Vector3.Zero;
        var upR = hasRight ? rightLeg!.Transform.Up : Vector3.Zero;
        // A missing leg counts as lying flat, so the knee of the one that is there gets the push.
        var aL = hasLeft ? MathX.Angle(upL, MathX.Up) : 180f;
        var aR = hasRight ? MathX.Angle(upR, MathX.Up) : 180f;
        var knee = aL < aR ? leftKnee : rightKnee;
        var s = upL + upR;
        var h = new Vector3(s.X, 0f, s.Z);
        knee.OrNone()?.AddForce(h * (10000f * balanceForce * Time.DeltaTime), ForceMode.Acceleration);
    }
}
