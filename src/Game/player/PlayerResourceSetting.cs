using Cellkeep.Game.Cards;

namespace Cellkeep.Game.Player;

/// <summary>Authored level thresholds and level-up rewards.</summary>
public sealed class PlayerResourceSetting
{
    /// <summary>Entry L: experience needed to leave level L; past the end the last entry holds.</summary>
    public List<int> experienceForLeveling = [];

    /// <summary>Entry L: rewards for reaching level L; past the end the last entry holds.</summary>
    public List<ListOfCollections> levelUpRewards = [];
}
