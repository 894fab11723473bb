using System.Globalization;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Model;

/// <summary>
/// Answers questions about the current match, and keeps the records of the last one, which the match
/// controller writes and which outlive the match model's clearing.
/// </summary>
public sealed class MatchAggregate
{
    private const int MaxKingLevel = 10;

    private readonly MatchModel _matchModel;
    private readonly MatchSettings _matchSettings;
    private readonly PlayerActivityAggregate _playerActivityAggregate;
    private readonly PlayerResourceAggregate _playerResourceAggregate;
    private readonly GridItemAggregate _gridItemAggregate;

    /// <summary>The last match was won.</summary>
    public bool lastWonRecord;

    /// <summary>Grid item id of the last match's reward; empty when there was none.</summary>
    public string lastRewardRecord = string.Empty;

    /// <summary>Why the last match ended without a result; empty when it was won or lost.</summary>
    public string lastUndecidedRecord = string.Empty;

    /// <summary>The current computer match is a tutorial match: the computer's launches skip the spawn delay.</summary>
    public bool tutorialGame;

    public MatchAggregate(
        MatchModel matchModel,
        MatchSettings matchSettings,
        PlayerActivityAggregate playerActivityAggregate,
        PlayerResourceAggregate playerResourceAggregate,
        GridItemAggregate gridItemAggregate)
    {
        _matchModel = matchModel;
        _matchSettings = matchSettings;
        _playerActivityAggregate = playerActivityAggregate;
        _playerResourceAggregate = playerResourceAggregate;
        _gridItemAggregate = gridItemAggregate;
    }

    public bool DidPlayerWin => lastWonRecord;

    public string LastRewardForWin => lastRewardRecord;

    /// <summary>The last match was neither won nor lost: the two devices' battles fell out of step.</summary>
    public bool WasLastMatchUndecided => lastUndecidedRecord.Length > 0;

    /// <summary>What the game-over screen tells the player about an undecided match.</summary>
    public string LastUndecidedMessage => lastUndecidedRecord;

    public bool InOnlineGame => !_matchModel.isBotMatch;

    public bool InBotGame => _matchModel.isBotMatch;

    public bool MatchStarted => _matchModel.matchStarted;

    public int GetPlayerType => _matchModel.playerType;

    public int GetOpponentType => _matchModel.enemyType;

    public int GetEnemyKingHp() => _matchModel.enemyKingHp;

    public int GetPlayerKingHp() => _matchModel.playerKingHp;

    public PlayerProfileModel GetOpponentModel() => _matchModel.players[_matchModel.enemyType];

    public PlayerProfileModel GetPlayerModel() => _matchModel.players[_matchModel.playerType];

    /// <summary>The match team of that very profile object; -1 when it is not one of the match's profiles.</summary>
    public int GetTeamForProfile(PlayerProfileModel profile)
    {
        for (var i = 0; i < _matchModel.players.Count; i++)
        {
            if (ReferenceEquals(_matchModel.players[i], profile))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The card types in one side's deck, in deck order, without empty slots.</summary>
    public List<CardType> GetTypesUsedInBattle(bool enemy)
    {
        var profile = _matchModel.players[enemy ? _matchModel.enemyType : _matchModel.playerType];
        var types = new List<CardType>();
        foreach (var card in profile.deckModel.cards)
        {
            if (card.type != CardType.None)
            {
                types.Add(card.type);
            }
        }

        return types;
    }

    /// <summary>
    /// The level a unit of that type fights at for that match team: for the king the highest card level in
    /// the deck (1 to 10), otherwise the level of the first card of that type, 1 without one.
    /// </summary>
    public int GetCardLevelFor(CardType unitSettingType, int team)
    {
        try
        {
            var cards = _matchModel.players[team].deckModel.cards;
            if (unitSettingType == CardType.King)
            {
                var highest = 1;
                foreach (var card in cards)
                {
                    highest = Math.Max(highest, card.level);
                }

                return Math.Min(highest, MaxKingLevel);
            }

            foreach (var card in cards)
            {
                if (card.type == unitSettingType)
                {
                    return card.level;
                }
            }

            return 1;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"{team} unitSettingType {_matchModel.playerType}"));
            return 1;
        }
    }

    /// <summary>The reward item: the tutorial chest until the tutorial is done, then the win or loss reward.</summary>
    public GridItemSetting? GetMatchReward(bool won)
    {
        var id = !_playerActivityAggregate.IsTutorialDone ? _matchSettings.tutorialChest
            : won ? _matchSettings.matchReward
            : _matchSettings.loseReward;
        return _gridItemAggregate.GetSettings(id);
    }

    public int GetMatchRewardCoins(bool won) => _matchSettings.coinsFromWinAndLost[won ? 0 : 1];

    public int GetMatchRewardExperience(bool won) => _matchSettings.expFromWinAndLost[won ? 0 : 1];
}
