using System.Numerics;
using Stickfray.Platform.Core;

namespace Stickfray.Character;

/// <summary>
/// The drawn stance of a standing stickman. The ragdoll stands with both legs straight under it, which
/// seen from the side is one line, a one-legged figure; so while it stands (alive, on its feet, not
/// running) the drawn legs are opened at the hip to at least <see cref="spread"/> degrees, the front
/// leg the way it faces. Only the drawing moves: the knee and foot points the limb lines run through.
/// </summary>
public sealed class CharacterStance : Component
{
    /// <summary>Smallest angle between the drawn legs of a standing stickman, degrees.</summary>
    public float spread = 20f;

    /// <summary>Seconds the stance takes to open when the stickman stops running.</summary>
    public float blendSeconds = 0.25f;

    public CharacterInformation info = null!;
    public CharacterStep? step;
    public CharacterRotation? rotation;

    /// <summary>The drawn hip point the legs turn about.</summary>
    public Transform? pelvis;

    /// <summary>The knee and foot points of the front (left) and back (right) leg.</summary>
    public Transform? frontKnee;
    public Transform? frontFoot;
    public Transform? backKnee;
    public Transform? backFoot;

    private Vector3 _frontKneeLocal;
    private Vector3 _frontFootLocal;
    private Vector3 _backKneeLocal;
    private Vector3 _backFootLocal;
    private float _weight;

    protected override void Awake()
    {
        _frontKneeLocal = frontKnee.Alive() ? frontKnee!.LocalPosition : Vector3.Zero;
        _frontFootLocal = frontFoot.Alive() ? frontFoot!.LocalPosition : Vector3.Zero;
        _backKneeLocal = backKnee.Alive() ? backKnee!.LocalPosition : Vector3.Zero;
        _backFootLocal = backFoot.Alive() ? backFoot!.LocalPosition : Vector3.Zero;
    }

    /// <summary>How far the stance is open now, 0 to 1.</summary>
    public float Weight => _weight;

    /// <summary>Opens the stance fully at once, as for a stickman put to stand still.</summary>
    public void Open() => _weight = 1f;

    // After the physics of the frame, before the limb lines read their points.
    protected override void Update()
    {
        if (!pelvis.Alive() || !frontKnee.Alive() || !frontFoot.Alive() || !backKnee.Alive() || !backFoot.Alive())
        {
            return;
        }
        // A frozen body keeps the stance it had: open when it was frozen standing (it senses no ground
        // then), as it was when caught mid-stride by the freeze.
        if (!info.freeze)
        {
            var standing = info.isAlive && info.sinceGrounded < 0.3f && !(step.Alive() && step!.running);
            var rate = blendSeconds > 0f ? Time.DeltaTime / blendSeconds : 1f;
            _weight = Math.Clamp(_weight + (standing ? rate : -rate), 0f, 1f);
        }

        // Back where the bodies put them, then opened.
        frontKnee!.LocalPosition = _frontKneeLocal;
        frontFoot!.LocalPosition = _frontFootLocal;
        backKnee!.LocalPosition = _backKneeLocal;
        backFoot!.LocalPosition = _backFootLocal;
        if (_weight <= 0f)
        {
            return;
        }
        var hip = pelvis!.Position;
        // Forward is where the hip faces: −z while looking right.
        var forward = rotation.Alive() && rotation!.FacingRight ? -1f : 1f;
        var open = (Angle(frontKnee.Position - hip) - Angle(backKnee.Position - hip)) * forward;
        var extra = MathF.Max(0f, spread * (MathF.PI / 180f) - open) * 0.5f * _weight * forward;
        if (extra == 0f)
        {
            return;
        }
        Turn(frontKnee, hip, extra);
        Turn(frontFoot, hip, extra);
        Turn(backKnee, hip, -extra);
        Turn(backFoot, hip, -extra);
    }

    // The angle of a leg in the arena plane: 0 straight down, positive swung towards +z.
    private static float Angle(Vector3 d) => MathF.Atan2(d.Z, -d.Y);

    private static void Turn(Transform point, Vector3 hip, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var d = point.Position - hip;
        point.Position = hip + new Vector3(d.X, d.Y * cos + d.Z * sin, d.Z * cos - d.Y * sin);
    }
}
