/*
 * Turns grid signals into changes on the board's cell views. Subscribe and Unsubscribe pair up
 * through the subscribed flag, and handlers drop signals whose grid type differs from this
 * board's. Arrivals go through GetSpawnPos and a shared, growing delay to SetItemView; removals
 * and collections find their cell by the item's unique id, merges and launches by position. Merges
 * and launches also restart the hint countdown.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Tweening;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid.Views;

/// <summary>The grid's signals as the board shows them; each board hears only its own grid.</summary>
public sealed partial class GridView
{
    /// <summary>Where an arriving item starts: the stack's point for (-1, -1), else the icon of the cell it comes from.</summary>
    public Vector3 GetSpawnPos(Int2 originPosition, GridType originGridType)
    {
        if (originPosition.x < 0)
        {
            return SpawnPoint();
        }

        // A position that matches no view on this board falls back to the spawn point, so the
        // caller gets a usable start either way.
        return _gridItemViews.Find(view => view.Position == originPosition) is { } origin
            ? origin.itemImage.Transform.Position
            : SpawnPoint();
    }

    private void Subscribe()
    {
        // The flag keeps a repeated call from registering the handlers twice, which would play
        // each arrival or merge effect double.
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        _signalBus.Subscribe<ItemSpawnedSignal>(OnItemSpawned);
        _signalBus.Subscribe<ItemRemovedSignal>(OnItemRemoved);
        _signalBus.Subscribe<ItemCollectedSignal>(OnItemCollected);
        _signalBus.Subscribe<MergeHappenedSignal>(OnMergeHappened);
        _signalBus.Subscribe<LaunchUnitSignal>(OnLaunchUnit);
    }

    private void Unsubscribe()
    {
        if (!subscribed)
        {
            return;
        }

        subscribed = false;
        _signalBus.TryUnsubscribe<ItemSpawnedSignal>(OnItemSpawned);
        _signalBus.TryUnsubscribe<ItemRemovedSignal>(OnItemRemoved);
        _signalBus.TryUnsubscribe<ItemCollectedSignal>(OnItemCollected);
        _signalBus.TryUnsubscribe<MergeHappenedSignal>(OnMergeHappened);
        _signalBus.TryUnsubscribe<LaunchUnitSignal>(OnLaunchUnit);
    }

    /// <summary>Each arrival, a cleared cell's too, waits a stagger longer than the last, so a burst flies in one by one.</summary>
    private void OnItemSpawned(ItemSpawnedSignal signal)
    {
        if (signal.gridType != gridType)
        {
            return;
        }

        var from = GetSpawnPos(signal.originPosition, signal.originGridType);
        // Raised before use, so even the first arrival waits: counting from 0, three in a row get
        // one, two and three staggers.
        spawnWaitQueueTime += SpawnStagger;
        SetItemView(signal.model, signal.position, from, spawnWaitQueueTime, SpawnStartSize, signal.animationType, signal.pauseSpawnAnim);
    }

    private void OnItemRemoved(ItemRemovedSignal signal)
    {
        if (signal.GridType == gridType)
        {
            // An id that no view holds is passed over silently.
            FindByUniqueId(signal.UniqueId)?.ResetSelf();
        }
    }

    private void OnItemCollected(ItemCollectedSignal signal)
    {
        if (signal.GridType != gridType || FindByUniqueId(signal.UniqueId) is not { } view)
        {
            return;
        }

        view.ResetSelf();
        FlyResources(signal.ResourceType, signal.ResourceAmount, view, 0, 0.52f);
    }

    private void OnMergeHappened(MergeHappenedSignal signal)
    {
        if (signal.gridType != gridType || ViewAt(signal.position) is not { } view)
        {
            return;
        }

        var visual = view.visualParent.Transform;
        // Finishes a punch still running from an earlier merge, so the new one starts from the
        // settled scale and quick merges don't leave the cell misshapen.
        Tweens.Complete(visual);
        visual.PunchScale(new Vector3(0.27f), 0.17f, 2, 1);
        if (mergeParticleEffect is { IsDestroyed: false } effect)
        {
            var burst = effect.Clone();
            burst.SetParent(Node, worldPositionStays: false);
            // Set after the parenting, which keeps only local values, so the burst lands on the
            // merged cell.
            burst.Transform.Position = view.Transform.Position;
            burst.SetActive(true);
        }

        Sounds.instance?.PlaySound(gridType == GridType.MetaGrid ? SoundType.MetaMerge : SoundType.Merge1, false, 0);
        RestartMergeGuider();
    }

    private void OnLaunchUnit(LaunchUnitSignal signal)
    {
        if (signal.gridType != gridType)
        {
            return;
        }

        if (battleScreen is { } screen && _gridItemViews.Find(v => v.Position == signal.gridItemModel.position) is { } view)
        {
            screen.LaunchUnit(Node.Parent ?? Node, view, screen.GetFieldWorldPosition(signal.battlefieldPosition), signal.gridItemModel);
        }

        // Reached even when there is no battle screen or matching cell: the launch still counts as
        // player activity for the hint.
        RestartMergeGuider();
    }

    private GridItemView? FindByUniqueId(string uniqueId) => _gridItemViews.Find(view => view.gridItemModel.UniqueId == uniqueId);
}
