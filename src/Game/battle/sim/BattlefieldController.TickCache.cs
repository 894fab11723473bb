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
    private static readonly int TypeSlots = FieldOccupancy.TypeSlots;

    // Rebuilt at the start of every tick, read only inside it.
    private readonly TypeFacts[] factsByType = new TypeFacts[TypeSlots];
    private readonly Int2[] kingCells = new Int2[2];
    private readonly UnitSetting?[] firstSettings = new UnitSetting?[TypeSlots];
    private readonly HeardSignals heardSignals = new();
    private bool inTick;

    private HeardSignals Heard => heardSignals.Of(_signalBus);

    private void CacheForTick()
    {
        _unitAggregate.FirstSettingOfEachType(firstSettings);
        for (var type = 0; type < TypeSlots; type++)
        {
            // Stored only when changed: storing a row reference costs more than comparing.
            var facts = firstSettings[type] is { } setting ? FactsOf(setting) : default;
            if (!facts.SameAs(factsByType[type]))
            {
                factsByType[type] = facts;
            }
        }

        kingCells[0] = _battlefieldAggregate.GetKingPosition(0);
        kingCells[1] = _battlefieldAggregate.GetKingPosition(1);
    }

    /// <exception cref="InvalidOperationException">The type has no unit row.</exception>
    private TypeFacts FactsOf(CardType type)
    {
        if (inTick && (uint)type < (uint)TypeSlots && factsByType[(int)type].Setting is not null)
        {
            return factsByType[(int)type];
        }

        return FactsOf(_unitAggregate.GetSetting(type) ?? throw new InvalidOperationException($"No unit setting for {type}"));
    }

    private TypeFacts FactsOf(UnitSetting setting) => new(
        setting,
        _unitAggregate.GetAttackRange(setting),
        _unitAggregate.GetVisionRange(setting),
        setting.reinforcementBuff == ReninforcementBuff.Health);

    private UnitSetting SettingOf(CardType type) => FactsOf(type).Setting;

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

    // A unit row and what follows from it for the simulation.
    private readonly record struct TypeFacts(UnitSetting Setting, int AttackRange, int VisionRange, bool Reinforces)
    {
        public bool SameAs(in TypeFacts other) =>
            ReferenceEquals(Setting, other.Setting) && AttackRange == other.AttackRange && VisionRange == other.VisionRange && Reinforces == other.Reinforces;
    }
}
