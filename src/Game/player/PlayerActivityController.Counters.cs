using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>The record's counters; some send a one-time achievement when they pass a set count.</summary>
public sealed partial class PlayerActivityController
{
    public void AppLaunched() => _playerActivityModel.gameLaunchCount++;

    public void MatchStarted()
    {
        _playerActivityModel.gamesStarted++;
        _analyticsController.LevelStart(_playerActivityModel.gamesStarted);
    }

    /// <summary>
    /// Counts a win and renews an expired win-reward counter first. A player without that counter (outside
    /// its level band when the counters were made) still has the win counted.
    /// </summary>
    public void MatchWon()
    {
        if (_playerActivityAggregate.GetModel(ActivityType.WinRewards) is { } winRewards)
        {
            UpdateActivityModel(winRewards).Forget();
        }
        else
        {
            Log.Warning("No win-rewards counter to renew");
        }

        switch (_playerActivityModel.gamesStarted)
        {
            case 1:
                Achievement("first_match_win");
                break;
            case 2:
                Achievement("second_match_win");
                break;
        }

        _playerActivityModel.gamesWon++;
    }

    public void MatchLost() => _playerActivityModel.gamesLost++;

    public void UnitTrained() => Count(ref _playerActivityModel.unitTrainCount, "first_unit_trained", 1);

    /// <summary>Counts one card received from a Temple summon.</summary>
    public void TempleOfHeroesUsed() => Count(ref _playerActivityModel.usesOfTemplesOfHeroesCount, "first_summon", 0);

    public void BuildingUpgraded() => Count(ref _playerActivityModel.buildingUpgradeCount, "any_building_upgraded", 2);

    public void MetaPackOpened() => Count(ref _playerActivityModel.metaPackOpenCount, "meta_pack_opened_first_time", 3);

    public void ShopItemBought() => Count(ref _playerActivityModel.shopItemBoughtCount, "shop_item_bought_first_time", 0);

    public void AddMetaMerge() => Count(ref _playerActivityModel.metaMergeCount, "merge_meta_piece_first_time", 0);

    public void IAPMade()
    {
        if (_playerActivityModel.IAPCount == 0)
        {
            _analyticsController.SendFirstIAPEvent();
        }

        _playerActivityModel.IAPCount++;
    }

    /// <summary>Reports leaving the game from inside a battle in the first session; counts nothing.</summary>
    public void GameQuit(bool inBattle)
    {
        if (_playerActivityModel.gameLaunchCount == 1 && inBattle)
        {
            Achievement("game_quit_battle_first_session");
        }
    }

    private void OnPlayerNameChanged(PlayerNameChangedSignal signal)
    {
        if (signal.Manual)
        {
            _playerActivityModel.manualNameChangeCount++;
        }
    }

    /// <summary>Adds one; the achievement goes out first, when the count before the addition is <paramref name="sentAt"/>.</summary>
    private void Count(ref int counter, string achievement, int sentAt)
    {
        if (counter == sentAt)
        {
            Achievement(achievement);
        }

        counter++;
    }

    private void Achievement(string id) => _signalBus.Fire(new AchievementAnalyticsEvent(id));
}
