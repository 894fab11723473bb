using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Model;

/// <summary>Where launched units land, and where a unit finds room.</summary>
public sealed partial class BattlefieldAggregate
{
    /// <summary>
    /// The field cell a launch from battle-grid cell <paramref name="gridPos"/> aims at: the grid's columns
    /// spread evenly over the field's, in single precision in this exact order, and the row by the unit's
    /// launch distance from its own end (mirrored for the computer's side).
    /// </summary>
    public Int2 GetLaunchTargetInField(CardType cardType, Int2 gridPos, int team)
    {
        var setting = _unitAggregate.GetSetting(cardType)
            ?? throw new InvalidOperationException($"No unit setting for {cardType}");
        var column = (float)((gridPos.x + 0.5f) / _gridSetting.BattleGridWidth);
        column = (float)(column - 0.5f);
        column = (float)(column + 0.5f);
        var x = (int)MathF.Floor(column * _battlefieldSetting.width);

        var rows = (int)MathF.Round((int)setting.launchDistance * 4f);
        var y = team == 1 && _matchAggregate.InBotGame ? _battlefieldSetting.height - rows - 8 : rows + 7;
        return new Int2(x, y);
    }

    /// <summary>
    /// The free cell nearest to <paramref name="pos"/>: the cell itself when free, else the first free cell of
    /// growing squares around it, clamped into the field and scanned from the corner that mirrors onto the
    /// same cell on both devices. None when every field cell is taken.
    /// </summary>
    public Int2? GetNearestEmptyPosForSpawning(Int2 pos)
    {
        if (!IsCellTaken(pos))
        {
            return pos;
        }

        if (_fieldOccupancy.IsFull)
        {
            return null;
        }

        var width = _battlefieldSetting.width;
        var height = _battlefieldSetting.height;
        var mirrored = _battlefieldModel.localMatchTeam == 1;

        // Squares this wide reach every field cell from pos, so a field with room always answers.
        var reach = Math.Max(width, height) + Math.Max(Math.Abs(pos.x), Math.Abs(pos.y));
        for (var a = 1; a <= reach; a++)
        {
            var side = (2 * a) + 1;
            for (var j = 0; j < side; j++)
            {
                for (var k = 0; k < side; k++)
                {
                    var column = mirrored ? side - 1 - j : j;
                    var row = mirrored ? side - 1 - k : k;
                    var candidate = new Int2(
                        Math.Clamp(pos.x - a + column, 0, width - 1),
                        Math.Clamp(pos.y - a + row, 0, height - 1));
                    if (!IsCellTaken(candidate))
                    {
                        return candidate;
                    }
                }
            }
        }

        return null;
    }
}
