using Stickfray.Platform.Core;

namespace Stickfray.Scenery;

/// <summary>Starts a short jitter of every <see cref="CameraShake"/> when its effect object starts.</summary>
public sealed class CameraShakeCaller : Component
{
    public float ProjectileShakeDuration = 0.08f;
    public float ProjectileShakeAmount = 0.1f;

    protected override void Start()
    {
        CameraShake.shakeDuration = ProjectileShakeDuration;
        CameraShake.shakeAmount = ProjectileShakeAmount;
    }
}
