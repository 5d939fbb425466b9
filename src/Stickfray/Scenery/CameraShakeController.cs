using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;

namespace Stickfray.Scenery;

/// <summary>
/// Kicks the camera rig's body: every successful attack opposite to its aim, every jump down, every
/// explosion up. The rig's spring and drag swing it back; the camera rides on the rig.
/// </summary>
public sealed class CameraShakeController : Component
{
    /// <summary>Velocity change of a resting rig per unit of kick direction.</summary>
    public const float KickPerUnit = 0.01f * 5f * 100f;

    /// <summary>While this object is shown (the main menu's backdrop fight), nothing kicks the camera.</summary>
    public GameObject? menuVisualObject;

    public Rigidbody? rig;

    /// <summary>The live controller of this thread's engine, or none.</summary>
    public static CameraShakeController? Instance => Engine.Current is { } engine ? Of(engine) : null;

    /// <summary>The live controller of <paramref name="engine"/>, or none.</summary>
    public static CameraShakeController? Of(Engine engine) => engine.Services.Get<CameraShakeController>().OrNone();

    protected override void Awake()
    {
        if (!Engine.Services.Claim(this))
        {
            return;
        }
    }

    protected override void Start()
    {
        rig = GetComponent<Rigidbody>();
        if (rig is not null)
        {
            rig.MaxAngularVelocity = 10000f;
        }
    }

    protected override void OnDestroy()
    {
        Engine.Services.Clear(this);
    }

    protected override void FixedUpdate()
    {
        if (!rig.Alive())
        {
            return;
        }
        if (Time.TimeScale < 1f)
        {
            rig!.Velocity *= 0.95f;
            rig.AngularVelocity *= 0.95f;
        }
        var forward = rig!.Transform.Forward;
        var angle = MathX.Angle(forward, MathX.Right);
        rig.AddTorque(Vector3.Cross(forward, MathX.Right) * (angle * 100000f * Time.FixedDeltaTime), ForceMode.Acceleration);
    }

    /// <summary>One kick: kept in the arena plane at full length, and smaller on a rig already moving.</summary>
    public void AddShake(Vector3 direction)
    {
        if (menuVisualObject.Alive() && menuVisualObject!.ActiveInHierarchy)
        {
            return;
        }
        if (!rig.Alive())
        {
            return;
        }
        rig!.AddForce(KickFor(direction, rig.Velocity.Length()), ForceMode.VelocityChange);
    }

    /// <summary>The velocity change a kick along <paramref name="direction"/> gives a rig moving at <paramref name="rigSpeed"/>.</summary>
    public static Vector3 KickFor(Vector3 direction, float rigSpeed)
    {
        var v = direction * 0.01f * 5f;
        var m = v.Length();
        v.X = 0f;
        v = MathX.Normalize(v) * m;
        var k = 1f;
        if (rigSpeed > 0f && 10f * rigSpeed > 1f)
        {
            k = 1f / (10f * rigSpeed);
        }
        return v * (k * 100f);
    }

    /// <summary>Kicks the camera of <paramref name="engine"/> if it has a shake controller; nothing otherwise.</summary>
    public static void Kick(Engine engine, Vector3 direction) => Of(engine)?.AddShake(direction);
}
