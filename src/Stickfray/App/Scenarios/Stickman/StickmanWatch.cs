using System.Numerics;
using Stickfray.Character;
using Stickfray.Character.Stickman;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;

namespace Stickfray.App.Scenarios.Stickman;

/// <summary>Reads how a stickman is doing: upright or down, how far its joints have come apart, whether anything went non-finite.</summary>
public sealed class StickmanWatch
{
    /// <summary>Share of the standing head height the head must keep to count as upright.</summary>
    public const float UprightHeadShare = 0.75f;

    /// <summary>Largest lean of the main body, in degrees, that still counts as upright.</summary>
    public const float UprightLean = 35f;

    private readonly CharacterJoint[] _joints;
    private readonly Rigidbody[] _bodies;
    private readonly float _groundY;

    public StickmanWatch(CharacterInformation info, float groundY = 0f)
    {
        Info = info;
        _joints = info.GetComponentsInChildren<CharacterJoint>();
        _bodies = info.rigidbodies;
        _groundY = groundY;
    }

    public CharacterInformation Info { get; }

    public float HeadHeight => Info.headTransform!.Position.Y - _groundY;

    public float Lean => MathX.Angle(Info.mainRig!.Transform.Up, MathX.Up);

    /// <summary>Head at least 75 % of its standing height and the main body leaning less than 35°: kneeling does not count.</summary>
    public bool Upright => HeadHeight >= UprightHeadShare * StickmanLayout.HeadY && Lean < UprightLean;

    public float MaxJointGap
    {
        get
        {
            var gap = 0f;
            for (var i = 0; i < _joints.Length; i++)
            {
                gap = MathF.Max(gap, _joints[i].CurrentGap);
            }
            return gap;
        }
    }

    public bool AnyNonFinite
    {
        get
        {
            for (var i = 0; i < _bodies.Length; i++)
            {
                if (!MathX.IsFinite(_bodies[i].Position) || !MathX.IsFinite(_bodies[i].Velocity))
                {
                    return true;
                }
            }
            return false;
        }
    }

    public Vector3 Position => Info.mainRig!.Position;
}
