using Cellkeep.Platform.Rendering;

namespace Cellkeep.Game.App;

/// <summary>
/// The one visual language of the meta screen and its windows: a small palette, one corner radius and a
/// few text sizes, in the 1080x1920 reference units.
/// </summary>
public static class ViewStyle
{
    /// <summary>Corner radius of every panel, plate and button, in sprite pixels.</summary>
    public const int Radius = 32;

    /// <summary>Height of a button's bottom edge, in sprite pixels.</summary>
    public const int ButtonLip = 10;

    public const float TitleSize = 68;
    public const float HeadingSize = 54;
    public const float BodySize = 44;
    public const float SmallSize = 36;

    public static readonly Color Ink = Color.FromBytes(0x3A, 0x2A, 0x1C);
    public static readonly Color InkSoft = Color.FromBytes(0x7A, 0x64, 0x4E);
    public static readonly Color Cream = Color.FromBytes(0xF6, 0xEE, 0xDD);
    public static readonly Color Parchment = Color.FromBytes(0xE9, 0xDA, 0xBE);
    public static readonly Color Night = Color.FromBytes(0x17, 0x30, 0x42);
    public static readonly Color NightDeep = Color.FromBytes(0x0E, 0x1F, 0x2C);
    public static readonly Color Plate = Color.FromBytes(0x0E, 0x1F, 0x2C, 0xB8);
    public static readonly Color Gold = Color.FromBytes(0xF2, 0xB8, 0x3A);
    public static readonly Color Link = Color.FromBytes(0x2F, 0x6F, 0xC8);
    public static readonly Color Alert = Color.FromBytes(0xE0, 0x3E, 0x3E);
    public static readonly Color Disabled = Color.FromBytes(0x9A, 0x9A, 0x9A);
    public static readonly Color Dim = new(0, 0, 0, 0.62f);
}
