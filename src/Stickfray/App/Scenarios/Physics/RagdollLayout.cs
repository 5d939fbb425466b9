namespace Stickfray.App.Scenarios.Physics;

/// <summary>
/// The test ragdoll: eleven bodies of a 3.6-unit stickman with the masses and bend limits of the
/// game's own, and the world settings that go with them. Used by the ragdolls scenario and by the
/// benchmark that steps the same scene without the engine layer.
/// </summary>
public static class RagdollLayout
{
    public const float Gravity = 9.81f;
    public const int Substeps = 2;
    public const int SolverIterations = 8;
    public const int RelaxationIterations = 4;
    public const float FloorFriction = 0.8f;
    public const float PartFriction = 0.6f;
    public const float MaxAngularVelocity = 20f;

    /// <summary>Drag coefficients giving the per-step damping (0.03174, 0.1788) at 1/60 s.</summary>
    public const float Drag = 1.967f;
    public const float AngularDrag = 13.06f;

    /// <summary>Knee limit spring, stiff as when running.</summary>
    public const float KneeSpring = 40f * 123.6f;
    public const float KneeDamper = 5f * 123.6f;

    public static readonly RagdollPart[] Parts =
    [
        new("hip", 0.17f, 0.22f, 44.02f, 1.85f, -1, 0f, 0f, 0f),
        new("chest", 0.21f, 0.50f, 83.62f, 2.55f, 0, 2.15f, -7.6f, 7.6f),
        new("head", 0.33f, 0f, 15.65f, 3.30f, 1, 3.00f, -37.3f, 37.3f),
        new("left thigh", 0.14f, 0.66f, 16.63f, 1.30f, 0, 1.72f, -33.2f, 49.6f),
        new("left lower leg", 0.13f, 0.70f, 6.992f, 0.48f, 3, 0.90f, -2f, 36.7f),
        new("right thigh", 0.14f, 0.66f, 16.63f, 1.30f, 0, 1.72f, -33.2f, 49.6f),
        new("right lower leg", 0.13f, 0.70f, 6.992f, 0.48f, 5, 0.90f, -2f, 36.7f),
        new("left upper arm", 0.10f, 0.50f, 10.82f, 2.60f, 1, 2.92f, -170f, 170f),
        new("left forearm", 0.10f, 0.50f, 6.872f, 2.00f, 7, 2.30f, -140f, 5f),
        new("right upper arm", 0.10f, 0.50f, 10.82f, 2.60f, 1, 2.92f, -170f, 170f),
        new("right forearm", 0.10f, 0.50f, 6.872f, 2.00f, 9, 2.30f, -140f, 5f),
    ];

    /// <summary>True for the lower legs, whose knee limit is a spring.</summary>
    public static bool IsLowerLeg(int part) => part is 4 or 6;

    /// <summary>Where ragdoll <paramref name="index"/> of <paramref name="count"/> stands along z.</summary>
    public static float RagdollZ(int index, int count) => (index - (count - 1) * 0.5f) * 6f;

    /// <summary>Size and mass of the loose boxes.</summary>
    public const float BoxSize = 0.6f;
    public const float BoxMass = 5f;
}
