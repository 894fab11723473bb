using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Player;
using Cellkeep.Game.Village.Views;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid.Views;

/// <summary>
/// The board on screen for one grid: one cell view per cell, the grid's signals turned into animations and
/// effects, taps and drops turned into grid rules, the tutorial's restrictions, and the passive merge hint.
/// It writes no cell itself; the rules do, and it redraws from their signals.
/// </summary>
public sealed partial class GridView : Component
{
    /// <summary>How much later each arriving item flies in than the one before, in seconds.</summary>
    public const float SpawnStagger = 0.07f;

    /// <summary>The size an arriving item starts at.</summary>
    public static readonly Vector3 SpawnStartSize = new(0.3f);

    public GridType gridType;

    /// <summary>The cell views in cell index order (x + y × width).</summary>
    public List<GridItemView> _gridItemViews = [];

    /// <summary>The cell being dragged; no other cell starts a drag meanwhile.</summary>
    public GridItemView? dragged;

    /// <summary>Where items from the grid's stack fly in from.</summary>
    public Node? itemSpawnLocation;

    /// <summary>The board's merge effect; each merge shows a copy of it.</summary>
    public Node? mergeParticleEffect;

    /// <summary>How long the next arriving item waits, in seconds; falls back to 0 in real time.</summary>
    public float spawnWaitQueueTime;

    public bool Initialized;

    public GridPointerFinger? mergeHelperFinger;

    public bool mergeGuiderState;

    /// <summary>The tutorial's restrictions; none or empty allows everything.</summary>
    public List<Move>? allowedMoves;

    public GridItemView? lastClickedView;

    /// <summary>The battle screen the board was made for; none on the meta screen.</summary>
    public IBattleScreen? battleScreen;

    public bool tappingRestricted;

    /// <summary>The board's one dragged copy, which follows the pointer during a drag.</summary>
    public GridItemView draggedView = null!;

    private SignalBus _signalBus = null!;
    private GridController _gridController = null!;
    private GridItemAggregate _gridItemAggregate = null!;
    private MatchAggregate _matchAggregate = null!;
    private GridAggregate _gridAggregate = null!;
    private TimeManagementAggregate _timeManagementAggregate = null!;
    private PlayerActivityController _playerActivityController = null!;
    private bool subscribed;

    /// <summary>Unknown items said once per load, by unique id.</summary>
    private readonly HashSet<string> reportedUnknown = [];

    public IReadOnlyList<GridItemView> ItemViews => _gridItemViews;

    /// <summary>Prepares the board: services, signals, the merge effect, the cell views and the dragged copy.</summary>
    public void Initialize(GridType type, IBattleScreen? screen)
    {
        var services = ApplicationContext.Instance;
        _signalBus = services.Resolve<SignalBus>();
        _gridController = services.Resolve<GridController>();
        _gridItemAggregate = services.Resolve<GridItemAggregate>();
        _matchAggregate = services.Resolve<MatchAggregate>();
        _gridAggregate = services.Resolve<GridAggregate>();
        _timeManagementAggregate = services.Resolve<TimeManagementAggregate>();
        _playerActivityController = services.Resolve<PlayerActivityController>();
        Initialized = true;
        battleScreen = screen;
        gridType = type;
        Subscribe();

        _gridItemViews = [];
        foreach (var child in Node.Children)
        {
            if (child.GetComponent<GridItemView>() is { } view)
            {
                _gridItemViews.Add(view);
            }
        }

        if (Prefabs.instance is { } prefabs)
        {
            // Made hidden, so the board's own instance never plays; each merge shows a copy of it.
            mergeParticleEffect = prefabs.mergeParticleEffectPrefab.Instantiate();
            mergeParticleEffect.SetActive(false);
            mergeParticleEffect.SetParent(Node, worldPositionStays: false);
        }

        itemSpawnLocation = gridType == GridType.MetaGrid
            ? Village.Views.MetaMainView.instance?.spawnIndicatorPresenter?.Node
            : screen?.GridItemSpawnLocation;

        for (var i = 0; i < _gridItemViews.Count; i++)
        {
            _gridItemViews[i].Initialize(this, _gridAggregate.CalculatePosition(i, gridType));
        }

        if (_gridItemViews.Count > 0)
        {
            draggedView = MakeDraggedCopy(_gridItemViews[0]);
        }
    }

    /// <summary>The world position of the cell view at <paramref name="position"/>.</summary>
    public Vector3 GetWorldPosition(Int2 position) => ViewAt(position)?.Transform.Position ?? Vector3.Zero;

