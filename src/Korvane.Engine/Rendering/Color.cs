/*
 * Holds a colour as four floats and converts it to and from hex text. Channel arithmetic is not
 * clamped, so results can leave 0..1; ToHex clamps them when writing. FromHex wraps TryFromHex,
 * and both equality operators go through Equals.
 */
using System.Globalization;

namespace Korvane.Engine;

/// <summary>Linear RGBA colour with float channels 0..1 (straight alpha).</summary>
public struct Color : IEquatable<Color>
{
    /// <summary>
    /// default(Color) leaves all four at 0, which equals Clear, not Black.
    /// </summary>
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0, 1);
    public static Color Green => new(0, 1, 0, 1);
    public static Color Blue => new(0, 0, 1, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f, 1);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color x, Color y, float t)
    {
        // Without the clamp, a t outside 0..1 would extrapolate past x or y.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled too, so multiplying by 0.5 also halves opacity.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (the '#' is optional); throws on anything else.</summary>
    public static Color FromHex(string hex)
    {
        if (!TryFromHex(hex, out var c)) throw new FormatException($"not a colour: '{hex}'");
        return c;
    }

    public static bool TryFromHex(string? hex, out Color color)
    {
        // Set before parsing, so a failed parse yields White.
        color = White;
        if (hex == null) return false;
        var s = hex.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits gain an opaque alpha byte so one unpacking serves both lengths: FF8000
        // becomes FF8000FF, giving g = 128/255.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public readonly string ToHex()
    {
        // Rounding, not truncating, lets parsed bytes survive the round trip; 0.5 gives 127.5,
        // written as 80.
        static int B(float f) => (int)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
        return a >= 1f ? $"#{B(r):X2}{B(g):X2}{B(b):X2}" : $"#{B(r):X2}{B(g):X2}{B(b):X2}{B(a):X2}";
    }

    /// <summary>
    /// Exact comparison without tolerance: computed colours differing by a rounding error are
    /// unequal.
    /// </summary>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
