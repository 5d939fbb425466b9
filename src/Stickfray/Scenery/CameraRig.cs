using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Scenery;

/// <summary>
/// The game camera on a rig: a light body held at its rest point by a damped spring, with the
/// shake controller on it and the side-view camera riding on it. Kicks swing the body; the spring
/// and the drag bring it back within about half a second.
/// </summary>
public static class CameraRig
{
    public const float Mass = 1f;
    public const float Spring = 90f;
    public const float Damper = 9f;
    public const float Drag = 2f;

    /// <summary>Makes the rig at <paramref name="position"/> (the camera's place, looking along +x) and returns its camera.</summary>
    public static Camera Create(Engine engine, Vector3 position, float orthographicSize)
    {
        return engine.Build(() =>
        {
            var rigObject = engine.CreateObject("Camera Rig");
            rigObject.Transform.SetPositionAndRotation(position, Camera.SideView);
            var body = rigObject.AddComponent<Rigidbody>();
            body.Mass = Mass;
            body.UseGravity = false;
            body.Drag = Drag;
            body.AngularDrag = Drag;
            // Far in front of the arena plane: the body never meets the scenery or the fighters.
            rigObject.AddComponent<SphereCollider>().Radius = 0.25f;
            var spring = rigObject.AddComponent<SpringJoint>();
            spring.Spring = Spring;
            spring.Damper = Damper;
            rigObject.AddComponent<CameraShakeController>();

            var cameraObject = rigObject.CreateChild("Main Camera");
            cameraObject.Tag = Camera.MainCameraTag;
            var camera = cameraObject.AddComponent<Camera>();
            camera.OrthographicSize = orthographicSize;
            return camera;
        });
    }
}
