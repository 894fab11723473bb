using Cellkeep.Game.App;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Model;

/// <summary>Where launched units land, where a unit finds room, and whom a unit sees.</summary>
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

    /// <summary>The nearest enemy that is not invisible and strictly within <paramref name="visionRange"/>; the smaller id among equals.</summary>
    public UnitModel? GetNearestEnemyInRange(UnitModel unitModel, int visionRange) =>
        _fieldOccupancy.IsExact ? NearestEnemyOnGrid(unitModel, visionRange) : NearestEnemyInList(unitModel, visionRange);

    private UnitModel? NearestEnemyInList(UnitModel unitModel, int visionRange)
    {
        UnitModel? nearest = null;
        var nearestDistance = int.MaxValue;
        foreach (var other in _unitModels)
        {
            Consider(unitModel, other, visionRange, ref nearest, ref nearestDistance);
        }

        return nearest;
    }

    // Rings of cells around the unit, nearest first: a unit on ring r is at least 10 r away, so the search
    // stops once the best so far is nearer than the next ring can be. Same answer as walking the list.
    private UnitModel? NearestEnemyOnGrid(UnitModel unitModel, int visionRange)
    {
        UnitModel? nearest = null;
        var nearestDistance = int.MaxValue;
        var center = unitModel.position;
        var width = _fieldOccupancy.Width;
        var height = _fieldOccupancy.Height;
        var maxRing = (visionRange - 1) / 10;
        var enemy = 1 - unitModel.team;
        if (!_fieldOccupancy.AnyOfTeamInRows(enemy, center.y - maxRing, center.y + maxRing))
        {
            return null;
        }

        for (var ring = 1; ring <= maxRing && nearestDistance >= 10 * ring; ring++)
        {
            var top = center.y + ring;
            var bottom = center.y - ring;
            var left = Math.Max(center.x - ring, 0);
            var right = Math.Min(center.x + ring, width - 1);
            var topHasEnemies = top < height && _fieldOccupancy.AnyOfTeamInRow(enemy, top);
            var bottomHasEnemies = bottom >= 0 && _fieldOccupancy.AnyOfTeamInRow(enemy, bottom);
            for (var x = left; x <= right; x++)
            {
                if (topHasEnemies)
                {
                    Consider(unitModel, _fieldOccupancy.At(x, top), visionRange, ref nearest, ref nearestDistance);
                }

                if (bottomHasEnemies)
                {
                    Consider(unitModel, _fieldOccupancy.At(x, bottom), visionRange, ref nearest, ref nearestDistance);
                }
            }

            var low = Math.Max(bottom + 1, 0);
            var high = Math.Min(top - 1, height - 1);
            for (var y = low; y <= high; y++)
            {
                if (!_fieldOccupancy.AnyOfTeamInRow(enemy, y))
                {
                    continue;
                }

                if (center.x - ring >= 0)
                {
                    Consider(unitModel, _fieldOccupancy.At(center.x - ring, y), visionRange, ref nearest, ref nearestDistance);
                }

                if (center.x + ring < width)
                {
                    Consider(unitModel, _fieldOccupancy.At(center.x + ring, y), visionRange, ref nearest, ref nearestDistance);
                }
            }
        }

        return nearest;
    }

    private static void Consider(UnitModel unitModel, UnitModel? other, int visionRange, ref UnitModel? nearest, ref int nearestDistance)
    {
        if (other is null || other.team == unitModel.team || other.invisibilityState != 0)
        {
            return;
        }

        var distance = unitModel.position.GetDistance(other.position);
        if (distance < visionRange && (distance < nearestDistance || (distance == nearestDistance && other.id < nearest!.id)))
        {
            nearest = other;
            nearestDistance = distance;
        }
    }

    /// <summary>Distance to the live unit with that id; the largest 32-bit integer when there is none.</summary>
    public int DistanceBetweenModels(UnitModel unitModel, int unitModelAttackTargetId)
    {
        var other = _unitAggregate.GetModel(unitModelAttackTargetId);
        return other is null ? int.MaxValue : unitModel.position.GetDistance(other.position);
    }
}
