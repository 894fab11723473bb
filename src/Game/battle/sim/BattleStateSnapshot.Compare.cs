/*
 * Finds the first mismatch between two snapshots, checking tick, king hit points, units and
 * projectiles in that order, and prints a snapshot as text. Units and projectiles are rows of ints
 * whose columns are named by UnitFields and ProjectileFields, so names and row layout must stay in
 * step. Rows are paired by index, so both snapshots must list them in the same order.
 */
using System.Globalization;
using System.Text;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>Where two snapshots part, and a readable dump for the report.</summary>
public sealed partial class BattleStateSnapshot
{
    /// <summary>The first difference from <paramref name="other"/>, naming the unit or projectile and the field; none when equal.</summary>
    public string? FirstDifference(BattleStateSnapshot other)
    {
        // Checked first because snapshots of different ticks may differ everywhere without the
        // battles having parted.
        if (Tick != other.Tick)
        {
            return $"tick {Tick} vs {other.Tick}";
        }

        for (var team = 0; team < KingHp.Length; team++)
        {
            if (KingHp[team] != other.KingHp[team])
            {
                return $"tick {Tick}: king hit points of team {team}: {KingHp[team]} vs {other.KingHp[team]}";
            }
        }

        var units = FirstRowDifference(Units, other.Units, UnitFields, UnitName);
        if (units is not null)
        {
            return $"tick {Tick}: {units}";
        }

        var projectiles = FirstRowDifference(Projectiles, other.Projectiles, ProjectileFields, row => $"projectile of unit {row[0]}");
        return projectiles is null ? null : $"tick {Tick}: {projectiles}";
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        // The hash is padded to 16 hexadecimal digits, and KingHp must hold at least two entries.
        text.Append(CultureInfo.InvariantCulture, $"tick {Tick} hash {Hash:x16} kings {KingHp[0]}/{KingHp[1]}");
        AppendRows(text, Units, UnitFields);
        AppendRows(text, Projectiles, ProjectileFields);
        return text.ToString();
    }

    private static string? FirstRowDifference(List<int[]> mine, List<int[]> theirs, string[] fields, Func<int[], string> name)
    {
        for (var i = 0; i < Math.Min(mine.Count, theirs.Count); i++)
        {
            for (var f = 0; f < fields.Length; f++)
            {
                if (mine[i][f] != theirs[i][f])
                {
                    return $"{name(mine[i])}: {fields[f]} {mine[i][f]} vs {theirs[i][f]}";
                }
            }
        }

        if (mine.Count == theirs.Count)
        {
            return null;
        }

        // Reached only when the shared rows are equal. With 3 rows against 2, mine[2] is the extra
        // one; a row missing from the middle usually shows up earlier, as a field difference.
        return mine.Count > theirs.Count
            ? $"{name(mine[theirs.Count])} only on the first side"
            : $"{name(theirs[mine.Count])} only on the second side";
    }

    private static void AppendRows(StringBuilder text, List<int[]> rows, string[] fields)
    {
        foreach (var row in rows)
        {
            text.AppendLine();
            text.Append("  ");
            for (var f = 0; f < fields.Length; f++)
            {
                text.Append(CultureInfo.InvariantCulture, $"{fields[f]}={row[f]} ");
            }
        }
    }
}
