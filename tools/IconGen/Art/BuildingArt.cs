/*
 * Draws one square icon per building type, skipping None. For each, Make opens a fresh sketch,
 * lays the grass with Ground, puts the building over it with Draw, and yields the piece under the
 * enum member's name, so renaming a member renames its icon. Positions and sizes are fractions of
 * Size, and later calls cover earlier ones.
 */
using Cellkeep.IconGen.Drawing;
using Cellkeep.IconGen.Sources;
using SkiaSharp;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.IconGen.Art;

/// <summary>Building icons (<c>building/</c>): each building on its own patch of grass.</summary>
public static class BuildingArt
{
    public const int Size = 256;

    private static readonly Ramp grass = new(new SKColor(0x9C, 0xDC, 0x5C), new SKColor(0x4E, 0x9A, 0x34));

    public static IEnumerable<ArtPiece> Make(ArtContext context)
    {
        foreach (var type in Enum.GetValues<BuildingType>().Where(t => t != BuildingType.None))
        {
            using var sketch = context.Sketch(Size);
            Ground(sketch);
            Draw(sketch, type);
            yield return ArtPiece.From($"building/{type}", sketch);
        }
    }

    private static void Ground(Sketch sketch)
    {
        // At 256 pixels the plot runs from about y 169 to 230, low enough for the buildings' lower
        // parts to overlap it.
        var plot = new SKRect(Size * 0.08f, Size * 0.66f, Size * 0.92f, Size * 0.9f);
        sketch.Sticker(Size, canvas =>
        {
            using var paint = Shapes.Fill(Shapes.Vertical(plot, grass));
            canvas.DrawOval(plot, paint);
            using var rim = Shapes.Stroke(grass.Light.WithAlpha(160), 3);
            canvas.DrawOval(Shapes.Inset(plot, 6), rim);
        });
    }

    private static void Draw(Sketch sketch, BuildingType type)
    {
        float s = Size;
        // There is no default case: a type without its own case would come out as bare grass, with
        // no error.
        switch (type)
        {
            case BuildingType.Keep:
                // Centre 0.46 and size 0.68 put the box between 0.12 and 0.80 of the height, so
                // its foot lies below the plot's top edge at 0.66.
                Piece(sketch, Icons.Castle, s * 0.5f, s * 0.46f, s * 0.68f);
                break;
            case BuildingType.GoldMine:
                Mine(sketch, Icons.Coin);
                break;
            case BuildingType.GemMine:
                Mine(sketch, Icons.Gem);
                break;
            case BuildingType.WoodSaw:
                ItemArt.DrawLogs(sketch, [(0.36f, 0.7f, 0.4f), (0.64f, 0.7f, 0.4f), (0.5f, 0.52f, 0.4f)], s);
                Piece(sketch, Icons.Axe, s * 0.68f, s * 0.34f, s * 0.44f);
                break;
            case BuildingType.TempleOfHeroes:
                Piece(sketch, Icons.ClassicalBuilding, s * 0.5f, s * 0.46f, s * 0.66f);
                Piece(sketch, Icons.Sparkles, s * 0.78f, s * 0.18f, s * 0.28f, shadow: false);
                break;
        }
    }

    /// <summary>A rock with a pick in it and what it yields heaped in front.</summary>
    private static void Mine(Sketch sketch, IconSource yield)
    {
        // The heap must come last to lie in front of the rock, whose box reaches down to 0.8 of
        // the height.
        float s = Size;
        Piece(sketch, Icons.Rock, s * 0.46f, s * 0.5f, s * 0.6f);
        Piece(sketch, Icons.HammerAndPick, s * 0.7f, s * 0.3f, s * 0.36f);
        ItemArt.DrawHeap(sketch, yield, [(0.3f, 0.74f, 0.2f), (0.52f, 0.78f, 0.22f), (0.72f, 0.74f, 0.2f)], s, glow: false);
    }

    /// <summary>
    /// Takes the icon's centre and its full edge length, hence the halving for Around. The rock, at
    /// 0.46, 0.5 and 0.6 of 256, fills x 41 to 195 and y 51 to 205. The same size goes to Sticker,
    /// so each piece is treated by its own scale and not the canvas's.
    /// </summary>
    private static void Piece(Sketch sketch, IconSource icon, float x, float y, float size, bool shadow = true) =>
        sketch.Sticker(size, canvas => sketch.Icon(canvas, icon, Shapes.Around(new SKPoint(x, y), size / 2f, size / 2f)), shadow);
}
