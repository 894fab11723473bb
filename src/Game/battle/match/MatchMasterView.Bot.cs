using Cellkeep.Game.Player;

namespace Cellkeep.Game.Battle.Match;

/// <summary>The computer opponent of a match, made with its battle and removed with it.</summary>
public sealed partial class MatchMasterView
{
    private void CreateBot(PlayerProfileModel profile, bool inactive)
    {
    }

    private void RemoveBot()
    {
    }
}
