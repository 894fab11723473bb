using Cellkeep.Game.Player;

namespace Cellkeep.Game.Grid;

/// <summary>Asks the grid to build both battle stacks from the two decks.</summary>
public sealed class InitializeItemStacksForBattleCommand
{
    public readonly PlayerProfileModel Player;

    public readonly PlayerProfileModel Enemy;

    public InitializeItemStacksForBattleCommand(PlayerProfileModel player, PlayerProfileModel enemy)
    {
        Player = player;
        Enemy = enemy;
    }
}
