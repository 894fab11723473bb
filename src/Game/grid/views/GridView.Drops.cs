using System.Numerics;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid.Views;

/// <summary>Drops: onto the cell nearest to where the pointer was released, then moved, merged or swapped by the rules.</summary>
public sealed partial class GridView
{
    /// <summary>The depth the pointer is taken at when the nearest cell is looked for.</summary>
    public const float PointerDepth = 15;

    /// <summary>
    /// A drag ended: the nearest cell to the release point is the target, wherever the pointer was (also over
    /// the battlefield). The village moves, merges or swaps; the battle board merges or sends the item back.
    /// </summary>
    public void ItemDroppedOn(GridItemView draggedCell, Node draggedCopy)
    {
        var release = draggedCell.Pointer?.Position ?? Vector2.Zero;
        var target = GetNearestItemViewFromScreen(new Vector3(release, PointerDepth));
        if (target is null || target == draggedCell || !IsActionAllowed(draggedCell.Position, target.Position))
        {
            return;
        }

        var village = gridType == GridType.MetaGrid;
        if (target.gridItemModel.Id == GridItemView.EmptyId)
        {
            if (village)
            {
                Move(draggedCell, target);
            }
            else
            {
                SendBack(draggedCell, draggedCopy);
            }

            return;
        }

        if (Merge(draggedCell, target))
        {
            if (village)
            {
                _playerActivityController.AddMetaMerge();
            }

            return;
        }

        var same = draggedCell.gridItemModel.Id == target.gridItemModel.Id;
        _signalBus.Fire(new MergeFailureSignal(gridType, same ? MergeFailureReason.NoEnergy : MergeFailureReason.NonMatch, draggedCell, target));
        if (village)
        {
            Swap(draggedCell, target);
        }
        else if (!same)
        {
            target.RedShake();
            SendBack(draggedCell, draggedCopy);
        }
    }

    /// <summary>
    /// The cell view whose centre is nearest on the screen to (x, y) at that depth; the first in cell order
    /// among equals, none only for a board without cells. The cells all lie at the interface's depth.
    /// </summary>
    public GridItemView? GetNearestItemViewFromScreen(Vector3 screenPoint)
    {
        GridItemView? nearest = null;
        var best = float.MaxValue;
        foreach (var view in _gridItemViews)
        {
            var canvas = view.GetComponentInParent<Canvas>();
            if (canvas is null)
            {
                continue;
            }

            var screen = canvas.WorldToScreen(view.Transform.Position);
            var distance = Vector3.Distance(new Vector3(screen, PointerDepth), screenPoint);
            if (distance < best)
            {
                best = distance;
                nearest = view;
            }
        }

        return nearest;
    }

    /// <summary>A refused drop on the battle board: the item shakes red and flies back into its cell from where it was dropped.</summary>
    private static void SendBack(GridItemView draggedCell, Node draggedCopy)
    {
        draggedCell.RedShake();
        draggedCell.SpawnAnimation(draggedCopy.Transform.Position, Vector3.One, GridItemAnimationType.Spawn).Forget();
    }

    private bool Move(GridItemView a, GridItemView b)
    {
        if (!_gridController.Move(a.Position, b.Position, gridType))
        {
            return false;
        }

        Redraw(b);
        a.ResetSelf();
        return true;
    }

    private bool Merge(GridItemView a, GridItemView b)
    {
        if (!_gridController.Merge(a.Position, b.Position, gridType))
        {
            return false;
        }

        Redraw(b);
        a.ResetSelf();
        return true;
    }

    private bool Swap(GridItemView a, GridItemView b)
    {
        if (!_gridController.Swap(a.Position, b.Position, gridType))
        {
            return false;
        }

        Redraw(b);
        Redraw(a);
        return true;
    }

    private void Redraw(GridItemView view) =>
        view.SetSelf(_gridAggregate.GetItemModel(view.Position, gridType), gridType, Vector3.One, default, 0, GridItemAnimationType.None, false).Forget();
}
