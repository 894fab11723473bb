namespace Cellkeep.Game.Battle.Online;

/// <summary>Authored matchmaking rules.</summary>
public sealed class MultiplayerSetting
{
    /// <summary>Rules in lookup order; the first that covers the player's level applies.</summary>
    public List<MatchmakingEntry> matchmakingRules = [];
}
