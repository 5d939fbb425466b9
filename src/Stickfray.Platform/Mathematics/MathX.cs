using System.Numerics;

namespace Stickfray.Platform.Mathematics;

/// <summary>
/// The one place for the game's axis conventions and angle math.
/// World: y up, arena plane x = 0, horizontal axis z. Local: x right, y up, z forward.
/// Euler angles are degrees applied z first, then x, then y.
/// </summary>
public static class MathX
{
    /// <summary>Degrees times this give radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;
    /// <summary>Radians times this give degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;
    /// <summary>A tolerance of 1e-6 for float comparisons near zero.</summary>
    public const float Epsilon = 1e-6f;

    /// <summary>Up, (0, 1, 0), in the world and locally.</summary>
    public static readonly Vector3 Up = new(0, 1, 0);
    /// <summary>Down, (0, -1, 0).</summary>
    public static readonly Vector3 Down = new(0, -1, 0);
    /// <summary>Local right, (1, 0, 0); in the world, the depth axis across the arena plane.</summary>
    public static readonly Vector3 Right = new(1, 0, 0);
    /// <summary>The opposite of <see cref="Right"/>, (-1, 0, 0).</summary>
    public static readonly Vector3 Left = new(-1, 0, 0);
    /// <summary>Local forward, (0, 0, 1); in the world, along the arena's horizontal axis (screen left in the side view).</summary>
    public static readonly Vector3 Forward = new(0, 0, 1);
    /// <summary>The opposite of <see cref="Forward"/>, (0, 0, -1) (screen right in the side view).</summary>
    public static readonly Vector3 Back = new(0, 0, -1);

    /// <summary>The sign of a value, where 0 counts as +1.</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    /// <summary><paramref name="value"/> limited to <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
    /// <summary><paramref name="value"/> limited to <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;
    /// <summary><paramref name="value"/> limited to 0..1.</summary>
    public static float Clamp01(float value) => Clamp(value, 0f, 1f);
    /// <summary>From <paramref name="a"/> to <paramref name="b"/> by <paramref name="t"/>, clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary><paramref name="current"/> moved towards <paramref name="target"/> by at most <paramref name="maxDelta"/>, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + Sign(target - current) * maxDelta;

    /// <summary>Wraps t into [0, length).</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary><paramref name="t"/> bounced back and forth between 0 and <paramref name="length"/>.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>Shortest difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        if (delta > 180f)
        {
            delta -= 360f;
        }
        return delta;
    }

    // ---- vectors ----

    /// <summary>The unit vector along v, or zero for a (near) zero vector.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>The part of <paramref name="v"/> along <paramref name="onNormal"/> (of any length); zero when that is (near) zero.</summary>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        var sq = onNormal.LengthSquared();
        return sq < 1e-12f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    /// <summary>Unsigned angle in degrees between two vectors (0 to 180); 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }
        var dot = Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>Angle in degrees from one vector to another, signed by the turn about <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var unsigned = Angle(from, to);
        var sign = Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        return unsigned * sign;
    }

    /// <summary><paramref name="current"/> moved straight towards <paramref name="target"/> by at most <paramref name="maxDistance"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? target : current + delta / distance * maxDistance;
    }

    /// <summary>True when no component is infinite or NaN.</summary>
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>True when no component is infinite or NaN.</summary>
    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    // ---- rotations ----

    /// <summary>Rotation from Euler angles in degrees: z first, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z)
        => Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    /// <summary>Rotation from Euler angles in degrees (x, y, z): z first, then x, then y.</summary>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees (each in [0, 360)) of a rotation, inverse of <see cref="Euler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix entries for q = Ry * Rx * Rz.
        var sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            // Gimbal lock: fold z into y.
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(WrapDegrees(x * Rad2Deg), WrapDegrees(y * Rad2Deg), WrapDegrees(z * Rad2Deg));
    }

    private static float WrapDegrees(float degrees)
    {
        var wrapped = Repeat(degrees, 360f);
        return wrapped >= 359.9999f ? 0f : wrapped;
    }

    /// <summary>Rotation of <paramref name="degrees"/> about <paramref name="axis"/>.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var n = Normalize(axis);
        return n == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(n, degrees * Deg2Rad);
    }

    /// <summary>
    /// Rotation whose local z points along <paramref name="forward"/> and whose y is as close to
    /// <paramref name="up"/> as possible: z = f, x = normalise(u × f), y = z × x.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = Normalize(forward);
        if (z == Vector3.Zero)
        {
            return Quaternion.Identity;
        }
        var x = Normalize(Vector3.Cross(up, z));
        if (x == Vector3.Zero)
        {
            // Up is parallel to forward: pick any perpendicular right axis.
            x = Normalize(Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Up : Right, z));
        }
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Rotation whose local z points along <paramref name="forward"/>, with y as close to world up as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Up);

    /// <summary>The shortest rotation turning direction a into direction b.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Normalize(from);
        var b = Normalize(to);
        if (a == Vector3.Zero || b == Vector3.Zero)
        {
            return Quaternion.Identity;
        }
        var dot = Vector3.Dot(a, b);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }
        if (dot < -0.999999f)
        {
            var axis = Normalize(Vector3.Cross(Right, a));
            if (axis == Vector3.Zero)
            {
                axis = Normalize(Vector3.Cross(Up, a));
            }
            return Quaternion.CreateFromAxisAngle(axis, MathF.PI);
        }
        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>Turns v by rotation q.</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
