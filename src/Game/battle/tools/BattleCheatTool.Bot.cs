using Cellkeep.Game.Battle.Bots;
using Cellkeep.Game.Battle.Match;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Views;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Tools;

/// <summary>What the panel does to the computer opponent and the battle screen's counters.</summary>
public sealed partial class BattleCheatTool
{
    /// <summary>Online there is no computer opponent; the panel then leaves it be.</summary>
    private static void SetBotActive(MatchMasterView flow, bool active) => flow.bot?.SetActiveState(active);

    /// <summary>One opponent unit in <paramref name="column"/>, placed at once through the computer's own queueing.</summary>
    private static void SpawnEnemyUnit(int column, CardType cardType)
    {
        if (MatchMasterView.instance?.bot is not { } bot)
        {
            Log.Warning("No computer opponent in this match to spawn for");
            return;
        }

        if (Context.Resolve<UnitAggregate>().GetSetting(cardType) is not { } setting)
        {
            Log.Warning($"No {cardType} unit to spawn");
            return;
        }

        var instance = new SpawnInstance(setting, 0, 1);
        bot.unitList.Add(instance);
        var cell = Context.Resolve<BattlefieldAggregate>().GetLaunchTargetInField(cardType, new Int2(column, 0), Bot.Team);
        bot.QueUnit(instance, cell, true);
    }

    private static void HideBattleCounters()
    {
        BattleUi.instance?.nextSpawnIndicator.SetActive(false);
        TopInfoBattleUi.instance?.shieldCount.Node.Parent?.SetActive(false);
    }
}
