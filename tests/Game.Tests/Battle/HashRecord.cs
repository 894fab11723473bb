using System.Globalization;
using System.Runtime.CompilerServices;
using Cellkeep.Game.Battle.Sim;

namespace Cellkeep.Game.Tests.Battle;

/// <summary>
/// Per-tick battle hashes held against a recorded fixture. Set CELLKEEP_UPDATE_FIXTURES=1 to record the
/// fixture anew after a change of the rules made on purpose.
/// </summary>
internal static class HashRecord
{
    /// <summary>One tick's line: the tick, the state's hash and the number of units.</summary>
    public static string Line(BattleStateSnapshot state) =>
        string.Create(CultureInfo.InvariantCulture, $"{state.Tick} {state.Hash:x16} {state.Units.Count}");

    public static void Check(string fixture, List<string> lines)
    {
        if (Environment.GetEnvironmentVariable("CELLKEEP_UPDATE_FIXTURES") == "1")
        {
            File.WriteAllLines(Path.Combine(SourceFolder(), "Fixtures", fixture), lines);
            return;
        }

        var recorded = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Battle", "Fixtures", fixture));
        var first = Enumerable.Range(0, Math.Min(recorded.Length, lines.Count)).FirstOrDefault(i => recorded[i] != lines[i], -1);
        Assert.True(first < 0, first < 0 ? null : $"The battle leaves the recorded states after tick {first}: {lines[first]} instead of {recorded[first]}");
        Assert.Equal(recorded.Length, lines.Count);
    }

    private static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
