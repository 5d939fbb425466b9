namespace Stickfray.Character.Stickman;

/// <summary>
/// The stickman's body: 3.72 units from the feet (y = 0) to the top of the head. Twist limits are for a
/// stickman facing +z, where a negative twist swings a limb forward; facing −z they are mirrored.
/// The shoulders keep the left arm in front of the body and the right one behind it, so that seen
/// from the side the arms never vanish into the trunk. Dead, the knees, hips, waist and neck give way
/// far enough that the body folds up and lies on the ground instead of kneeling or sitting upright.
/// The idle twists are the pose a balanced stickman settles into when it stands still (measured on the
/// flat test arena after 3 and 6 s): knees a little bent, each arm resting on its shoulder's limit,
/// the back forearm hanging straight down. A stickman is made in it, and waits frozen in it.
/// </summary>
public static class StickmanLayout
{
    public const float Height = 3.72f;

    /// <summary>Height of the head's centre when standing straight: far enough above the shoulders for a neck to show.</summary>
    public const float HeadY = 3.39f;

    /// <summary>Height of the hip's centre when standing straight.</summary>
    public const float HipY = 2.05f;

    public static readonly StickmanPartDef[] Parts =
    [
        new(StickmanBody.Hip, "Hip", 0.17f, 0.56f, HipY, 44.02f, null, 0f, 0f, 0f),
        new(StickmanBody.Chest, "Chest", 0.21f, 0.92f, 2.70f, 83.62f, StickmanBody.Hip, 2.25f, -7.6f, 7.6f, Limp: (-35f, 35f)),
        new(StickmanBody.Head, "Head", 0.33f, 0f, HeadY, 15.65f, StickmanBody.Chest, 3.02f, -37.3f, 37.3f, Limp: (-60f, 60f)),
        new(StickmanBody.ThighL, "ThighL", 0.14f, 0.94f, 1.40f, 16.63f, StickmanBody.Hip, 1.85f, -33.2f, 49.6f, Limp: (-110f, 60f)),
        new(StickmanBody.LegL, "LegL", 0.13f, 0.96f, 0.48f, 6.992f, StickmanBody.ThighL, 0.92f, -2f, 36.7f, Limp: (-2f, 150f), IdleTwist: 18f),
        new(StickmanBody.ThighR, "ThighR", 0.14f, 0.94f, 1.40f, 16.63f, StickmanBody.Hip, 1.85f, -33.2f, 49.6f, Limp: (-110f, 60f)),
        new(StickmanBody.LegR, "LegR", 0.13f, 0.96f, 0.48f, 6.992f, StickmanBody.ThighR, 0.92f, -2f, 36.7f, Limp: (-2f, 150f), IdleTwist: 18f),
        new(StickmanBody.UpperArmL, "UpperArmL", 0.10f, 0.70f, 2.65f, 10.82f, StickmanBody.Chest, 3.0f, -170f, -22f, IdleTwist: -22f),
        new(StickmanBody.ForearmL, "ForearmL", 0.10f, 0.70f, 1.95f, 6.872f, StickmanBody.UpperArmL, 2.30f, -140f, 5f, IdleTwist: 5f),
        new(StickmanBody.UpperArmR, "UpperArmR", 0.10f, 0.70f, 2.65f, 10.82f, StickmanBody.Chest, 3.0f, 22f, 170f, IdleTwist: 22f),
        new(StickmanBody.ForearmR, "ForearmR", 0.10f, 0.70f, 1.95f, 6.872f, StickmanBody.UpperArmR, 2.30f, -140f, 5f, IdleTwist: -22f),
    ];
}
