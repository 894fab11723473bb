using SkiaSharp;

namespace Cellkeep.IconGen.Drawing;

/// <summary>
/// The one visual language of the icons: a small palette, one corner radius, one outline and one drop
/// shadow, each scaled to the size of the picture so a 64 px icon and a 256 px card look alike.
/// </summary>
public static class Style
{
    /// <summary>Outlines and shadows: a deep blue-black rather than pure black, so edges stay soft.</summary>
    public static readonly SKColor Ink = new(0x1B, 0x22, 0x33);

    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xE0);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);

    public static readonly Ramp Gold = new(new SKColor(0xFF, 0xE0, 0x6A), new SKColor(0xE8, 0x96, 0x14));
    public static readonly Ramp Green = new(new SKColor(0x8C, 0xE0, 0x5A), new SKColor(0x2E, 0x9A, 0x3E));
    public static readonly Ramp Blue = new(new SKColor(0x6C, 0xC0, 0xFF), new SKColor(0x23, 0x6C, 0xD6));
    public static readonly Ramp Purple = new(new SKColor(0xC9, 0x8A, 0xFF), new SKColor(0x72, 0x34, 0xC8));
    public static readonly Ramp Red = new(new SKColor(0xFF, 0x7A, 0x6E), new SKColor(0xD0, 0x2E, 0x3A));
    public static readonly Ramp Grey = new(new SKColor(0xC4, 0xCC, 0xD8), new SKColor(0x6E, 0x7A, 0x90));
    public static readonly Ramp Slate = new(new SKColor(0x4A, 0x58, 0x74), new SKColor(0x2A, 0x33, 0x48));
    public static readonly Ramp Wood = new(new SKColor(0xD8, 0x94, 0x52), new SKColor(0x8A, 0x4E, 0x24));
    public static readonly Ramp Iron = new(new SKColor(0xC8, 0xD4, 0xE2), new SKColor(0x5E, 0x6E, 0x86));

    /// <summary>Rarity colours: Common grey, Rare blue, Epic purple, Legendary gold.</summary>
    public static readonly Ramp[] Rarity = [Grey, Blue, Purple, Gold];

    /// <summary>Team colours: the player blue, the enemy red.</summary>
    public static readonly Ramp[] Team = [Blue, Red];

    /// <summary>The one corner radius of panels, cards, buttons and tiles, in reference pixels.</summary>
    public const float Radius = 24;

    /// <summary>Outline width for a picture <paramref name="size"/> pixels across.</summary>
    public static float OutlineFor(float size) => MathF.Max(2f, MathF.Round(size * 0.025f));

    /// <summary>How far the drop shadow falls below a picture <paramref name="size"/> pixels across.</summary>
    public static float ShadowDropFor(float size) => MathF.Max(1.5f, size * 0.028f);
}

/// <summary>A light and a dark shade of one colour, for top-to-bottom gradients.</summary>
public readonly record struct Ramp(SKColor Light, SKColor Dark)
{
    public SKColor Mid => Lerp(Light, Dark, 0.5f);

    public static SKColor Lerp(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + ((b.Red - a.Red) * t)),
        (byte)MathF.Round(a.Green + ((b.Green - a.Green) * t)),
        (byte)MathF.Round(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)MathF.Round(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    /// <summary>The same ramp, lighter (positive) or darker (negative) by <paramref name="amount"/> of the way to white or black.</summary>
    public Ramp Shift(float amount)
    {
        var target = amount >= 0 ? SKColors.White : SKColors.Black;
        var t = MathF.Abs(amount);
        return new Ramp(Lerp(Light, target, t), Lerp(Dark, target, t));
    }
}
