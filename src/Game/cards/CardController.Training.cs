using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>Training: fodder cards go into one card, for coins.</summary>
public sealed partial class CardController
{
    /// <summary>
    /// Trains the card <paramref name="unitId"/> with the fodder cards <paramref name="trainIds"/>: the
    /// fodder leaves the collection, its whole worth goes into the card, and the coins go out as a
    /// CardTrain action. False, with nothing changed or charged, when the training is refused.
    /// </summary>
    public bool UpgradeUnit(int unitId, List<int> trainIds)
    {
        if (RefuseTraining(unitId, trainIds) is { } reason)
        {
            Log.Error($"Training card {unitId} with [{string.Join(", ", trainIds)}] refused: {reason}");
            return false;
        }

        var main = _cardAggregate.GetModel(unitId)!;
        var cost = _cardAggregate.GetTrainCost(unitId, trainIds);
        if (_playerResourceAggregate.GetCoins < cost)
        {
            return false;
        }

        // Worth is taken while the fodder is still owned.
        var experience = _cardAggregate.GetTotalExperience(trainIds);
        _cardModels.RemoveAll(card => trainIds.Contains(card.id));
        AddExperienceToCard(main, experience);
        _signalBus.Fire(new CardUpgradedSignal(unitId, trainIds));
        _signalBus.Fire(new ActionRequestCommand(
            new PlayerActionModel(PlayerActionType.CardTrain, new PlayerResourceModel(-cost, 0, 0, 0), string.Empty)));
        return true;
    }

    /// <summary>
    /// Why the training would delete or double-charge cards, or null when it is sound. The screens only
    /// offer sound fodder; this guards the collection against any other caller.
    /// </summary>
    private string? RefuseTraining(int unitId, List<int> trainIds)
    {
        if (_cardAggregate.GetModel(unitId) is null)
        {
            return "the card is not owned";
        }

        if (trainIds.Exists(id => _cardAggregate.GetModel(id) is null))
        {
            return "a fodder card is not owned";
        }

        if (trainIds.Contains(unitId))
        {
            return "the card is among its own fodder";
        }

        if (trainIds.Distinct().Count() != trainIds.Count)
        {
            return "a fodder card is listed twice";
        }

        if (trainIds.Exists(_deckAggregate.IsCardModelInDeck))
        {
            return "a fodder card is in the deck";
        }

        return null;
    }
}
