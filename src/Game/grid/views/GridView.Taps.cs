using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Tweening;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid.Views;

/// <summary>Taps, and the tutorial's restrictions on taps and drags.</summary>
public sealed partial class GridView
{
    /// <summary>
    /// A tap: on the battle board it launches the unit; on the village it spawns from a spawner, collects a
    /// resource and opens a card-rolling crate or shows a card-rolling pack's window, each that applies.
    /// </summary>
    public async Task ItemClicked(GridItemView? view)
    {
        try
        {
            if (tappingRestricted)
            {
                return;
            }

            lastClickedView = view;
            if (view is null || view.gridItemModel is not { IsEmpty: false } cell || !IsActionAllowed(cell.position, null))
            {
                return;
            }

            if (gridType == GridType.BattleGrid)
            {
                _gridController.LaunchItem(cell, GridType.BattleGrid);
                return;
            }

            if (await PromptChestOpenPopup(view))
            {
                return;
            }

            if (_gridItemAggregate.CanSpawn(cell))
            {
                _gridController.SpawnFromItem(cell, gridType);
                var icon = view.itemImage.Transform;
                Tweens.Complete(icon);
                icon.PunchScale(new Vector3(0.2f), 0.3f, 1, 1);
            }

            if (_gridItemAggregate.IsCollectableResource(cell))
            {
                _gridController.CollectItem(cell.UniqueId, gridType);
            }

            if (_gridItemAggregate.DoesAnyOfChainContainCards(cell.packType))
            {
                if (cell.crateType != CrateType.None)
                {
                    _gridController.OpenItem(cell, gridType);
                }
                else
                {
                    PopupLoader.instance?.QuePopup(PopupGenres.Window, PopupType.ItemInfo, cell);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, $"A tap on the {gridType}");
        }
    }

    /// <summary>
    /// A timed crate that cannot open yet asks for the chest-unlock window instead of opening; true when it
    /// asked. Nothing ever starts a crate's opening, so every timed crate asks.
    /// </summary>
    public async Task<bool> PromptChestOpenPopup(GridItemView view)
    {
        try
        {
            var cell = view.gridItemModel;
            if (cell.crateType == CrateType.None || _gridItemAggregate.GetOpeningTimeInSeconds(cell) < 1)
            {
                return false;
            }

            var now = await _timeManagementAggregate.GetUtcNow();
            if (!_gridItemAggregate.IsOpenableCrate(cell, now))
            {
                PopupLoader.instance?.QuePopup(PopupGenres.Window, PopupType.ChestUnlock, view);
                return true;
            }

            return false;
        }
        catch (Exception e)
        {
            Log.Exception(e, "The chest-unlock prompt");
            return false;
        }
    }

    /// <summary>Whether the restrictions let a tap (no end) or a drag from start to end pass.</summary>
    public bool IsActionAllowed(Int2 start, Int2? end)
    {
        if (allowedMoves is not { Count: > 0 } moves)
        {
            return true;
        }

        foreach (var move in moves)
        {
            var positions = move.allowedPositions;
            if (positions.Count == 2)
            {
                if (end is { } to && positions.Contains(start) && positions.Contains(to))
                {
                    return true;
                }
            }
            else if (end is null && positions.Contains(start))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Allows a tap on <paramref name="pos1"/>, or with a second position a drag between the two.</summary>
    public void AllowOnlyAction(Int2 pos1, Int2? pos2)
    {
        allowedMoves ??= [];
        allowedMoves.Add(new Move { allowedPositions = pos2 is { } other ? [pos1, other] : [pos1] });
    }

    public void ClearActionRestrictions() => allowedMoves = [];

    public void RestrictTapping() => tappingRestricted = true;

    public void AllowTapping() => tappingRestricted = false;

    /// <summary>
    /// The first cell view, in cell order, holding an openable pack. The tutorial asks it by both names,
    /// though it finds packs only, never a collectable resource.
    /// </summary>
    public GridItemView? GetCollectable() => GetOpenablePack();

    public GridItemView? GetOpenablePack() => _gridItemViews.Find(view => _gridItemAggregate.IsOpenablePack(view.gridItemModel));

    /// <summary>
    /// The first cell view holding a crate. Despite its name it does not ask whether the item spawns: a crate
    /// that spawns nothing counts too, and a spawner that is no crate does not.
    /// </summary>
    public GridItemView? GetSpawner() => _gridItemViews.Find(view => view.gridItemModel.crateType != CrateType.None);

    /// <summary>Every cell view holding that pack type at that level, in cell order.</summary>
    public List<GridItemView> GetCollectableItems(PackType packType, int level) =>
        _gridItemViews.FindAll(view => view.gridItemModel.packType == packType && view.gridItemModel.itemLevel == level);
}
