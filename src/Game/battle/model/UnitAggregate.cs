using Cellkeep.Game.Cards;

namespace Cellkeep.Game.Battle.Model;

/// <summary>Answers questions about units and their settings. Does nothing until this service is built.</summary>
public sealed class UnitAggregate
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

    /// <summary>The stat boost a launched unit of <paramref name="level"/> carries.</summary>
    public int GetStatBoost(int level) => level switch
    {
        3 => 1,
        4 => 3,
        _ => 0,
    };
}
