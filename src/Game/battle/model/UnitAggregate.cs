using System.Runtime.InteropServices;
using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Model;

/// <summary>Answers questions about the live units and the unit settings; changes nothing.</summary>
public sealed partial class UnitAggregate
{
    private readonly List<UnitModel> _unitModels;
    private readonly List<UnitSetting> _unitSettings;
    private readonly CardAggregate _cardAggregate;

    public UnitAggregate(List<UnitModel> unitModels, List<UnitSetting> unitSettings, CardAggregate cardAggregate)
    {
        _unitModels = unitModels;
        _unitSettings = unitSettings;
        _cardAggregate = cardAggregate;
    }

    /// <summary>The first setting of that type, or none.</summary>
    public UnitSetting? GetSetting(CardType type)
    {
        foreach (var setting in _unitSettings)
        {
            if (setting.type == type)
            {
                return setting;
            }
        }

        return null;
    }

    /// <summary>
    /// The first setting of each type at the type's number in <paramref name="byType"/>, as <see cref="GetSetting(CardType)"/>
    /// answers; none for types without a setting. One walk over the settings; places that hold the answer already
    /// are left as they are, since storing a reference costs more than comparing it.
    /// </summary>
    internal void FirstSettingOfEachType(UnitSetting?[] byType)
    {
        Span<int> first = stackalloc int[byType.Length];
        first.Fill(-1);
        for (var i = _unitSettings.Count - 1; i >= 0; i--)
        {
            var type = (uint)_unitSettings[i].type;
            if (type < (uint)first.Length)
            {
                first[(int)type] = i;
            }
        }

        for (var type = 0; type < byType.Length; type++)
        {
            var setting = first[type] < 0 ? null : _unitSettings[first[type]];
            if (byType[type] != setting)
            {
                byType[type] = setting;
            }
        }
    }

    /// <summary>The first setting whose id text is <paramref name="id"/>, or none.</summary>
    public UnitSetting? GetSetting(string id)
    {
        foreach (var setting in _unitSettings)
        {
            if (string.Equals(setting.GetId, id, StringComparison.Ordinal))
            {
                return setting;
            }
        }

        return null;
    }

    /// <summary>The first live king of that field team, or none.</summary>
    public UnitModel? GetKing(int team)
    {
        foreach (var unit in CollectionsMarshal.AsSpan(_unitModels))
        {
            if (unit.type == CardType.King && unit.team == team)
            {
                return unit;
            }
        }

        return null;
    }

    public bool IsKing(CardType cardType) => cardType == CardType.King;

    /// <summary>A new list of the cells the live units stand on, in list order.</summary>
    public List<Int2> GetUnitBlockers()
    {
        var blockers = new List<Int2>(_unitModels.Count);
        foreach (var unit in _unitModels)
        {
            blockers.Add(unit.position);
        }

        return blockers;
    }

    /// <summary>The live unit with that id, or none.</summary>
    public UnitModel? GetModel(int unitModelAttackTargetId)
    {
        // Units join the list with ever larger ids and leave without reordering it, so it is in id order;
        // a miss walks the list anyway, in case someone else put a unit in out of order.
        var units = CollectionsMarshal.AsSpan(_unitModels);
        var at = IndexOfId(units, unitModelAttackTargetId);
        if (at >= 0)
        {
            return units[at];
        }

        foreach (var unit in _unitModels)
        {
            if (unit.id == unitModelAttackTargetId)
            {
                return unit;
            }
        }

        return null;
    }

    /// <summary>Where a unit with that id stands in <paramref name="units"/> if they are in id order, found by halving; -1 otherwise.</summary>
    internal static int IndexOfId(ReadOnlySpan<UnitModel> units, int id)
    {
        var low = 0;
        var high = units.Length - 1;
        while (low <= high)
        {
            var mid = (low + high) >>> 1;
            var found = units[mid].id;
            if (found == id)
            {
                return mid;
            }

            if (found < id)
            {
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return -1;
    }

    /// <summary>A new list of the live units at most <paramref name="settingAoeRange"/> from the cell, in list order.</summary>
    public List<UnitModel> GetUnitsInRange(Int2 unitModelPosition, int settingAoeRange)
    {
        var inRange = new List<UnitModel>();
        foreach (var unit in _unitModels)
        {
            if (unit.position.GetDistance(unitModelPosition) <= settingAoeRange)
            {
                inRange.Add(unit);
            }
        }

        return inRange;
    }

    /// <exception cref="InvalidOperationException">The type has no unit row.</exception>
    public UnitBehaviour GetBehaviour(CardType modelType) =>
        (GetSetting(modelType) ?? throw new InvalidOperationException($"No unit setting for {modelType}")).behaviour;
}
