using Stickfray.Platform.Animation;

namespace Stickfray.Character.Stickman;

/// <summary>
/// The stickman's force gains and body values. The stickman stands 3.6 units tall with its feet at
/// its origin; its parts weigh 7 to 84 (about 300 in all), so a knock-back of 1500 throws it a few
/// units and never out of a 36-unit arena.
/// </summary>
public sealed record StickmanTunables
{
    /// <summary>The tuned stickman.</summary>
    public static StickmanTunables Default { get; } = new();

    /// <summary>
    /// Standing lift by the head's distance to the ground contact. The lift matches the body's weight
    /// and the knee forces at a head height of about 3.2, a little below full height, so a stickman
    /// standing still hops less: on the ground in two steps of three and never off it for more than
    /// 0.07 s (a curve still lifting at full height had it grounded in only two steps of five and off
    /// the ground for up to 0.17 s, close to the 0.2 s late-jump window). The upper keys sit 0.12
    /// above where they were before the head was raised on its neck, so the legs stand as straight.
    /// </summary>
    public (float Distance, float Force)[] StandCurve { get; init; } =
        [(0f, 4000f), (1.5f, 3500f), (2.72f, 2600f), (3.12f, 1800f), (3.32f, 1000f), (3.57f, 0f)];

    public float StandForceMultiplier { get; init; } = 2.124f;
    public float GravityForceMultiplier { get; init; } = 1f;
    public float BalanceForce { get; init; } = 0.04503f;

    /// <summary>Force of each knee's constant force (straight down: a forward part makes a standing stickman creep).</summary>
    public float KneeForce { get; init; } = -550f;

    public float StepTorque { get; init; } = 25660f;
    public float ArmForce { get; init; } = 51.5f;
    /// <summary>Walking acceleration per part; with the extra push on the hip it runs about 5.5 units a second.</summary>
    public float WalkForceMultiplier { get; init; } = 760f;
    /// <summary>Jump speed; a little over 9 since the head is held on its neck and no longer whips up off the body.</summary>
    public float JumpForceMultiplier { get; init; } = 9.1f;
    public float JumpTime { get; init; } = 0.5f;
    public float RotationForce { get; init; } = 3000f;

    /// <summary>
    /// Knee limit springs are written for a light body (spring 40 running, 4 idle); these parts are
    /// this many times heavier, so the springs are scaled by it.
    /// </summary>
    public float KneeSpringScale { get; init; } = 123.6f;

    /// <summary>Linear and angular drag of every part.</summary>
    public float PartDrag { get; init; } = 1.967f;
    public float PartAngularDrag { get; init; } = 13.06f;

    public float Friction { get; init; } = 0.8f;

    /// <summary>Gain of the punch push on the striking limb, and how long one punch lasts (seconds).</summary>
    public float PunchForce { get; init; } = 4000f;
    public float PunchTime { get; init; } = 0.35f;

    /// <summary>Knock-back scale of a hand's and of the knee's hits.</summary>
    public float HandPunchMultiplier { get; init; } = 1f;
    public float KneePunchMultiplier { get; init; } = 1f;

    public AnimationCurve CreateStandCurve()
    {
        var points = new (float, float)[StandCurve.Length];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = StandCurve[i];
        }
        return AnimationCurve.FromPoints(TangentMode.Smooth, points);
    }
}
