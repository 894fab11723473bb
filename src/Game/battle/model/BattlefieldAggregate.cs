using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Model;

/// <summary>Answers questions about the battlefield, its clock and its units; changes nothing.</summary>
public sealed partial class BattlefieldAggregate
{
    private readonly BattlefieldSetting _battlefieldSetting;
    private readonly List<UnitModel> _unitModels;
    private readonly UnitAggregate _unitAggregate;
    private readonly BattlefieldModel _battlefieldModel;
    private readonly MatchAggregate _matchAggregate;
    private readonly GridSetting _gridSetting;
    private readonly PlayerActivityAggregate _playerActivityAggregate;
    private readonly GridItemAggregate _gridItemAggregate;
    private readonly FieldOccupancy _fieldOccupancy;

    public BattlefieldAggregate(
        BattlefieldSetting battlefieldSetting,
        List<UnitModel> unitModels,
        UnitAggregate unitAggregate,
        BattlefieldModel battlefieldModel,
        MatchAggregate matchAggregate,
        GridSetting gridSetting,
        PlayerActivityAggregate playerActivityAggregate,
        GridItemAggregate gridItemAggregate,
        FieldOccupancy fieldOccupancy)
    {
        _battlefieldSetting = battlefieldSetting;
        _unitModels = unitModels;
        _unitAggregate = unitAggregate;
        _battlefieldModel = battlefieldModel;
        _matchAggregate = matchAggregate;
        _gridSetting = gridSetting;
        _playerActivityAggregate = playerActivityAggregate;
        _gridItemAggregate = gridItemAggregate;
        _fieldOccupancy = fieldOccupancy;
    }

    /// <summary>Tick length in milliseconds, 1000 / ticksPerSecond in single precision.</summary>
    public float TickLengthMilliseconds => 1000f / _battlefieldSetting.ticksPerSecond;

    /// <summary>Tick length in seconds, 1 / ticksPerSecond in single precision.</summary>
    public float TicksTime => 1f / _battlefieldSetting.ticksPerSecond;

    public int GetTickCount => _battlefieldModel.tickCount;

    public int GetFieldWidth => _battlefieldSetting.width;

    public int GetFieldHeight => _battlefieldSetting.height;

    public int GetPlayerMobilizeTick => _battlefieldModel.playerMobilizeTick;

    public int GetTicksBetwwen => _battlefieldModel.ticksBetweenAirdrops;

    public int GetBattleVersion() => _battlefieldSetting.battleVersion;

    /// <summary>
    /// The wall-clock instant at which tick tickCount + <paramref name="ticksToFuture"/> is due; the
    /// product is formed in single precision, as the clock schedules it.
    /// </summary>
    public DateTime GetTickTimeFromFuture(int ticksToFuture)
    {
        var milliseconds = TickLengthMilliseconds * (_battlefieldModel.tickCount + ticksToFuture);
        return _battlefieldModel.gameStartTime.AddTicks((long)Math.Round((double)milliseconds * TimeSpan.TicksPerMillisecond));
    }

    /// <summary>The fixed king cell of a field team; also where units without a target head.</summary>
    public Int2 GetKingPosition(int team) =>
        new((int)MathF.Floor(_battlefieldSetting.width * 0.5f), team == 0 ? 1 : _battlefieldSetting.height - 2);

    public bool IsPositionInGrid(Int2 pos) =>
        pos.x >= 0 && pos.x < _battlefieldSetting.width && pos.y >= 0 && pos.y < _battlefieldSetting.height;

    /// <summary>Whether a live unit stands on the cell.</summary>
    public bool IsCellTaken(Int2 cell) => _fieldOccupancy.IsTaken(cell, _unitModels);

    /// <summary>A new list of the live units of a field team, in list order.</summary>
    public List<UnitModel> GetUnits(int team) => _unitModels.FindAll(u => u.team == team);

    /// <summary>How many units of a type one side can field at once: 16, 8, 4 or 2 by the lowest item level that summons it.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The type has too few item levels for the position examined.</exception>
    public int GetTypeMaxCount(CardType cardType)
    {
        var levels = _gridItemAggregate.GetSettingsOfType(cardType).OrderBy(s => s.itemLevel).ToList();
        for (int i = 0, count = 16; count >= 2; i++, count /= 2)
        {
            if (levels[i].summonable is not null)
            {
                return count;
            }
        }

        return 0;
    }
}
