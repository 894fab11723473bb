using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Views;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.Battle.Match;

/// <summary>What the match flow asks of the battle screen: where the battle board goes, showing it, and clearing the field's views.</summary>
public sealed partial class MatchMasterView
{
    /// <summary>Where the battle board is built when the scene has no battle interface (screens of a test's own).</summary>
    public Node? battleGridMount;

    /// <summary>The battle board of the current battle; none between battles.</summary>
    public GridView? battleGridView;

    private Node? BattleGridParent() => BattleUi.instance?.battleGrid ?? battleGridMount;

    private void ActivateBattleGrid()
    {
        if (BattleUi.instance is { } ui)
        {
            ui.ActivateBattleGrid();
        }
        else
        {
            battleGridMount?.SetActive(true);
        }
    }

    private static void ResetBattlefieldView() => MapUi.instance?.battlefieldView?.ResetBattlefield();
}
