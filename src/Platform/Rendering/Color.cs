/*
 * Holds a colour as four floats and converts it to and from bytes and hex text. Hex parsing goes
 * through FromBytes, and the byte properties go back through ToByte. Channels are not clamped on
 * construction or blending, but on conversion to bytes.
 */
using System.Globalization;

namespace Cellkeep.Platform.Rendering;

/// <summary>A colour with float channels from 0 to 1, so tweens can blend it smoothly.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1, 1, 1, 1);

    public static Color Black => new(0, 0, 0, 1);

    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>Transparent white: fades from here keep the colour and only raise the alpha.</summary>
    public static Color TransparentWhite => new(1, 1, 1, 0);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the hash is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text.StartsWith("#"))
        {
            text = text[1..];
        }

        // At most eight hex digits, so the number fits a uint.
        if ((text.Length != 6 && text.Length != 8)
            || !uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (text.Length == 6)
        {
            // Six digits mean opaque: 336699 becomes 336699FF, matching the eight-digit layout
            // unpacked below.
            value = (value << 8) | 0xFF;
        }

        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>
    /// t is not clamped, so values outside 0 to 1 run past the ends.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) => new(
        from.R + ((to.R - from.R) * t),
        from.G + ((to.G - from.G) * t),
        from.B + ((to.B - from.B) * t),
        from.A + ((to.A - from.A) * t));

    public static Color operator *(Color x, Color y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);

    public byte R8 => ToByte(R);

    public byte G8 => ToByte(G);

    public byte B8 => ToByte(B);

    public byte A8 => ToByte(A);

    /// <summary>
    /// Clamped before the cast, which would otherwise wrap: 1.2 gives 306, stored as 255 rather
    /// than 50.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
