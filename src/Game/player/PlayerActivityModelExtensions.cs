namespace Cellkeep.Game.Player;

public static class PlayerActivityModelExtensions
{
    /// <summary>
    /// Fills the live record from a downloaded one. The live lists stay the same objects, since other code
    /// holds them. Play time and the purchase count come along too, so they run over the player's whole
    /// history and the first-purchase event stays once per player, not once per run.
    /// </summary>
    public static void Copy(this PlayerActivityModel model, PlayerActivityModel target)
    {
        model.tutorialStep = target.tutorialStep;
        model.gamesWon = target.gamesWon;
        model.gamesLost = target.gamesLost;
        model.gamesStarted = target.gamesStarted;
        model.handicap = target.handicap;
        model.tosAccepted = target.tosAccepted;
        model.metaMergeCount = target.metaMergeCount;
        model.manualNameChangeCount = target.manualNameChangeCount;
        model.gameLaunchCount = target.gameLaunchCount;
        model.shopItemBoughtCount = target.shopItemBoughtCount;
        model.metaPackOpenCount = target.metaPackOpenCount;
        model.unitTrainCount = target.unitTrainCount;
        model.buildingUpgradeCount = target.buildingUpgradeCount;
        model.usesOfTemplesOfHeroesCount = target.usesOfTemplesOfHeroesCount;
        model.resourceMigrationTime = target.resourceMigrationTime;
        model.fasterDifficultyChange = target.fasterDifficultyChange;
        model.playTime = target.playTime;
        model.IAPCount = target.IAPCount;

        Refill(model.activityModels, target.activityModels);
        Refill(model.discoveredCards, target.discoveredCards);
        Refill(model.presentedCards, target.presentedCards);
    }

    private static void Refill<T>(List<T> live, List<T> loaded)
    {
        live.Clear();
        live.AddRange(loaded);
    }
}
