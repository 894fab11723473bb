using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Cards;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// The pool of unit views. Every view a battle may need is made before it: the own side's from the deck
/// when a match search or tutorial battle begins, the opponent's when the battle is set up. A spawned unit
/// takes a free view and its death gives it back; after the battle the whole stock is destroyed one object
/// every two frames. Only a stock that runs dry makes a view during the fight, and says so.
/// </summary>
public sealed class Cache : Component, IInitter
{
    public static Cache? instance;

    /// <summary>Where a free view waits, under <see cref="unitParent"/>.</summary>
    public static readonly Vector3 ParkingPlace = new(100, 0, 0);

    public Node unitParent = null!;
    public SkinnerBaker? skinnerBaker;
    public List<PooledUnit> pooledUnits = [];
    public List<Node> destroyableObjects = [];
    public List<CardType> unitTypesUsed = [];
    public bool destroying;

    private SignalBus? _signalBus;
    private MatchAggregate? _matchAggregate;
    private BattlefieldAggregate? _battlefieldAggregate;
    private DeckAggregate? _deckAggregate;
    private readonly List<PooledUnit> reorder = [];

    public void Init()
    {
        InstanceSlot.Publish(ref instance, this);
        var container = ApplicationContext.Instance;
        _signalBus = container.Resolve<SignalBus>();
        _matchAggregate = container.Resolve<MatchAggregate>();
        _battlefieldAggregate = container.Resolve<BattlefieldAggregate>();
        _deckAggregate = container.Resolve<DeckAggregate>();
        _signalBus.Subscribe<QueueEntrySignal>(LoadOwnUnits);
        _signalBus.Subscribe<BattlefieldLoadSignal>(LoadEnemyUnits);
        _signalBus.Subscribe<QueueCancelSignal>(StartDestroying);
        _signalBus.Subscribe<GameOverPopupClosing>(StartDestroying);
    }

    public void LoadOwnUnits()
    {
        var watch = Stopwatch.StartNew();
        unitTypesUsed = [];
        foreach (var card in _deckAggregate!.GetDeckModel.cards)
        {
            if (card.type != CardType.None)
            {
                unitTypesUsed.Add(card.type);
            }
        }

        LoadStock(0);
        Log.Message(string.Create(CultureInfo.InvariantCulture, $"Loaded player unit pool in {watch.ElapsedMilliseconds}ms"));
    }

    public void LoadEnemyUnits()
    {
        var watch = Stopwatch.StartNew();
        unitTypesUsed = _matchAggregate!.GetTypesUsedInBattle(true);
        LoadStock(1);
        Log.Message(string.Create(CultureInfo.InvariantCulture, $"Loaded enemy unit pool in {watch.ElapsedMilliseconds}ms"));
        skinnerBaker?.SetDirty();
    }

    /// <summary>Makes one view of a type for a side, parked and switched off, and adds it to the pool.</summary>
    public PooledUnit LoadPrefabFromDisk(CardType cardType, int team)
    {
        var templates = Prefabs.instance?.unitPrefabs ?? [];
        var index = (int)cardType + (team == 1 ? templates.Count / 2 : 0);
        var template = index >= 0 && index < templates.Count ? templates[index] : null;
        if (template is null)
        {
            throw new InvalidOperationException($"There is no unit template for {cardType} of team {team}.");
        }

        var node = template.Instantiate(unitParent);
        node.Transform.LocalPosition = ParkingPlace;
        var view = node.GetComponent<UnitView>() ?? throw new InvalidOperationException($"The {cardType} template has no unit view.");
        view.InitialSetup(cardType);
        var entry = new PooledUnit(cardType, node, false, team);
        pooledUnits.Add(entry);
        Park(view);
        return entry;
    }

    /// <summary>A free view of that type and side, now live; a dry stock logs and makes one more.</summary>
    public Node GetPrefab(CardType cardType, int team)
    {
        PooledUnit? entry = null;
        for (var i = 0; i < pooledUnits.Count; i++)
        {
            var candidate = pooledUnits[i];
            if (!candidate.Live && candidate.CardType == cardType && candidate.Team == team)
            {
                entry = candidate;
                break;
            }
        }

        if (entry is null)
        {
            Log.Exception(new InvalidOperationException($"Unit pool dried up! team {team} type {cardType}"));
            entry = LoadPrefabFromDisk(cardType, team);
        }

        entry.Live = true;
        skinnerBaker?.SetVisualDirty(entry.Prefab);
        if (entry.Prefab.GetComponent<UnitView>() is { } view)
        {
            view.Enabled = true;
            view.animator.Enabled = true;
            view.ToggleUI(true);
        }

        return entry.Prefab;
    }

    /// <summary>Takes a view back; the free views of this moment come first, each group keeping its order.</summary>
    public void ReturnPrefabToPool(Node target)
    {
        PooledUnit? entry = null;
        foreach (var unit in pooledUnits)
        {
            if (unit.Prefab == target)
            {
                entry = unit;
                break;
            }
        }

        if (entry is null)
        {
            return;
        }

        target.Transform.LocalPosition = ParkingPlace;
        reorder.Clear();
        foreach (var unit in pooledUnits)
        {
            if (!unit.Live)
            {
                reorder.Add(unit);
            }
        }

        foreach (var unit in pooledUnits)
        {
            if (unit.Live)
            {
                reorder.Add(unit);
            }
        }

        pooledUnits.Clear();
        pooledUnits.AddRange(reorder);
        entry.Live = false;
        if (target.GetComponent<UnitView>() is { } view)
        {
            Park(view);
        }

        skinnerBaker?.SetVisualDirty(target);
    }

    public void StartDestroying() => DestroyingTask().Forget();

    public async Task DestroyingTask()
    {
        if (destroying)
        {
            return;
        }

        destroying = true;
        try
        {
            foreach (var unit in pooledUnits)
            {
                destroyableObjects.Add(unit.Prefab);
            }

            pooledUnits.Clear();
            while (destroyableObjects.Count > 0)
            {
                var next = destroyableObjects[0];
                destroyableObjects.RemoveAt(0);
                if (!next.IsDestroyed)
                {
                    next.Destroy();
                }

                await NextFrame();
                await NextFrame();
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "Destroying the unit pool");
        }
        finally
        {
            destroying = false;
        }
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Clear(ref instance, this);
        _signalBus?.TryUnsubscribe<QueueEntrySignal>(LoadOwnUnits);
        _signalBus?.TryUnsubscribe<BattlefieldLoadSignal>(LoadEnemyUnits);
        _signalBus?.TryUnsubscribe<QueueCancelSignal>(StartDestroying);
        _signalBus?.TryUnsubscribe<GameOverPopupClosing>(StartDestroying);
    }

    /// <summary>A parked view costs nothing a frame: no animator, no canvas, no update.</summary>
    private static void Park(UnitView view)
    {
        view.animator.Enabled = false;
        view.ToggleUI(false);
        view.HideLanding();
        view.Enabled = false;
    }

    private void LoadStock(int team)
    {
        foreach (var type in unitTypesUsed)
        {
            for (var i = 0; i < MaxCount(type); i++)
            {
                LoadPrefabFromDisk(type, team);
            }
        }

        LoadPrefabFromDisk(CardType.King, team);
    }

    /// <summary>A gap in one type's item list costs that type its stock, not the whole load (nor the search waiting on it).</summary>
    private int MaxCount(CardType type)
    {
        try
        {
            return _battlefieldAggregate!.GetTypeMaxCount(type);
        }
        catch (ArgumentOutOfRangeException e)
        {
            Log.Exception(e, $"The {type} items are too few to size its pool");
            return 0;
        }
    }
}
