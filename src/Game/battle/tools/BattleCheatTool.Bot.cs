using Cellkeep.Game.Battle.Match;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Tools;

/// <summary>What the panel does to the computer opponent and the battle screen's counters.</summary>
public sealed partial class BattleCheatTool
{
    private static void SetBotActive(MatchMasterView flow, bool active)
    {
    }

    private static void SpawnEnemyUnit(int column, CardType cardType)
    {
    }

    private static void HideBattleCounters()
    {
    }
}
