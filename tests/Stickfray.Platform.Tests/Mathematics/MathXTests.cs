/*
 * Pins down the conventions of MathX: axis directions, the order of Euler turns, the sign of
 * angles, and the results for degenerate input. Most rotation checks turn a known axis with
 * MathX.Rotate and compare the resulting vector through Near, so they don't depend on how the
 * quaternion is stored. Code that builds or reads rotations relies on these conventions agreeing
 * with each other.
 */
using System.Numerics;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Platform.Tests.Mathematics;

public class MathXTests
{
    /// <summary>
    /// Compares by distance, so one tolerance covers rounding in all three components together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // euler degrees, vector, rotated vector
        { new Vector3(90, 0, 0), MathX.Forward, MathX.Down },
        { new Vector3(0, 90, 0), MathX.Forward, MathX.Right },
        { new Vector3(0, 0, 90), MathX.Right, MathX.Up },
        { new Vector3(0, -90, 0), MathX.Forward, MathX.Left },
        // z first, then x, then y: (1,0,0) -> z90 -> (0,1,0) -> x90 -> (0,0,1) -> y90 -> (1,0,0)
        { new Vector3(90, 90, 90), MathX.Right, MathX.Right },
        // (0,0,1) -> z90 stays -> x90 -> (0,-1,0) -> y90 stays
        { new Vector3(90, 90, 90), MathX.Forward, MathX.Down },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_turn_vectors_z_first_then_x_then_y(Vector3 euler, Vector3 v, Vector3 expected)
        => Near(expected, MathX.Rotate(MathX.Euler(euler), v));

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 170, 5)]
    [InlineData(0, 270, 0)]
    [InlineData(80, 0, -60)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // Compares the rotations and not the angles, because different triples can name one
        // rotation: a yaw of 270 may come back as -90 and still be right.
        var q = MathX.Euler(x, y, z);
        var back = MathX.Euler(MathX.ToEuler(q));
        Assert.True(MathX.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void Look_rotation_points_z_along_forward_with_x_as_up_cross_forward()
    {
        var q = MathX.LookRotation(MathX.Right, MathX.Up);
        Near(MathX.Right, MathX.Rotate(q, MathX.Forward));
        Near(MathX.Up, MathX.Rotate(q, MathX.Up));
        // Up cross forward is (0,1,0) x (1,0,0) = (0,0,-1), so local x must land on Back; a
        // mirrored basis would give Forward.
        Near(MathX.Back, MathX.Rotate(q, MathX.Right));

        var down = MathX.LookRotation(MathX.Down, MathX.Forward);
        Near(MathX.Down, MathX.Rotate(down, MathX.Forward));
        Near(MathX.Forward, MathX.Rotate(down, MathX.Up));

        // Up parallel to forward still gives a proper rotation looking that way.
        var degenerate = MathX.LookRotation(MathX.Up, MathX.Up);
        Near(MathX.Up, MathX.Rotate(degenerate, MathX.Forward));
        // A zero forward has no direction to look along, so the result is exactly the identity and
        // not a quaternion of NaNs.
        Assert.Equal(Quaternion.Identity, MathX.LookRotation(Vector3.Zero, MathX.Up));
    }

    /// <summary>
    /// The second row passes (1,1,0), so inputs need not have unit length; the last row passes a
    /// zero vector, for which the angle is defined as 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0, 90)]
    [InlineData(1, 0, 0, 1, 1, 0, 45)]
    [InlineData(1, 0, 0, -1, 0, 0, 180)]
    [InlineData(0, 1, 0, 0, 1, 0, 0)]
    [InlineData(0, 0, 0, 0, 1, 0, 0)]
    public void Angle_between_vectors_in_degrees(float ax, float ay, float az, float bx, float by, float bz, float degrees)
        => Assert.Equal(degrees, MathX.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);

    /// <summary>
    /// Differs from MathF.Sign, which returns 0 for 0; a caller can multiply by this result without
    /// losing the value.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.01f, -1f)]
    public void The_sign_of_zero_is_plus_one(float value, float sign) => Assert.Equal(sign, MathX.Sign(value));

    [Fact]
    public void Signed_angle_and_from_to_rotation_agree()
    {
        // The angle is positive when from cross to points along the axis: (0,0,1) x (1,0,0) =
        // (0,1,0), which is Up. Swapping the two vectors flips the sign.
        Assert.Equal(90f, MathX.SignedAngle(MathX.Forward, MathX.Right, MathX.Up), 3);
        Assert.Equal(-90f, MathX.SignedAngle(MathX.Right, MathX.Forward, MathX.Up), 3);
        var q = MathX.FromToRotation(MathX.Forward, MathX.Down);
        Near(MathX.Down, MathX.Rotate(q, MathX.Forward));
        // Opposite vectors have a zero cross product, so it yields no turning axis; any half turn
        // that ends on Back passes.
        var flip = MathX.FromToRotation(MathX.Forward, MathX.Back);
        Near(MathX.Back, MathX.Rotate(flip, MathX.Forward));
    }
}
