using System.Numerics;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.Grid.Views;

/// <summary>
/// What the battle board needs of the battle screen around it: the battle interface (where stacked items
/// fly in from, the field warning, the board it shows), the map overlay (the launch crosshair) with its
/// battlefield view, and the flight of a launched unit. The battle screen implements it and publishes
/// itself in <see cref="BattleScreen.Current"/>.
/// </summary>
public interface IBattleScreen
{
    /// <summary>Where battle-stack items fly in from.</summary>
    Node? GridItemSpawnLocation { get; }

    /// <summary>The battle board shown under the field; none before the first battle.</summary>
    GridView? BattleGridView { get; }

    /// <summary>The world point of a battlefield cell, where a launched unit lands.</summary>
    Vector3 GetFieldWorldPosition(Int2 fieldCell);

    /// <summary>Shows the crosshair on the battlefield cell where the held unit would land.</summary>
    void OnEnterHoverLaunchable(GridItemModel model);

    /// <summary>Hides the crosshair; does nothing while none is shown.</summary>
    void OnExitHoverLaunchable();

    /// <summary>Flashes the warning that units are dropped on the grid, not on the field.</summary>
    void ShowFieldDragWarning();

    /// <summary>The flight of a launched unit's head from its cell to <paramref name="target"/>, made under <paramref name="parent"/>.</summary>
    void LaunchUnit(Node parent, GridItemView cellView, Vector3 target, GridItemModel launched);
}

/// <summary>Where the battle screen publishes itself for the battle board.</summary>
public static class BattleScreen
{
    public static IBattleScreen? Current { get; set; }
}
