using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Facts;
using Cellkeep.Game.App;

namespace Cellkeep.Game.Battle.Bots;

/// <summary>Where a held unit could go: each held unit at each launch column, scored by the units near the cell.</summary>
public sealed partial class Bot
{
    /// <summary>How far (tenths of a cell) around a cell the bot counts units.</summary>
    public const int HeatRange = 74;

    /// <summary>Scores closer than this count as equal.</summary>
    public const float HeatTolerance = 0.01f;

    /// <summary>
    /// Every held unit at every column of the battle grid: the aggressive moves are those with the most own
    /// units near them, the defensive ones those nearest <paramref name="threat"/> with as many of the player's
    /// units near them as the nearest one. Sorts are stable: ties keep held-unit then column order.
    /// </summary>
    public (List<PotentialMove> Aggressive, List<PotentialMove> Defensive) CandidateMoves(UnitModel threat)
    {
        var moves = new List<PotentialMove>(unitList.Count * battleGridWidth);
        foreach (var held in unitList)
        {
            for (var gx = 0; gx < battleGridWidth; gx++)
            {
                var cell = BattlefieldAggregate.GetLaunchTargetInField(held.UnitSetting.type, new Int2(gx, 0), Team);
                var (own, enemy) = Heat(UnitModels, cell);
                moves.Add(new PotentialMove(held, cell, own, enemy));
            }
        }

        return (Aggressive(moves), Defensive(moves, threat.position));
    }

    /// <summary>The units other than kings within <see cref="HeatRange"/> of the cell: the bot's, and the player's.</summary>
    public static (int Own, int Enemy) Heat(List<UnitModel> units, Int2 cell)
    {
        int own = 0, enemy = 0;
        foreach (var unit in units)
        {
            if (unit.type == TypeDefinition.CardType.King || unit.position.GetDistance(cell) > HeatRange)
            {
                continue;
            }

            if (unit.team == Team)
            {
                own++;
            }
            else if (unit.team == 0)
            {
                enemy++;
            }
        }

        return (own, enemy);
    }

    /// <summary>The moves with the most own support, ascending by support so the last is the best.</summary>
    public static List<PotentialMove> Aggressive(List<PotentialMove> moves)
    {
        var sorted = moves.OrderBy(m => m.heatOwnIncrease).ToList();
        var best = sorted[^1].heatOwnIncrease;
        return sorted.FindAll(m => MathF.Abs(m.heatOwnIncrease - best) < HeatTolerance);
    }

    /// <summary>The moves nearest the threat, as far as they share the nearest one's count of the player's units.</summary>
    public static List<PotentialMove> Defensive(List<PotentialMove> moves, Int2 threat)
    {
        var sorted = moves.OrderBy(m => m.spawnPos.GetDistance(threat)).ToList();
        var nearest = sorted[0].heatEnemyDecrease;
        return sorted.FindAll(m => MathF.Abs(m.heatEnemyDecrease - nearest) < HeatTolerance);
    }
}
