/*
 * Holds one table that gives a unit type its emblem and colours, and draws that emblem. Every
 * lookup goes through Look, so a type without an entry fails loudly instead of drawing a blank.
 * DrawEmblem builds a gradient over the box and hands it to the sketch, which also records the
 * icon used.
 */
using Cellkeep.IconGen.Drawing;
using Cellkeep.IconGen.Sources;
using SkiaSharp;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.IconGen.Art;

/// <summary>Each unit's emblem and colour, shared by its card portrait and its grid items.</summary>
public static class UnitLooks
{
    /// <summary>
    /// Filled through the indexer, so a repeated key would silently replace the earlier entry
    /// instead of throwing.
    /// </summary>
    private static readonly Dictionary<CardType, (IconSource Icon, Ramp Colour)> looks = new()
    {
        [CardType.Knight] = (Icons.VisoredHelm, new Ramp(new SKColor(0xF2, 0xF6, 0xFB), new SKColor(0x8A, 0x9A, 0xB2))),
        [CardType.King] = (Icons.Crown, new Ramp(new SKColor(0xFF, 0xEA, 0x8A), new SKColor(0xE3, 0x98, 0x12))),
        [CardType.Archer] = (Icons.Bowman, new Ramp(new SKColor(0xB4, 0xF0, 0x7A), new SKColor(0x2F, 0x8E, 0x3C))),
        [CardType.Mage] = (Icons.WizardFace, new Ramp(new SKColor(0xA8, 0xDC, 0xFF), new SKColor(0x35, 0x68, 0xD8))),
        [CardType.HeavyKnight] = (Icons.BlackKnightHelm, new Ramp(new SKColor(0xB6, 0xC0, 0xD0), new SKColor(0x46, 0x50, 0x66))),
        [CardType.BattleMage] = (Icons.PointyHat, new Ramp(new SKColor(0xFF, 0xA6, 0xD2), new SKColor(0xB0, 0x2E, 0x78))),
        [CardType.Crossbow] = (Icons.Crossbow, new Ramp(new SKColor(0xF4, 0xCC, 0x92), new SKColor(0x9A, 0x58, 0x28))),
        [CardType.Assassin] = (Icons.Cowled, new Ramp(new SKColor(0xCF, 0xC0, 0xF0), new SKColor(0x4E, 0x3C, 0x7A))),
        [CardType.CaptainFireMage] = (Icons.FireSilhouette, new Ramp(new SKColor(0xFF, 0xE8, 0x6A), new SKColor(0xF0, 0x4A, 0x24))),
        [CardType.HealTank] = (Icons.HealingShield, new Ramp(new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0x3C, 0xB8, 0x96))),
        [CardType.ZombieKnight] = (Icons.ShamblingZombie, new Ramp(new SKColor(0xDC, 0xEE, 0x9C), new SKColor(0x6E, 0x86, 0x34))),
        [CardType.BigArcher] = (Icons.PocketBow, new Ramp(new SKColor(0xA4, 0xF0, 0xE4), new SKColor(0x22, 0x88, 0x8C))),
        [CardType.GatlingRanger] = (Icons.MachineGun, new Ramp(new SKColor(0xFF, 0xD0, 0x98), new SKColor(0xB4, 0x5A, 0x26))),
    };

    /// <summary>
    /// A view of the table's keys. Dictionary promises no order, so don't rely on one.
    /// </summary>
    public static IEnumerable<CardType> Units => looks.Keys;

    public static IconSource IconOf(CardType type) => Look(type).Icon;

    public static Ramp ColourOf(CardType type) => Look(type).Colour;

    /// <summary>Draws the unit's emblem as a sticker fitted into <paramref name="box"/>.</summary>
    public static void DrawEmblem(Sketch sketch, CardType type, SKRect box)
    {
        // Look runs before anything is drawn, so an unknown type throws and leaves the sketch
        // untouched.
        var (icon, colour) = Look(type);
        // Only the icon's alpha survives; its own colours are replaced by this gradient. The
        // gradient spans the box, not the icon, so a wide, low icon shows just the middle of the
        // ramp. Sticker runs the callback before it returns, so the shader is still alive when
        // used. Outline and shadow are sized from the box's width, not the sketch's.
        using var fill = Shapes.Vertical(box, colour);
        sketch.Sticker(box.Width, canvas => sketch.Icon(canvas, icon, box, fill));
    }

    /// <summary>
    /// Throws with the type's name, as a bare default would give a null icon that fails later and
    /// further from the cause.
    /// </summary>
    private static (IconSource Icon, Ramp Colour) Look(CardType type) =>
        looks.TryGetValue(type, out var look) ? look : throw new KeyNotFoundException($"No look for the unit {type}.");
}
