using System.Globalization;

namespace Brickfuse.Engine;

/// <summary>An 8-bit colour with straight (not premultiplied) alpha.</summary>
public readonly struct Rgba : IEquatable<Rgba>
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    public readonly byte R;
    public readonly byte G;
    public readonly byte B;
    public readonly byte A;

    public Rgba(byte r, byte g, byte b, byte a = 255)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the hash is optional).</summary>
    public static Rgba FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        // Read in place: drawing code names colours this way every frame, and a copy of the text each time adds up.
        var digits = hex.AsSpan().Trim().TrimStart('#');
        if (digits.Length != 6 && digits.Length != 8 ||
            !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
            throw new FormatException($"\"{hex}\" is not a #RRGGBB or #RRGGBBAA colour.");
        if (digits.Length == 6) value = value << 8 | 0xFF;
        return new Rgba((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public Rgba WithAlpha(byte alpha) => new(R, G, B, alpha);

    /// <summary>The same colour with its alpha set to <paramref name="opacity"/> (0..1) of full.</summary>
    public Rgba WithOpacity(float opacity) => new(R, G, B, ToByte(opacity));

    /// <summary>Blends every channel, alpha included; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Rgba Lerp(Rgba from, Rgba to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(
            Mix(from.R, to.R, t),
            Mix(from.G, to.G, t),
            Mix(from.B, to.B, t),
            Mix(from.A, to.A, t));
    }

    /// <summary>Moves the colour towards white by <paramref name="amount"/> (0..1), keeping alpha.</summary>
    public Rgba Lighten(float amount) => Lerp(this, new Rgba(255, 255, 255, A), amount);

    /// <summary>Moves the colour towards black by <paramref name="amount"/> (0..1), keeping alpha.</summary>
    public Rgba Darken(float amount) => Lerp(this, new Rgba(0, 0, 0, A), amount);

    public bool Equals(Rgba other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override bool Equals(object? obj) => obj is Rgba other && Equals(other);
    public override int GetHashCode() => R | G << 8 | B << 16 | A << 24;
    public static bool operator ==(Rgba left, Rgba right) => left.Equals(right);
    public static bool operator !=(Rgba left, Rgba right) => !left.Equals(right);

    public override string ToString() => A == 255 ? $"#{R:X2}{G:X2}{B:X2}" : $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    public static byte ToByte(float unit) => (byte)Math.Clamp((int)MathF.Round(unit * 255f), 0, 255);

    private static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp((int)MathF.Round(a + (b - a) * t), 0, 255);
}
