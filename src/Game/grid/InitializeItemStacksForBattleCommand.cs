using Cellkeep.Game.Player;

namespace Cellkeep.Game.Grid;

/// <summary>Asks for both battle stacks, built from the two decks.</summary>
public sealed class InitializeItemStacksForBattleCommand
{
    public InitializeItemStacksForBattleCommand(PlayerProfileModel player, PlayerProfileModel enemy)
    {
        Player = player;
        Enemy = enemy;
    }

    /// <summary>The local player.</summary>
    public PlayerProfileModel Player { get; }

    /// <summary>The opponent.</summary>
    public PlayerProfileModel Enemy { get; }
}
