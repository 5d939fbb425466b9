namespace Stickfray.Platform.Storage;

/// <summary>
/// One stored value. Ints and floats share the 32-bit payload (a float as its bit pattern, so it
/// survives storage bit for bit, NaN payloads included) and nothing is boxed.
/// </summary>
internal readonly struct PreferenceValue
{
    private PreferenceValue(PreferenceKind kind, int bits, string? text)
    {
        Kind = kind;
        Bits = bits;
        Text = text;
    }

    public PreferenceKind Kind { get; }

    /// <summary>The int value, or the float's bit pattern.</summary>
    public int Bits { get; }

    /// <summary>The string value; null for the numeric kinds.</summary>
    public string? Text { get; }

    public float FloatValue => BitConverter.Int32BitsToSingle(Bits);

    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, null);

    public static PreferenceValue FromFloat(float value) => new(PreferenceKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PreferenceValue FromFloatBits(int bits) => new(PreferenceKind.Float, bits, null);

    public static PreferenceValue FromString(string value) => new(PreferenceKind.String, 0, value);
}
