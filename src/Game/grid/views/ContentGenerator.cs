using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Bots;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid.Views;

/// <summary>Builds a board: lays its tiles out in the parent rectangle, attaches a <see cref="GridView"/> and starts it.</summary>
public sealed class ContentGenerator
{
    /// <summary>The village's items overlap their neighbours a little, over clear tiles.</summary>
    public const float MetaGap = -20;
    public const float MetaMargins = 7;

    /// <summary>The battle board keeps visible tiles with room between them.</summary>
    public const float BattleGap = 9;
    public const float BattleMargins = 44;

    private readonly NodeTemplate? tileTemplate;

    /// <param name="tileTemplate">The tile to lay out; by default the scene's.</param>
    public ContentGenerator(NodeTemplate? tileTemplate = null)
    {
        this.tileTemplate = tileTemplate;
    }

    /// <summary>The village board; the authored gap is not used, the village has its own.</summary>
    public GridView LoadMetaGrid(Node parent, float gap, Int2 gridSize)
    {
        var view = CreateGridView(parent, MetaGap, MetaMargins, gridSize, GridType.MetaGrid, enableGrid: false);
        view.Initialize(GridType.MetaGrid, BattleScreen.Current);
        return view;
    }

    /// <summary>The battle board; the authored gap is not used, the battle has its own.</summary>
    public GridView LoadBattleGrid(Node parent, float gap, Int2 gridSize)
    {
        var view = CreateGridView(parent, BattleGap, BattleMargins, gridSize, GridType.BattleGrid, enableGrid: true);
        view.Initialize(GridType.BattleGrid, BattleScreen.Current);
        return view;
    }

    /// <summary>
    /// The computer opponent: attached to <paramref name="parent"/> (a scene object of its own, which the
    /// match clean-up destroys) and started with <paramref name="speed"/> ticks between its decisions.
    /// </summary>
    public Bot LoadBot(Node parent, int speed, int team, Int2 gridSize, PlayerProfileModel profileModel, bool inactive)
    {
        var bot = parent.AddComponent(new Bot());
        bot.Initialize(speed, gridSize, team, inactive, profileModel);
        return bot;
    }

    /// <summary>
    /// Lays out one tile per cell, row by row from the bottom and left to right, so the parent's children
    /// come in cell order, and attaches a board that is not yet started. The grid type plays no part.
    /// </summary>
    public GridView CreateGridView(Node parent, float gap, float margins, Int2 gridSize, GridType gridType, bool enableGrid)
    {
        var template = tileTemplate ?? Prefabs.instance?.gridTile
            ?? throw new InvalidOperationException("No grid tile template: the scene has no Prefabs.");
        var parentSize = parent.RectTransform!.Size;
        for (var y = 0; y < gridSize.y; y++)
        {
            for (var x = 0; x < gridSize.x; x++)
            {
                var tile = template.Instantiate(parent);
                tile.Name = $"Cell{x}_{y}";
                if (tile.GetComponent<GridItemView>() is { } view)
                {
                    var tint = GridItemView.TileTint;
                    view.backgroundImage.Color = enableGrid ? tint : tint.WithAlpha(0);
                }

                var rect = tile.RectTransform!;
                var (min, max) = GridGeometry.CellAnchors(parentSize, gridSize, margins, x, y);
                rect.AnchorMin = min;
                rect.AnchorMax = max;
                rect.Pivot = new Vector2(0.5f);
                rect.OffsetMin = new Vector2(gap / 2);
                rect.OffsetMax = new Vector2(-gap / 2);
            }
        }

        return parent.AddComponent(new GridView());
    }
}
