using System.Numerics;

namespace Stickfray.Character.Stickman;

/// <summary>
/// Where each body part of a stickman sits, relative to its root (the point between its feet), in
/// the straight pose it is built in and in the idle pose it waits in. Every joint turns about the
/// arena's depth axis, so a part's turn is its parent's plus its own twist, and it hangs from the
/// joint point on its parent. The idle pose stands on the root's floor: its lowest point is at y = 0.
/// </summary>
public static class StickmanPose
{
    /// <summary>The number of body parts, and the length of every pose.</summary>
    public static int PartCount => StickmanLayout.Parts.Length;

    private static readonly PartPose[] StraightPose = Build(idle: false, facingRight: false);
    private static readonly PartPose[] IdleFacingForward = Build(idle: true, facingRight: false);
    private static readonly PartPose[] IdleFacingBack = Build(idle: true, facingRight: true);

    /// <summary>How high the chest (the main body) stands above the feet in the idle pose.</summary>
    public static float IdleChestHeight => IdleFacingForward[(int)StickmanBody.Chest].Position.Y;

    /// <summary>The pose the stickman is built in, indexed by <see cref="StickmanBody"/>.</summary>
    public static ReadOnlyMemory<PartPose> Straight => StraightPose;

    /// <summary>The idle pose, indexed by <see cref="StickmanBody"/>, for a stickman facing +z or, with <paramref name="facingRight"/>, −z.</summary>
    public static ReadOnlyMemory<PartPose> Idle(bool facingRight) => facingRight ? IdleFacingBack : IdleFacingForward;

    /// <summary>
    /// True for the joints whose limits turn round with the facing (knees, hips, waist, neck, elbows). The
    /// shoulders keep theirs, so that one arm stays in front and one behind whichever way the stickman faces.
    /// </summary>
    public static bool Mirrors(StickmanBody part) => part is not (StickmanBody.UpperArmL or StickmanBody.UpperArmR);

    /// <summary>The twist of a part's joint in the idle pose for the facing: mirrored with the limits.</summary>
    public static float IdleTwist(in StickmanPartDef def, bool facingRight)
        => facingRight && Mirrors(def.Part) ? -def.IdleTwist : def.IdleTwist;

    /// <summary>The lowest point of a part in a pose, world units above the root.</summary>
    public static float Bottom(in StickmanPartDef def, in PartPose pose)
    {
        if (def.Length <= 0f)
        {
            return pose.Position.Y - def.Radius;
        }
        // The capsule's two inner end points, the lower one a radius above the surface.
        var half = Vector3.Transform(new Vector3(0f, def.Length * 0.5f - def.Radius, 0f), pose.Rotation);
        return pose.Position.Y - MathF.Abs(half.Y) - def.Radius;
    }

    private static PartPose[] Build(bool idle, bool facingRight)
    {
        var parts = StickmanLayout.Parts;
        var poses = new PartPose[parts.Length];
        var angles = new float[parts.Length];
        var done = new bool[parts.Length];
        foreach (var def in parts)
        {
            var i = (int)def.Part;
            if (def.Parent is not { } parent)
            {
                poses[i] = new PartPose(new Vector3(0f, def.CenterY, 0f), Quaternion.Identity);
                done[i] = true;
                continue;
            }
            var p = (int)parent;
            if (!done[p])
            {
                throw new InvalidOperationException($"body part {def.Name} comes before its parent {parent} in the layout");
            }
            var parentDef = Find(parent);
            angles[i] = angles[p] + (idle ? IdleTwist(def, facingRight) * (MathF.PI / 180f) : 0f);
            var joint = poses[p].Position + Vector3.Transform(new Vector3(0f, def.JointY - parentDef.CenterY, 0f), poses[p].Rotation);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angles[i]);
            poses[i] = new PartPose(joint + Vector3.Transform(new Vector3(0f, def.CenterY - def.JointY, 0f), turn), turn);
            done[i] = true;
        }
        if (!idle)
        {
            return poses;
        }
        // Bent knees lift the feet off the floor: the whole body comes down onto it.
        var lowest = float.MaxValue;
        foreach (var def in parts)
        {
            lowest = MathF.Min(lowest, Bottom(def, poses[(int)def.Part]));
        }
        for (var i = 0; i < poses.Length; i++)
        {
            poses[i] = poses[i] with { Position = poses[i].Position - new Vector3(0f, lowest, 0f) };
        }
        return poses;
    }

    private static StickmanPartDef Find(StickmanBody part)
    {
        foreach (var def in StickmanLayout.Parts)
        {
            if (def.Part == part)
            {
                return def;
            }
        }
        throw new InvalidOperationException($"no body part {part} in the layout");
    }
}
