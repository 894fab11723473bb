using System.Globalization;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Match;

/// <summary>The end of a match: its result, its reward, and the opponent profile brought to the player's strength.</summary>
public sealed partial class MatchController
{
    private const int BeginnerRewardBefore = 40;
    private const int FixedRewardBefore = 100;
    private const int FixedRewardCoins = 15;
    private const int FixedRewardExperience = 4;
    private const int BeginnerPackLevel = 4;
    private const int HandicapFromLevel = 5;

    /// <summary>
    /// Books the result: the player wins only with strictly more hit points left. The reward goes by the
    /// tutorial cursor; the action is booked and the reward announced before the match model is cleared and
    /// <see cref="GameOverSignal"/> goes out.
    /// </summary>
    public void EndMatch(int playerHp, int enemyHp)
    {
        _matchAggregate.lastRewardRecord = string.Empty;
        _matchAggregate.lastUndecidedRecord = string.Empty;
        var won = enemyHp < playerHp;
        _matchAggregate.lastWonRecord = won;

        var cursor = _playerActivityAggregate.GetTutorialStep;
        GridItemSetting? reward = null;
        int coins;
        int experience;
        if (cursor < BeginnerRewardBefore)
        {
            // A content gap must not stop the battle tick: the result is still booked and announced.
            var pack = _gridItemAggregate.FindPackOfType(PackType.Beginner, BeginnerPackLevel);
            if (pack is null)
            {
                Log.Error($"No level-{BeginnerPackLevel} beginner pack to reward the match with");
            }
            else
            {
                _signalBus.Fire(new AddItemToStackCommand(GridType.MetaGrid, pack.Id));
                _signalBus.Fire(new ItemAddedToStackSignal(GridType.MetaGrid));
                _matchAggregate.lastRewardRecord = pack.Id;
            }

            coins = 0;
            experience = 0;
        }
        else if (cursor < FixedRewardBefore)
        {
            reward = RewardItem(won);
            coins = FixedRewardCoins;
            experience = FixedRewardExperience;
        }
        else
        {
            if (_matchModel.isBotMatch && _playerResourceAggregate.GetPlayerLevel >= HandicapFromLevel)
            {
                _playerActivityController.UpdateHandicap(won);
            }

            reward = RewardItem(won);
            if (won)
            {
                _playerActivityController.MatchWon();
            }
            else
            {
                _playerActivityController.MatchLost();
            }

            _analyticsController.LevelEnd(_playerActivityAggregate.MatchesStarted, won);
            coins = _matchAggregate.GetMatchRewardCoins(won);
            experience = _matchAggregate.GetMatchRewardExperience(won);
        }

        if (reward is not null)
        {
            _signalBus.Fire(new AddItemToStackCommand(GridType.MetaGrid, reward.Id));
        }

        var delta = new PlayerResourceModel(coins, 0, 0, experience);
        _signalBus.Fire(new ActionRequestCommand(new PlayerActionModel(won ? PlayerActionType.MatchWon : PlayerActionType.MatchLost, delta, string.Empty)));
        _signalBus.Fire(new MatchRewardedSignal(coins, reward, experience));
        _matchModel.Clear();
        _signalBus.Fire(new GameOverSignal(0));
    }

    /// <summary>
    /// Ends a running online match without a result, because the two devices' battles no longer agree: nothing
    /// is won, lost, rewarded or counted. The game-over screen reads <paramref name="message"/>. False when no
    /// match was running.
    /// </summary>
    public bool EndMatchUndecided(string message)
    {
        if (!_matchModel.matchStarted)
        {
            return false;
        }

        Log.Warning("The match ends undecided: " + message);
        _matchAggregate.lastRewardRecord = string.Empty;
        _matchAggregate.lastWonRecord = false;
        _matchAggregate.lastUndecidedRecord = message;
        _signalBus.Fire(new MatchRewardedSignal(0, null, 0));
        _matchModel.Clear();
        _signalBus.Fire(new GameOverSignal(0));
        return true;
    }

    /// <summary>
    /// Brings a leaderboard profile to the player's strength, in place: every card near the player's average
    /// deck level, then the handicap in single level steps, the king at the deck's highest level.
    /// </summary>
    public PlayerProfileModel BalanceProfile(PlayerProfileModel input)
    {
        var average = _deckAggregate.GetAveragePlayerDeckLevel();
        var maxLevel = _cardAggregate.GetGeneralCardMaxLevel();
        var handicap = _playerActivityController.GetHandicapInLevels();
        Log.Message(string.Create(CultureInfo.InvariantCulture, $"Avg {average} HC {handicap}"));
        ProfileBalancer.Balance(input, average, maxLevel, handicap);
        return input;
    }

    private GridItemSetting? RewardItem(bool won)
    {
        var reward = _matchAggregate.GetMatchReward(won);
        if (reward is null)
        {
            Log.Error($"The match reward item for a {(won ? "win" : "loss")} is not among the grid items");
            return null;
        }

        _matchAggregate.lastRewardRecord = reward.Id;
        return reward;
    }
}
