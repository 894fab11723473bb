using Cellkeep.Game.Grid.Views;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.Battle.Match;

/// <summary>What the match flow asks of the battle screen: where the battle board goes, showing it, and clearing the field's views.</summary>
public sealed partial class MatchMasterView
{
    /// <summary>Where the battle board is built.</summary>
    public Node? battleGridMount;

    /// <summary>The battle board of the current battle; none between battles.</summary>
    public GridView? battleGridView;

    private Node? BattleGridParent() => battleGridMount;

    private void ActivateBattleGrid() => battleGridMount?.SetActive(true);

    private void ResetBattlefieldView()
    {
    }
}
