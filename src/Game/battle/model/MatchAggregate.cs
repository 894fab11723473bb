using Cellkeep.Game.Player;

namespace Cellkeep.Game.Battle.Model;

/// <summary>Answers questions about the current and the last match. Does nothing until this service is built.</summary>
public sealed class MatchAggregate
{
    private readonly MatchModel _matchModel;
    private readonly MatchSettings _matchSettings;
    private readonly PlayerActivityAggregate _playerActivityAggregate;
    private readonly PlayerResourceAggregate _playerResourceAggregate;

    public MatchAggregate(
        MatchModel matchModel,
        MatchSettings matchSettings,
        PlayerActivityAggregate playerActivityAggregate,
        PlayerResourceAggregate playerResourceAggregate)
    {
        _matchModel = matchModel;
        _matchSettings = matchSettings;
        _playerActivityAggregate = playerActivityAggregate;
        _playerResourceAggregate = playerResourceAggregate;
    }

    /// <summary>The current match is played against the computer.</summary>
    public bool InBotGame => _matchModel.isBotMatch;

    /// <summary>The index of <paramref name="profile"/> among the match's players, by reference; -1 when it plays no part.</summary>
    public int GetTeamForProfile(PlayerProfileModel? profile) => _matchModel.players.FindIndex(player => ReferenceEquals(player, profile));
}
