using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Input;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid.Views;

/// <summary>A press on the cell: held, it may aim a battle unit; released in place, a tap; moved away, a drag and a drop.</summary>
public sealed partial class GridItemView : IPointerDownHandler
{
    /// <summary>How far a press must move to become a drag, in reference-resolution pixels (1080 x 1920).</summary>
    public const float DragDistance = 20;

    /// <summary>The dragged copy is drawn a little larger than its cell, as if lifted off the board.</summary>
    public const float LiftedScale = 1.12f;

    /// <summary>How long a battle unit is held before the launch crosshair shows, in seconds.</summary>
    public const double AimDelaySeconds = 0.1;

    /// <summary>The pointer of the press under way; the board reads where it was released.</summary>
    public PointerState? Pointer { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => TouchEnter(eventData.Pointer);

    /// <summary>A press begins on the cell: ignored on an empty cell or while another cell is dragged.</summary>
    public void TouchEnter(PointerState pointer)
    {
        if (disableTouch || gridView is null || gridView.dragged is not null || gridItemModel.Id == EmptyId)
        {
            return;
        }

        try
        {
            DragTask(pointer).Forget();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"A press on {Position}");
        }
    }

    /// <summary>A tap on the cell.</summary>
    public void Click() => gridView.ItemClicked(this).Forget();

    private async Task DragTask(PointerState pointer)
    {
        var board = gridView;
        var copy = board.draggedView;
        var battle = board.gridType == GridType.BattleGrid;
        var canvas = itemImage.GetComponentInParent<Canvas>()!.RootCanvas;
        var launchTargetShown = false;
        board.dragged = this;
        Pointer = pointer;
        try
        {
            var start = canvas.ScreenToWorld(pointer.Position);
            var setting = Items.GetSettings(gridItemModel.Id);
            var launchable = battle && setting?.summonable is not null;
            if (iconCanvas.OverrideSorting && !animating)
            {
                iconCanvas.SortOrder = DraggedIconLayer;
                starParent.SortOrder = DraggedStarLayer;
            }

            RemoveParticlePlayers();
            copy.starCount = starCount;
            await copy.SetSelf(gridItemModel, board.gridType, Vector3.One, default, 0, GridItemAnimationType.None, false);
            copy.Transform.Position = Transform.Position;
            copy.Transform.LocalScale = new Vector3(LiftedScale);
            copy.iconCanvas.SortOrder = DraggedIconLayer;
            copy.starParent.SortOrder = DraggedStarLayer;
            HideVisuals();
            var pressedAt = Loop.Clock.MonotonicSeconds;

            // Held in place: a battle unit held long enough shows where it would land.
            while (pointer.IsDown && Moved(pointer, canvas, start) < DragDistance)
            {
                if (setting is not null && !launchTargetShown && launchable && !gridItemModel.IsEmpty
                    && Loop.Clock.MonotonicSeconds - pressedAt > AimDelaySeconds)
                {
                    launchTargetShown = true;
                    board.battleScreen?.OnEnterHoverLaunchable(gridItemModel);
                }

                if (gameOver)
                {
                    return;
                }

                await NextFrame();
            }

            if (launchable && launchTargetShown)
            {
                launchTargetShown = false;
                board.battleScreen?.OnExitHoverLaunchable();
            }

            if (!pointer.IsDown && Moved(pointer, canvas, start) < DragDistance)
            {
                Click();
                return;
            }

            // Dragged: the copy follows the pointer; over the battlefield the drop is aimed at the field.
            var fieldAim = false;
            while (true)
            {
                if (pointer.WentUp)
                {
                    if (fieldAim)
                    {
                        board.battleScreen?.ShowFieldDragWarning();
                    }

                    board.ItemDroppedOn(this, copy.Node);
                    return;
                }

                if (battle)
                {
                    var sector = Controls.GetMouseBattleSector(pointer);
                    fieldAim = sector == Controls.BattleSector;
                    if (sector == Controls.GridSector)
                    {
                        copy.ShowVisuals();
                    }
                }

                if (gameOver)
                {
                    return;
                }

                copy.Transform.Position = canvas.ScreenToWorld(pointer.Position);
                await NextFrame();
            }
        }
        finally
        {
            if (Exists && !board.IsDestroyed)
            {
                EndPress(board, copy, launchTargetShown);
            }
        }
    }

    private void EndPress(GridView board, GridItemView copy, bool launchTargetShown)
    {
        if (launchTargetShown)
        {
            board.battleScreen?.OnExitHoverLaunchable();
        }

        if (iconCanvas.OverrideSorting && !animating)
        {
            iconCanvas.SortOrder = RestingIconLayer;
            starParent.SortOrder = RestingStarLayer;
        }

        if (copy.Exists)
        {
            copy.HideVisuals();
        }

        if (board.dragged == this)
        {
            board.dragged = null;
        }

        Pointer = null;
        ShowVisuals();
    }

    /// <summary>How far the pointer is from where the press began, in the canvas's reference units.</summary>
    private static float Moved(PointerState pointer, Canvas canvas, Vector3 start) =>
        Vector3.Distance(canvas.ScreenToWorld(pointer.Position), start);
}
