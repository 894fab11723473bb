using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Model;

/// <summary>Answers questions about the battlefield. Does nothing until this service is built.</summary>
public sealed class BattlefieldAggregate
{
    private readonly BattlefieldSetting _battlefieldSetting;
    private readonly List<UnitModel> _unitModels;
    private readonly UnitAggregate _unitAggregate;
    private readonly BattlefieldModel _battlefieldModel;
    private readonly MatchAggregate _matchAggregate;
    private readonly GridSetting _gridSetting;
    private readonly PlayerActivityAggregate _playerActivityAggregate;
    private readonly GridItemAggregate _gridItemAggregate;

    public BattlefieldAggregate(
        BattlefieldSetting battlefieldSetting,
        List<UnitModel> unitModels,
        UnitAggregate unitAggregate,
        BattlefieldModel battlefieldModel,
        MatchAggregate matchAggregate,
        GridSetting gridSetting,
        PlayerActivityAggregate playerActivityAggregate,
        GridItemAggregate gridItemAggregate)
    {
        _battlefieldSetting = battlefieldSetting;
        _unitModels = unitModels;
        _unitAggregate = unitAggregate;
        _battlefieldModel = battlefieldModel;
        _matchAggregate = matchAggregate;
        _gridSetting = gridSetting;
        _playerActivityAggregate = playerActivityAggregate;
        _gridItemAggregate = gridItemAggregate;
    }

    /// <summary>The battlefield cell a unit launched from battle-grid cell <paramref name="cell"/> enters at. Not built yet: (0, 0).</summary>
    public Int2 GetLaunchTargetInField(CardType cardType, Int2 cell, int team) => default;

    /// <summary>The current battle tick. Not built yet: 0.</summary>
    public int GetTickCount() => 0;
}
