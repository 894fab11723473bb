/*
 * Checks where grid tiles land and how they are tinted, first through GridGeometry.TileRect alone
 * and then through boards that ContentGenerator builds in a headless host. Parent makes the
 * fixed-size board node under a canvas, Tile loads the tile template from the content folder, and
 * Corners turns a tile's anchors and offsets back into coordinates to compare.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Grid.Views;

public sealed class BoardLayoutTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The margin of 20 is shared by two opposite sides, which leaves 80 for two steps of 40
    /// starting at 10. Half the gap then comes off each side of a tile: gap 10 turns 10..50 into
    /// 15..45, and gap -20 widens it to 0..60.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0, 15, 15, 45, 45)]
    [InlineData(10, 1, 1, 55, 55, 85, 85)]
    [InlineData(10, 1, 0, 55, 15, 85, 45)]
    [InlineData(-20, 0, 0, 0, 0, 60, 60)]
    [InlineData(-20, 1, 1, 40, 40, 100, 100)]
    public void A_2x2_board_in_100x100_with_margins_20_lays_its_tiles_out_from_the_bottom_left(float gap, int x, int y, float left, float bottom, float right, float top)
    {
        var (min, max) = GridGeometry.TileRect(new Vector2(100), new Int2(2, 2), 20, gap, x, y);

        Assert.Equal(new Vector2(left, bottom), min);
        Assert.Equal(new Vector2(right, top), max);
    }

    [Fact]
    public void Laid_out_tiles_come_in_cell_order_and_a_negative_gap_overlaps_neighbours()
    {
        var parent = Parent(new Vector2(100, 100));
        var generator = new ContentGenerator(Tile());

        // The gap comes before the margin here, the reverse of TileRect's order.
        generator.CreateGridView(parent, -20, 20, new Int2(2, 2), GridType.MetaGrid, enableGrid: false);

        // Tiles run along x first and then y; BoardScreen.View depends on the same order when it
        // indexes by x + y * width.
        Assert.Equal(["Cell0_0", "Cell1_0", "Cell0_1", "Cell1_1"], parent.Children.Select(c => c.Name));
        Assert.Equal((new Vector2(0, 0), new Vector2(60, 60)), Corners(parent.GetChild(0)));
        Assert.Equal((new Vector2(40, 0), new Vector2(100, 60)), Corners(parent.GetChild(1)));
        Assert.Equal((new Vector2(40, 40), new Vector2(100, 100)), Corners(parent.GetChild(3)));
        Assert.NotNull(parent.GetComponent<GridView>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tile_background_keeps_its_tint_only_where_the_board_shows_its_grid(bool enableGrid)
    {
        var parent = Parent(new Vector2(300, 300));

        new ContentGenerator(Tile()).CreateGridView(parent, 9, 44, new Int2(3, 3), GridType.BattleGrid, enableGrid);

        Assert.All(parent.Children, tile => Assert.Equal(enableGrid ? GridItemView.TileTint.A : 0, tile.GetComponent<GridItemView>()!.backgroundImage.Color.A));
    }

    private Node Parent(Vector2 size)
    {
        var root = host.Scene.Add(new Node("Ui", isRect: true));
        root.AddComponent(new Canvas());
        var parent = ViewNodes.Child(root, "Board");
        ViewNodes.Place(parent, new Vector2(0.5f), Vector2.Zero, size);
        return parent;
    }

    private NodeTemplate Tile() => GridItemView.Template(ViewAssets.Load(host.Renderer, ContentPaths.FindContentRoot()));

    /// <summary>A tile's corners in its parent's units, from the parent's bottom-left corner.</summary>
    private static (Vector2 Min, Vector2 Max) Corners(Node tile)
    {
        // An anchor is a fraction of the parent's size and the offset is added in units: anchor
        // 0.5 in a width of 100 with offset -10 gives 40.
        var rect = tile.RectTransform!;
        var parent = tile.Parent!.RectTransform!.Size;
        return ((rect.AnchorMin * parent) + rect.OffsetMin, (rect.AnchorMax * parent) + rect.OffsetMax);
    }
}
