using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;

namespace Cellkeep.Game.Battle.Match;

/// <summary>
/// What the match reads of the player, card and deck services that those services do not offer yet. Each
/// member answers as for a fresh player and records nothing. A service's own member of the same name takes
/// precedence over these, so this file goes once the services have them.
/// </summary>
internal static class PlayerServiceStandIns
{
    extension(PlayerActivityController controller)
    {
        public int GetHandicapInLevels() => 0;

        public void UpdateHandicap(bool won)
        {
        }

        public void MatchWon()
        {
        }

        public void MatchLost()
        {
        }
    }

    extension(PlayerActivityAggregate aggregate)
    {
        public int MatchesStarted => 0;
    }

    extension(PlayerResourceAggregate aggregate)
    {
        public int GetPlayerLevel => 1;
    }

    extension(AnalyticsController controller)
    {
        public void LevelEnd(int count, bool success)
        {
        }
    }

    extension(DeckAggregate aggregate)
    {
        public float GetAveragePlayerDeckLevel() => 1f;
    }

    extension(CardAggregate aggregate)
    {
        public int GetGeneralCardMaxLevel() => 10;
    }
}
