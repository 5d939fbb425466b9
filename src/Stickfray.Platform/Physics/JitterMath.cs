using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Stickfray.Platform.Physics;

/// <summary>Conversions between the game's System.Numerics types and Jitter2's, kept inside the physics layer.</summary>
internal static class JitterMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static bool IsFinite(in JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(in JQuaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>True when the rotation is (nearly) the identity.</summary>
    public static bool IsIdentity(Quaternion q) => MathF.Abs(q.W) > 0.999999f;

    public static JMatrix ToMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>Damping factor per step that makes a drag coefficient act as v' = v / (1 + drag · dt).</summary>
    public static float DampingPerStep(float drag, float dt)
    {
        if (drag <= 0f)
        {
            return 0f;
        }
        var x = drag * dt;
        return x / (1f + x);
    }

    /// <summary>
    /// Softness and bias that make a Jitter2 constraint act as a spring of stiffness <paramref name="spring"/>
    /// and damping <paramref name="damper"/> at a solver step of <paramref name="h"/> seconds.
    /// </summary>
    public static (float Softness, float Bias) SpringToSoftness(float spring, float damper, float h)
    {
        var k = MathF.Max(spring, 0f);
        var c = MathF.Max(damper, 0f);
        var denominator = c + h * k;
        if (denominator <= 1e-12f)
        {
            return (1e6f, 0f);
        }
        return (1f / denominator, h * k / denominator);
    }
}
