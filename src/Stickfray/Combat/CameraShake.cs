using System.Numerics;
using Stickfray.Platform.Core;

namespace Stickfray.Combat;

/// <summary>
/// A random jitter of a transform's local position, run down by the class-wide duration and amount
/// that any effect (a <see cref="CameraShakeCaller"/>) may set.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>Seconds of jitter left, shared by every shake.</summary>
    [ThreadStatic]
    public static float shakeDuration;

    /// <summary>Size of the jitter, shared by every shake; runs down with time.</summary>
    [ThreadStatic]
    private static float? _shakeAmount;

    public static float shakeAmount
    {
        get => _shakeAmount ?? DefaultAmount;
        set => _shakeAmount = value;
    }

    public const float DefaultAmount = 0.7f;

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
}
