using System.Numerics;
using Stickfray.Platform.Core;

namespace Stickfray.Scenery;

/// <summary>
/// A random jitter of a transform's local position, run down by the duration and amount that any
/// effect (a <see cref="CameraShakeCaller"/>) may set. Both are shared by every shake of one engine.
/// </summary>
public sealed class CameraShake : Component
{
    public const float DefaultAmount = 0.7f;

    /// <summary>Seconds of jitter left, shared by every shake of this thread's engine.</summary>
    public static float shakeDuration
    {
        get => Shared?.Duration ?? 0f;
        set
        {
            if (Shared is { } shared)
            {
                shared.Duration = value;
            }
        }
    }

    /// <summary>Size of the jitter, shared by every shake of this thread's engine; runs down with time.</summary>
    public static float shakeAmount
    {
        get => Shared?.Amount ?? DefaultAmount;
        set
        {
            if (Shared is { } shared)
            {
                shared.Amount = value;
            }
        }
    }

    private static Jitter? Shared => Engine.Current?.Services.GetOrAdd(static _ => new Jitter());

    public Transform? camTransform;
    public float decreaseFactor = 1f;
    public Vector3 originalPos;

    protected override void Awake()
    {
        camTransform ??= Transform;
    }

    protected override void OnEnable()
    {
        if (camTransform.Alive())
        {
            originalPos = camTransform!.LocalPosition;
        }
    }

    protected override void Update()
    {
        if (!camTransform.Alive())
        {
            return;
        }
        var dt = Time.DeltaTime;
        if (shakeDuration > 0f)
        {
            camTransform!.LocalPosition = originalPos + Engine.CosmeticRandom.InsideUnitSphere() * shakeAmount;
            shakeDuration -= dt * decreaseFactor;
        }
        if (shakeAmount <= 0f)
        {
            shakeAmount = 0f;
            shakeDuration = 0f;
            camTransform!.LocalPosition = originalPos;
        }
        else
        {
            shakeAmount -= dt * decreaseFactor;
        }
    }

    // The duration and amount every shake of one engine runs down together.
    private sealed class Jitter
    {
        public float Duration;
        public float Amount = DefaultAmount;
    }
}
