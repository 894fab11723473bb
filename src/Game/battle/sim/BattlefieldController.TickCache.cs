using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>
/// What cannot change inside a tick, looked up once per tick instead of once per unit: the unit row of each
/// type with its ranges and whether it reinforces, and the king cells; and which battle signals anyone listens to, read again
/// whenever a subscription changes.
/// </summary>
public sealed partial class BattlefieldController
{
    private static readonly int TypeSlots = Enum.GetValues<CardType>().Max(t => (int)t) + 1;

    // Rebuilt at the start of every tick, read only inside it.
    private readonly UnitSetting?[] settingByType = new UnitSetting?[TypeSlots];
    private readonly int[] attackRangeByType = new int[TypeSlots];
    private readonly int[] visionRangeByType = new int[TypeSlots];
    private readonly bool[] reinforcesByType = new bool[TypeSlots];
    private readonly Int2[] kingCells = new Int2[2];
    private readonly HeardSignals heardSignals = new();
    private bool inTick;

    private HeardSignals Heard => heardSignals.Of(_signalBus);

    private void CacheForTick()
    {
        for (var type = TypeSlots - 1; type >= 0; type--)
        {
            var setting = _unitAggregate.GetSetting((CardType)type);
            settingByType[type] = setting;
            attackRangeByType[type] = setting is null ? 0 : _unitAggregate.GetAttackRange(setting);
            visionRangeByType[type] = setting is null ? 0 : _unitAggregate.GetVisionRange(setting);
            reinforcesByType[type] = setting?.reinforcementBuff == ReninforcementBuff.Health;
        }

        kingCells[0] = _battlefieldAggregate.GetKingPosition(0);
        kingCells[1] = _battlefieldAggregate.GetKingPosition(1);
    }

    private UnitSetting SettingOf(CardType type)
    {
        var setting = inTick && (uint)type < (uint)TypeSlots ? settingByType[(int)type] : _unitAggregate.GetSetting(type);
        return setting ?? throw new InvalidOperationException($"No unit setting for {type}");
    }

    private Int2 KingCell(int team) => inTick ? kingCells[team] : _battlefieldAggregate.GetKingPosition(team);

    // Inside a tick the grid follows the list, so its id table can answer.
    private UnitModel? LiveUnit(int id)
    {
        if (inTick)
        {
            var unit = _fieldOccupancy.WithId(id, out var known);
            if (known)
            {
                return unit;
            }
        }

        return _unitAggregate.GetModel(id);
    }
}
