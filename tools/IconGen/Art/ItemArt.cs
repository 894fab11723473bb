using Cellkeep.IconGen.Drawing;
using SkiaSharp;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.IconGen.Art;

/// <summary>
/// One icon per authored grid item, named <c>item/</c> and the item's id: units on a medallion with their
/// level in stars, packs as sealed card packs, crates as chests, and coins, gems and wood as piles that
/// grow with the level. Units also come bare, as <c>itemBare/</c> and the id, for boards that draw the
/// stars themselves.
/// </summary>
public static partial class ItemArt
{
    public const int Size = 192;

    /// <summary>Medallion colours by merge level: each level reads at a glance.</summary>
    private static readonly Ramp[] levelColours = [Style.Green, Style.Blue, Style.Purple, Style.Gold];

    public static IEnumerable<ArtPiece> Make(ArtContext context)
    {
        foreach (var item in context.GridItems)
        {
            using var sketch = context.Sketch(Size);
            switch (item.ItemType)
            {
                case ItemType.Unit:
                    DrawUnit(sketch, item.CardType, item.Level, stars: true);
                    break;
                case ItemType.Pack when item.PackType is PackType.Coins or PackType.Gems or PackType.Wood:
                    DrawPile(sketch, item.PackType, item.Level);
                    break;
                case ItemType.Pack:
                    DrawPack(sketch, item.PackType, item.Level);
                    break;
                case ItemType.Crate:
                    DrawChest(sketch, item.CrateType, item.Level);
                    break;
                default:
                    throw new NotSupportedException($"No picture for the grid item {item.Id}.");
            }

            yield return ArtPiece.From($"item/{item.Id}", sketch);
            if (item.ItemType == ItemType.Unit)
            {
                using var bare = context.Sketch(Size);
                DrawUnit(bare, item.CardType, item.Level, stars: false);
                yield return ArtPiece.From($"itemBare/{item.Id}", bare);
            }
        }
    }

    /// <summary>The colour of a level, for levels beyond the table the last one.</summary>
    public static Ramp LevelColour(int level) => levelColours[Math.Clamp(level, 1, levelColours.Length) - 1];

    private static void DrawUnit(Sketch sketch, CardType type, int level, bool stars)
    {
        var ramp = LevelColour(level);
        var center = new SKPoint(Size / 2f, (Size / 2f) - 8);
        var radius = Size * 0.40f;
        sketch.Sticker(Size, canvas =>
        {
            using (var rim = Shapes.Fill(Shapes.Vertical(Shapes.Around(center, radius, radius), ramp)))
            {
                canvas.DrawCircle(center, radius, rim);
            }

            var inner = radius * 0.84f;
            var deep = new Ramp(Ramp.Lerp(ramp.Dark, Style.Ink, 0.25f), Ramp.Lerp(ramp.Dark, Style.Ink, 0.6f));
            using (var face = Shapes.Fill(Shapes.Vertical(Shapes.Around(center, inner, inner), deep)))
            {
                canvas.DrawCircle(center, inner, face);
            }

            using var light = Shapes.Fill(Shapes.Radial(new SKPoint(center.X, center.Y - (inner * 0.2f)), inner, ramp.Light.WithAlpha(150), ramp.Light.WithAlpha(0)));
            canvas.DrawCircle(center, inner, light);
        });
        var emblem = Shapes.Around(new SKPoint(center.X, center.Y + 2), radius * 0.66f, radius * 0.66f);
        UnitLooks.DrawEmblem(sketch, type, emblem);
        if (stars)
        {
            LevelStars(sketch, level, new SKPoint(Size / 2f, center.Y + radius + 2), 17);
        }
    }

    /// <summary>A row of <paramref name="count"/> gold stars centred on <paramref name="center"/>.</summary>
    public static void LevelStars(Sketch sketch, int count, SKPoint center, float radius)
    {
        var step = radius * 1.7f;
        var left = center.X - (step * (count - 1) / 2f);
        sketch.Sticker(radius * 4, canvas =>
        {
            for (var i = 0; i < count; i++)
            {
                // A gentle arc, the middle stars a little higher.
                var offset = (i - ((count - 1) / 2f)) / Math.Max(1f, count - 1);
                var lift = (1 - (offset * offset * 4)) * radius * 0.25f;
                Shapes.GoldStar(canvas, new SKPoint(left + (i * step), center.Y - lift), radius);
            }
        });
    }
}
