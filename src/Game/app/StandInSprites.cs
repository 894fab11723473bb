using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Ui.Graphics;

namespace Cellkeep.Game.App;

/// <summary>
/// Names the pictures drawn in code, so the sprite catalogue can point at them until the art lands;
/// real art then registers under the catalogue's names (or new ones) and no view changes.
/// </summary>
public static class StandInSprites
{
    public const string NavigationActive = "navigation-active";
    public const string NavigationInactive = "navigation-inactive";
    public const string ShopIcon = "icon-shop";
    public const string MainIcon = "icon-main";
    public const string DeckIcon = "icon-deck";
    public const string CloseIcon = "icon-close";

    /// <summary>Button faces by colour name, with their edge colours.</summary>
    private static readonly (string Name, Color Face, Color Edge)[] Buttons =
    [
        ("button-green", Color.FromBytes(0x5C, 0xB8, 0x4A), Color.FromBytes(0x36, 0x7E, 0x2C)),
        ("button-yellow", Color.FromBytes(0xF2, 0xB8, 0x3A), Color.FromBytes(0xB0, 0x76, 0x14)),
        ("button-purple", Color.FromBytes(0x8E, 0x5B, 0xD6), Color.FromBytes(0x5A, 0x35, 0x96)),
        ("button-red", Color.FromBytes(0xE0, 0x4E, 0x44), Color.FromBytes(0x98, 0x2A, 0x24)),
    ];

    /// <summary>Resource icons by the icon sheet's cells.</summary>
    private static readonly (string Name, int Cell)[] ResourceIcons =
    [
        ("icon-level", GeneratedIcons.Experience),
        ("icon-experience", GeneratedIcons.Experience),
        ("icon-coins", GeneratedIcons.Coin),
        ("icon-gems", GeneratedIcons.Gem),
        ("icon-advertisement", GeneratedIcons.Clock),
        ("icon-wood", GeneratedIcons.Wood),
        ("icon-real-money", GeneratedIcons.Gem),
    ];

    public static void Fill(SpriteLibrary library, ShapeSprites shapes, IconSheet icons, IconSheet sectionIcons)
    {
        foreach (var (name, face, edge) in Buttons)
        {
            library.Add(name, shapes.RaisedPanel(ViewStyle.Radius, ViewStyle.ButtonLip, face, edge));
        }

        library.Add(NavigationActive, shapes.RaisedPanel(ViewStyle.Radius, ViewStyle.ButtonLip, ViewStyle.Gold, Color.FromBytes(0xB0, 0x76, 0x14)));
        library.Add(NavigationInactive, shapes.RaisedPanel(ViewStyle.Radius, ViewStyle.ButtonLip, Color.FromBytes(0x2A, 0x4B, 0x63), ViewStyle.NightDeep));
        foreach (var (name, cell) in ResourceIcons)
        {
            library.Add(name, icons.GetSprite(cell)!);
        }

        library.Add(ShopIcon, sectionIcons.GetSprite(GeneratedSectionIcons.Shop)!);
        library.Add(MainIcon, sectionIcons.GetSprite(GeneratedSectionIcons.Keep)!);
        library.Add(DeckIcon, sectionIcons.GetSprite(GeneratedSectionIcons.Cards)!);
        library.Add(CloseIcon, sectionIcons.GetSprite(GeneratedSectionIcons.Close)!);
    }
}
