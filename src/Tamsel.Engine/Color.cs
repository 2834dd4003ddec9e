/*
 * Holds a colour as four floats, and parses, multiplies and blends it channel by channel.
 */
using System.Globalization;

namespace Tamsel.Engine;

/// <summary>A colour with straight alpha; every channel runs from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string text) =>
        TryFromHex(text, out var color) ? color : throw new FormatException($"'{text}' is not a colour.");

    public static bool TryFromHex(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        // The pattern demands the # and the digit count; AllowHexSpecifier then refuses signs and
        // spaces. On failure the result stays all zero.
        if (text is not ['#', .. { Length: 6 or 8 } digits] ||
            !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
            return false;

        // Six digits mean opaque: FF8000 becomes FF8000FF, so both forms unpack alike below, with
        // red in the top byte.
        if (digits.Length == 6)
            bits = (bits << 8) | 0xFF;
        color = new((bits >> 24) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
        return true;
    }

    /// <summary>Blends two colours; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0, 1);
        // Alpha is blended like the other channels and does not weight them, so White to Clear at
        // 0.5 gives grey at half alpha. Use WithAlpha to fade without darkening.
        return new(float.Lerp(from.R, to.R, t), float.Lerp(from.G, to.G, t), float.Lerp(from.B, to.B, t),
            float.Lerp(from.A, to.A, t));
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };
}
