/*
 * Drives running through physics rather than keyframes. Starting or stopping a run sets a flag and
 * the knee stiffness; the per-frame update then reads the flag and applies torques to the legs and
 * pushes to the arms along the hip's axes. The sign in side decides which leg swings which way,
 * and it flips once per stride.
 */
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;

namespace Stickfray.Character;

/// <summary>The run cycle: scissors the legs by opposite torques that swap sides once they are far enough apart, and swings the arms.</summary>
public sealed class CharacterStep : Component
{
    public Rigidbody? leftLeg;
    public Rigidbody? rightLeg;
    public Rigidbody? leftElbow;
    public Rigidbody? leftHand;
    public Rigidbody? rightElbow;
    public Rigidbody? rightHand;
    public CharacterJoint? leftKnee;
    public CharacterJoint? rightKnee;
    public float torque;
    public float force;
    public CharacterInformation info = null!;
    public Transform? hip;
    public float legAngle = 70f;
    public float switchTime = 0.3f;
    public float counter;
    public float side = 1f;
    public bool running;

    /// <summary>How many times heavier these parts are than the body the knee springs are written for.</summary>
    public float springScale = 1f;

    // Idle springs from the start, as after a stop.
    protected override void Awake() => SetKneeSprings(4f, 0f);

    public void PlayRunAnimation()
    {
        running = true;
        SetKneeSprings(40f, 5f);
    }

    public void StopRunAnimation()
    {
        running = false;
        SetKneeSprings(4f, 0f);
    }

    protected override void Update()
    {
        if (!info.isAlive)
        {
            // A stickman that lives again stays still until PlayRunAnimation is called.
            running = false;
            return;
        }
        var dt = Time.DeltaTime;
        // Counts while standing too, so the first swap of a run seldom has to wait for it.
        counter += dt;
        if (!hip.Alive())
        {
            return;
        }
        // The drive lasts up to half a second after leaving the ground, while swapping sides needs
        // contact within the last 0.1 seconds.
        if (running && info.sinceGrounded < 0.5f)
        {
            var right = hip!.Right * (dt * side * torque);
            leftLeg.OrNone()?.AddTorque(right, ForceMode.Acceleration);
            rightLeg.OrNone()?.AddTorque(-right, ForceMode.Acceleration);
            // Not multiplied by side: both arms get the same forward push.
            var swing = hip.Forward * (dt * force);
            leftElbow.OrNone()?.AddForce(swing, ForceMode.Acceleration);
            leftHand.OrNone()?.AddForce(swing, ForceMode.Acceleration);
            rightElbow.OrNone()?.AddForce(swing, ForceMode.Acceleration);
            rightHand.OrNone()?.AddForce(swing, ForceMode.Acceleration);
        }
        // After a swap the legs are still over legAngle apart for some frames; without the
        // switchTime wait, side would flip back on the next one.
        if (leftLeg.Alive() && rightLeg.Alive()
            && MathX.Angle(rightLeg!.Transform.Up, leftLeg!.Transform.Up) > legAngle
            && counter > switchTime && info.sinceGrounded < 0.1f && running)
        {
            counter = 0f;
            side = -side;
        }
    }

    /// <summary>
    /// A changed springScale takes effect only at the next call; at 2, the running values 40 and 5
    /// become 80 and 10.
    /// </summary>
    private void SetKneeSprings(float spring, float damper)
    {
        var limitSpring = new JointSpring(spring * springScale, damper * springScale);
        if (leftKnee.Alive())
        {
            leftKnee!.TwistLimitSpring = limitSpring;
        }
        if (rightKnee.Alive())
        {
            rightKnee!.TwistLimitSpring = limitSpring;
        }
    }
}