    /// <summary>Has the cell view at the position show the cell; none while the board is not initialised.</summary>
    public GridItemView? SetItemView(GridItemModel? cell, Int2 position, Vector3 spawnPoint, float delay, Vector3 startSize, GridItemAnimationType animationType, bool pause)
    {
        if (!Initialized || ViewAt(position) is not { } view)
        {
            return null;
        }

        view.SetSelf(cell, gridType, startSize, spawnPoint, delay, animationType, pause).Forget();
        return view;
    }

    /// <summary>Redraws every cell from the grid at once; unknown items are said again after a load.</summary>
    public void ReloadVisuals()
    {
        reportedUnknown.Clear();
        foreach (var view in _gridItemViews)
        {
            view.SetSelf(_gridAggregate.GetItemModel(view.Position, gridType), gridType, Vector3.One, default, 0, GridItemAnimationType.None, false).Forget();
        }
    }

    /// <summary>Sells an item for coins and flies them from its cell; a unique id no cell view carries changes nothing.</summary>
    public void SellItem(string uniqueId)
    {
        if (_gridItemViews.Find(view => view.gridItemModel.UniqueId == uniqueId) is not { } view)
        {
            return;
        }

        _gridController.SellItem(gridType, uniqueId);
        FlyResources(ResourceType.Coins, GridController.SellPrice, view, 0.4f, 0.4f);
    }

    /// <summary>A random level-1 item onto the board's grid; a full grid does nothing.</summary>
    public void SpawnRandomItem()
    {
        if (_gridController.SpawnRandomItem(gridType) is { } cell)
        {
            ViewAt(cell.position)?.SetSelf(cell, gridType, Vector3.Zero, SpawnPoint(), spawnWaitQueueTime, GridItemAnimationType.FastBumpSpawn, false).Forget();
        }
    }

    /// <summary>Removes the board: its cell views, its signals, every child, its dragged copy and itself.</summary>
    public void ResetGrid()
    {
        _gridItemViews.Clear();
        Unsubscribe();
        CancelInvoke();
        Initialized = false;
        dragged = null;
        Node.DeleteChildren();
        if (draggedView is { Exists: true })
        {
            SceneHost.DestroyImmediate(draggedView.Node);
        }

        Host.Destroy(this);
    }

    /// <summary>Says once per load that a cell holds an item this build does not know; the cell keeps it.</summary>
    internal void ReportUnknownItem(GridItemModel cell)
    {
        if (reportedUnknown.Add(cell.UniqueId))
        {
            Log.Warning($"Grid item {cell.Id} at {cell.position} on the {gridType} is not known to this build; it stays on the board as it is");
        }
    }

    protected override void Update()
    {
        spawnWaitQueueTime = MathF.Max(0, spawnWaitQueueTime - Loop.Time.UnscaledDeltaTime);
    }

    protected override void OnDestroy() => Unsubscribe();

    private GridItemView? ViewAt(Int2 position)
    {
        var index = _gridAggregate is null ? -1 : _gridAggregate.CalculateIndex(position, gridType);
        return index >= 0 && index < _gridItemViews.Count ? _gridItemViews[index] : null;
    }

    private Vector3 SpawnPoint() => itemSpawnLocation is { IsDestroyed: false } location ? location.Transform.Position : Transform.Position;

    /// <summary>A copy of a cell view beside the board, drawn over it; it never takes presses.</summary>
    private GridItemView MakeDraggedCopy(GridItemView first)
    {
        var node = first.Node.Clone();
        node.Name = "DraggedItem";
        var size = first.RectTransform.Size;
        var rect = node.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
        rect.SizeDelta = size;
        node.SetParent(Node.Parent, worldPositionStays: false);
        var copy = node.GetComponent<GridItemView>()!;
        copy.disableTouch = true;
        copy.hitBox.RaycastTarget = false;
        copy.backgroundImage.Node.SetActive(false);
        copy.Initialize(this, first.Position);
        return copy;
    }

    private void FlyResources(ResourceType type, int amount, GridItemView from, float delay, float scale)
    {
        if (Prefabs.instance?.resourceFlyerParentPrefab is not { } template)
        {
            return;
        }

        var flyer = template.Instantiate(Node);
        flyer.GetComponent<ResourceFlyer>()?.Set(type, amount, from.Transform.Position, delay, 0, null, null);
        flyer.Transform.LocalScale = new Vector3(scale);
    }
}
