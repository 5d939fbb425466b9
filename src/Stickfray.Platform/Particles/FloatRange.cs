using Stickfray.Platform.Randomness;

namespace Stickfray.Platform.Particles;

/// <summary>A value drawn evenly between two bounds (both included); equal bounds make a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A constant value.</summary>
    public FloatRange(float value) : this(value, value)
    {
    }

    /// <summary>A constant value.</summary>
    public static implicit operator FloatRange(float value) => new(value);

    /// <summary>A value drawn from the range.</summary>
    public float Sample(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
