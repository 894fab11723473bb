using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>The saved record of what the player has done; the field order is the order of the saved JSON.</summary>
public sealed class PlayerActivityModel
{
    public List<ActivityModel> activityModels = [];

    /// <summary>0 for a new player; 1000 or more once the first-play tutorial is done.</summary>
    public int tutorialStep;

    public int gamesWon;

    public int gamesLost;

    public int gamesStarted;

    public bool tosAccepted;

    /// <summary>The computer opponent's handicap, 0 to 0.4.</summary>
    public float handicap;

    public int manualNameChangeCount;

    public int gameLaunchCount;

    public int shopItemBoughtCount;

    public int metaPackOpenCount;

    /// <summary>Total play time as constant-format duration text; empty for a new record.</summary>
    public string playTime = string.Empty;

    public int IAPCount;

    public int unitTrainCount;

    public int buildingUpgradeCount;

    public int usesOfTemplesOfHeroesCount;

    public string resourceMigrationTime = string.Empty;

    /// <summary>The player's difficulty group: handicap steps are doubled.</summary>
    public bool fasterDifficultyChange;

    public List<CardType> discoveredCards = [];

    public List<CardType> presentedCards = [];

    public int metaMergeCount;
}
