using System.Globalization;

namespace Stickfray.Platform.Rendering;

/// <summary>A colour as four 8-bit channels: red, green, blue, alpha (255 = opaque).</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Opaque white.</summary>
    public static readonly Color White = new(255, 255, 255);
    /// <summary>Opaque black.</summary>
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>Fully transparent.</summary>
    public static readonly Color Clear = new(0, 0, 0, 0);
    /// <summary>Opaque red.</summary>
    public static readonly Color Red = new(255, 0, 0);
    /// <summary>Opaque green.</summary>
    public static readonly Color Green = new(0, 255, 0);
    /// <summary>Opaque blue.</summary>
    public static readonly Color Blue = new(0, 0, 255);
    /// <summary>The game's highlight yellow (255, 234, 0).</summary>
    public static readonly Color Yellow = new(255, 234, 0);
    /// <summary>Middle grey.</summary>
    public static readonly Color Grey = new(128, 128, 128);

    /// <summary>A colour from channels in 0..1 (clamped, rounded to the nearest byte).</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>A colour from 0xRRGGBBAA.</summary>
    public static Color FromRgba(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    /// <summary>The colour as 0xRRGGBBAA.</summary>
    public uint ToRgba() => ((uint)R << 24) | ((uint)G << 16) | ((uint)B << 8) | A;

    /// <summary>Red in 0..1.</summary>
    public float RFloat => R / 255f;
    /// <summary>Green in 0..1.</summary>
    public float GFloat => G / 255f;
    /// <summary>Blue in 0..1.</summary>
    public float BFloat => B / 255f;

    /// <summary>Alpha in 0..1.</summary>
    public float Alpha => A / 255f;

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>The same colour with alpha in 0..1.</summary>
    public Color WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>The colour with its alpha multiplied by <paramref name="factor"/> (0..1).</summary>
    public Color Fade(float factor) => factor >= 1f ? this : this with { A = ToByte(A / 255f * factor) };

    /// <summary>Channel-wise interpolation, <paramref name="t"/> clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return new Color(
            (byte)MathF.Round(a.R + (b.R - a.R) * t),
            (byte)MathF.Round(a.G + (b.G - a.G) * t),
            (byte)MathF.Round(a.B + (b.B - a.B) * t),
            (byte)MathF.Round(a.A + (b.A - a.A) * t));
    }

    /// <summary>Channel-wise product, as a tint applies to a picture.</summary>
    public static Color operator *(Color a, Color b) => new(Mul(a.R, b.R), Mul(a.G, b.G), Mul(a.B, b.B), Mul(a.A, b.A));

    /// <summary>Reads "RRGGBB" or "RRGGBBAA" (hexadecimal digits, either case).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (hex.Length != 6 && hex.Length != 8)
        {
            return false;
        }
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }
        color = hex.Length == 6 ? FromRgba((value << 8) | 0xFF) : FromRgba(value);
        return true;
    }

    /// <summary>"RRGGBBAA" in upper-case hexadecimal.</summary>
    public string ToHex() => ToRgba().ToString("X8", CultureInfo.InvariantCulture);

    /// <summary>"#RRGGBBAA" in upper-case hexadecimal.</summary>
    public override string ToString() => $"#{ToHex()}";

    private static byte Mul(byte a, byte b) => (byte)((a * b + 127) / 255);

    private static byte ToByte(float v) => (byte)MathF.Round((v < 0f ? 0f : v > 1f ? 1f : v) * 255f);
}
