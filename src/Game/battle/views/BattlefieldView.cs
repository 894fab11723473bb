using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// Shows the battle: keeps the views of the units on the field, hands each unit signal to its unit's
/// view, takes a pooled view for every spawn, and maps cells to world points and back. It runs no clock:
/// every signal arrives inside a battle tick, and the views time their moves from the ticks' due times.
/// It sits on the map overlay's object, which publishes it for the battle board and the push-backs.
/// </summary>
public sealed partial class BattlefieldView : Component, IInitter
{
    public static BattlefieldView? instance;

    /// <summary>The views of the units standing on the field, in spawn order.</summary>
    public List<UnitView> unitViews = [];

    private SignalBus? _signalBus;
    private BattlefieldAggregate? _battlefieldAggregate;
    private BattlefieldSetting _battlefieldSetting = new();
    private UnitAggregate? _unitAggregate;

    public BattlefieldSetting Setting => _battlefieldSetting;

    public void Init()
    {
        InstanceSlot.Publish(ref instance, this);
        if (GetComponent<MapUi>() is { } map)
        {
            map.battlefieldView = this;
        }

        var container = ApplicationContext.Instance;
        _signalBus = container.Resolve<SignalBus>();
        _battlefieldAggregate = container.Resolve<BattlefieldAggregate>();
        _battlefieldSetting = container.Resolve<BattlefieldSetting>();
        _unitAggregate = container.Resolve<UnitAggregate>();
        Subscribe(_signalBus);
    }

    /// <summary>The world point of cell (0, 0).</summary>
    public Vector3 GetWorldPivot() => new(
        -(_battlefieldSetting.tileWidth * ((_battlefieldSetting.width * 0.5f) - 0.5f)),
        0,
        _battlefieldSetting.tileHeight * _battlefieldSetting.height * -0.5f);

    /// <summary>The world point of a cell's centre: columns centred on x = 0, row 0 at the near end.</summary>
    public Vector3 GetWorldPosition(Int2 position) =>
        GetWorldPivot() + new Vector3(_battlefieldSetting.tileWidth * position.x, 0, _battlefieldSetting.tileHeight * position.y);

    /// <summary>The cell under a world point (its height ignored), halves rounded to even, clamped to the field.</summary>
    public Int2 GetVirtualPosition(Vector3 position)
    {
        var pivot = GetWorldPivot();
        var x = (int)MathF.Round((position.X - pivot.X) / _battlefieldSetting.tileWidth, MidpointRounding.ToEven);
        var y = (int)MathF.Round((position.Z - pivot.Z) / _battlefieldSetting.tileHeight, MidpointRounding.ToEven);
        return new Int2(Math.Clamp(x, 0, _battlefieldSetting.width - 1), Math.Clamp(y, 0, _battlefieldSetting.height - 1));
    }

    /// <summary>As <see cref="GetVirtualPosition"/>, never beyond the own half.</summary>
    public Int2 GetVirtualPositionFromOwnSide(Vector3 position)
    {
        var cell = GetVirtualPosition(position);
        var highest = (int)MathF.Floor(_battlefieldSetting.height * 0.5f) - 1;
        return new Int2(cell.x, Math.Min(cell.y, highest));
    }

    /// <summary>Takes the unit views off the field; their objects go with the pool.</summary>
    public void ResetBattlefield()
    {
        foreach (var view in unitViews)
        {
            view.Host.Destroy(view);
        }

        unitViews.Clear();
    }

    /// <summary>The view of the unit with this id on the field; none when it has died or never spawned.</summary>
    public UnitView? Find(int unitId)
    {
        for (var i = 0; i < unitViews.Count; i++)
        {
            if (unitViews[i].unitModelId == unitId)
            {
                return unitViews[i];
            }
        }

        return null;
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Clear(ref instance, this);
        if (_signalBus is { } bus)
        {
            Unsubscribe(bus);
        }
    }

    private void Spawn(CharacterSpawnSignal signal)
    {
        if (Cache.instance?.GetPrefab(signal.model.type, signal.team) is not { } node || node.GetComponent<UnitView>() is not { } view)
        {
            Platform.Logging.Log.Error($"No unit view for {signal.model.type} of team {signal.team}.");
            _signalBus?.Fire(new CharacterViewSpawnedSignal(signal.model, signal.position, signal.team));
            return;
        }

        node.Transform.LocalScale = Vector3.One;
        node.Transform.Position = GetWorldPosition(signal.position);
        view.Initialize(signal.model, _battlefieldSetting);
        view.ShowLandingEffect();
        unitViews.Add(view);
        _signalBus?.Fire(new CharacterViewSpawnedSignal(signal.model, signal.position, signal.team));
    }
}
