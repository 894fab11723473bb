using System.Globalization;
using System.Text;

namespace Cellkeep.Game.Village.Tools;

/// <summary>One simulated day: where the player stands at its end and where its coins came from and went.</summary>
public sealed record EconomyDayReport(
    int Day,
    int Level,
    int Wood,
    int Coins,
    int Gems,
    int Unlocked,
    IReadOnlyList<int> CardLevels,
    IReadOnlyList<int> BuildingLevels,
    EconomyCoinFlow Flow)
{
    public int Sources => Flow.Chests + Flow.Battle + Flow.Level + Flow.Buildings + Flow.ShopSources;

    public int Sinks => Flow.Cards + Flow.BuildingSinks + Flow.ShopSinks;

    /// <summary>The day's lines of the simulator's log, each ending in a line break, and a blank line.</summary>
    public string Text()
    {
        var text = new StringBuilder();
        text.Append(Format("Day {0}, Level {1}, wood:{2}, coins:{3}, gems:{4}, unlocked:{5}\n", Day, Level, Wood, Coins, Gems, Unlocked));
        text.Append("Card levels ");
        foreach (var level in CardLevels)
        {
            text.Append(Format("{0},", level));
        }

        text.Append('\n');
        text.Append("Building levels ");
        foreach (var level in BuildingLevels)
        {
            text.Append(Format("{0},", level));
        }

        text.Append('\n');
        text.Append(Format("Coin sinks: cards {0}, buildings {1}, shop {2}\n", Flow.Cards, Flow.BuildingSinks, Flow.ShopSinks));
        text.Append(Format("Coin sources: chests {0}, battle {1}, level {2}, buildings{3}, shop {4}\n", Flow.Chests, Flow.Battle, Flow.Level, Flow.Buildings, Flow.ShopSources));
        text.Append(Format("Coin source vs sink: +{0} / - {1} = {2}\n", Sources, Sinks, Sources - Sinks));
        text.Append('\n');
        return text.ToString();
    }

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
