using System.Globalization;
using System.Text;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Platform.Physics;

// A step that throws or leaves a non-finite value must not stop the game. Jitter2 has been seen to throw
// from a calm, finite scene (a light capsule standing almost exactly upright on a box), and a deterministic
// solver would throw again on the same state: so a body that keeps failing is put to rest and nudged.
public sealed partial class PhysicsWorld
{
    private const int FailuresLoggedInFull = 10;
    private const float NudgeDistance = 1e-3f;
    private const float NudgeAngle = 1e-3f;

    private readonly List<Rigidbody> _badBodies = [];
    private readonly List<Rigidbody> _suspects = [];
    private int _failStreak;

    private void RecoverFromFailedStep(Exception? error)
    {
        NanCount++;
        _failStreak++;
        RestoreLastGoodState();
        _suspects.Clear();
        var nudge = false;
        if (_badBodies.Count > 0)
        {
            foreach (var body in _badBodies)
            {
                body.FailStreak++;
                if (body.FailStreak >= 2)
                {
                    _suspects.Add(body);
                }
            }
        }
        else if (_failStreak >= 2)
        {
            // The solver threw on a finite state: the culprit is a body in contact; capsules first.
            FindThrowSuspects();
            nudge = true;
        }
        foreach (var body in _suspects)
        {
            ResetToRest(body, nudge);
        }
        LogFailure(error);
    }

    private void RestoreLastGoodState()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Body is not { } jitterBody)
            {
                continue;
            }
            ref var good = ref body.LastGood;
            if (!good.IsFinite)
            {
                // Never seen, but a restore must not bring back garbage: fall back to the drawn pose at rest.
                good.Position = (body.WrittenPosition + System.Numerics.Vector3.Transform(body.CenterOfMassLocal, body.WrittenRotation)).ToJ();
                good.Orientation = body.WrittenRotation.ToJ();
                good.Velocity = JVector.Zero;
                good.AngularVelocity = JVector.Zero;
            }
            jitterBody.Position = good.Position;
            jitterBody.Orientation = good.Orientation;
            jitterBody.Velocity = good.Velocity;
            jitterBody.AngularVelocity = good.AngularVelocity;
            jitterBody.ClearContactCache();
            // Jitter2 prepares the next step's velocity change at the end of a step: after a blow-up it
            // is non-finite too and would bring the failure straight back.
            ref var data = ref jitterBody.Data;
            data.DeltaVelocity = JVector.Zero;
            data.DeltaAngularVelocity = JVector.Zero;
        }
        // Warm-start impulses may be what went bad.
        for (var i = 0; i < _joints.Count; i++)
        {
            foreach (var part in _joints[i].Parts)
            {
                if (part.IsValid)
                {
                    part.ResetWarmStart();
                }
            }
        }
    }

    private void FindThrowSuspects()
    {
        for (var pass = 0; pass < 2 && _suspects.Count == 0; pass++)
        {
            for (var i = 0; i < _bodies.Count; i++)
            {
                var body = _bodies[i];
                if (body.Body is not { MotionType: MotionType.Dynamic } jitterBody || jitterBody.Contacts.Count == 0)
                {
                    continue;
                }
                if (pass == 1 || HasCapsule(body))
                {
                    _suspects.Add(body);
                }
            }
        }
    }

    private static bool HasCapsule(Rigidbody body)
    {
        foreach (var c in body.Colliders)
        {
            if (c is CapsuleCollider)
            {
                return true;
            }
        }
        return false;
    }

    private static void ResetToRest(Rigidbody body, bool nudge)
    {
        var jitterBody = body.Body!;
        jitterBody.Velocity = JVector.Zero;
        jitterBody.AngularVelocity = JVector.Zero;
        if (nudge)
        {
            // A hair up and a hair turned about an axis the body may turn about: off the degenerate pose.
            jitterBody.Position = body.LastGood.Position + new JVector(0f, NudgeDistance, 0f);
            var axis = body.MaskAngular(MathX.Right) != System.Numerics.Vector3.Zero ? JVector.UnitX
                : body.MaskAngular(MathX.Forward) != System.Numerics.Vector3.Zero ? JVector.UnitZ
                : body.MaskAngular(MathX.Up) != System.Numerics.Vector3.Zero ? JVector.UnitY
                : JVector.Zero;
            if (axis != JVector.Zero)
            {
                jitterBody.Orientation = JQuaternion.Normalize(JQuaternion.Multiply(JQuaternion.CreateFromAxisAngle(axis, NudgeAngle), body.LastGood.Orientation));
            }
        }
        body.LastGood.Position = jitterBody.Position;
        body.LastGood.Orientation = jitterBody.Orientation;
        body.LastGood.Velocity = JVector.Zero;
        body.LastGood.AngularVelocity = JVector.Zero;
        body.FailStreak = 0;
    }

    private void LogFailure(Exception? error)
    {
        if (NanCount > FailuresLoggedInFull && NanCount % 100 != 0)
        {
            return;
        }
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"physics step {StepCount} failed");
        text.Append(error is null ? " with non-finite values" : $" ({error.GetType().Name}: {error.Message})");
        text.Append("; every body is back at its last good state");
        AppendNames(text, "; non-finite: ", _badBodies);
        AppendNames(text, "; put to rest: ", _suspects);
        if (NanCount >= FailuresLoggedInFull)
        {
            text.Append(CultureInfo.InvariantCulture, $" ({NanCount} failed steps so far; further ones are logged every 100th)");
        }
        Log.Warning(text.ToString());
    }

    private static void AppendNames(StringBuilder text, string label, List<Rigidbody> bodies)
    {
        if (bodies.Count == 0)
        {
            return;
        }
        text.Append(label);
        for (var i = 0; i < bodies.Count; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }
            if (i == 8)
            {
                text.Append(CultureInfo.InvariantCulture, $"and {bodies.Count - 8} more");
                break;
            }
            text.Append('\'').Append(bodies[i].Name).Append('\'');
        }
    }
}
