using Cellkeep.Game.Cards;

namespace Cellkeep.Game.Player;

/// <summary>Answers questions about the wallet; changes nothing.</summary>
public sealed class PlayerResourceAggregate
{
    private readonly PlayerResourceModel _model;
    private readonly PlayerResourceSetting _playerResourceSetting;

    public PlayerResourceAggregate(PlayerResourceModel model, PlayerResourceSetting playerResourceSetting)
    {
        _model = model;
        _playerResourceSetting = playerResourceSetting;
    }

    public int GetPlayerLevel => _model.Level;

    public int GetExperience => _model.Experience;

    public int GetCoins => _model.Coins;

    public int GetGems => _model.Gems;

    public int GetWood => _model.Wood;

    /// <summary>Experience the current level needs before the next level-up.</summary>
    public float GetExperienceNeededForNextLevel() => GetThreshold(_model.Level);

    /// <summary>Experience the previous level needed; 0 before the player has a level.</summary>
    public float GetExperienceNeededForPreviousLevel() => _model.Level < 1 ? 0 : GetThreshold(_model.Level - 1);

    /// <summary>The rewards for reaching <paramref name="level"/>; levels past the table get its last entry's.</summary>
    public List<CollectionModel> GetRewardsForLevel(int level)
    {
        var rewards = _playerResourceSetting.levelUpRewards;
        return rewards.Count == 0 ? [] : rewards[Math.Clamp(level, 0, rewards.Count - 1)].models;
    }

    /// <summary>
    /// Experience needed to leave <paramref name="level"/>; levels past the ladder take its last entry.
    /// Without a ladder nobody levels up.
    /// </summary>
    internal int GetThreshold(int level)
    {
        var ladder = _playerResourceSetting.experienceForLeveling;
        return ladder.Count == 0 ? int.MaxValue : ladder[Math.Clamp(level, 0, ladder.Count - 1)];
    }
}
