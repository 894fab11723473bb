using Cellkeep.Game.Grid;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>
/// Grants reward entries: a card into the collection, grid items onto the village stack. Resources are
/// never granted here; whoever hands them out puts them into its own player action.
/// </summary>
public sealed class CollectionController
{
    private readonly SignalBus _signalBus;
    private readonly CardController _cardController;

    public CollectionController(SignalBus signalBus, CardController cardController)
    {
        _signalBus = signalBus;
        _cardController = cardController;
    }

    public void SubscribeToSignals() => _signalBus.Subscribe<ClaimCollectionSignal>(signal => ClaimCollections(signal.models));

    public void ClaimCollections(List<CollectionModel> models)
    {
        foreach (var model in models)
        {
            ClaimCollection(model);
        }
    }

    /// <summary>A card entry adds exactly one card whatever its amount; a grid-item entry pushes amount items.</summary>
    public void ClaimCollection(CollectionModel model)
    {
        if (model.IsCard)
        {
            _cardController.AddCardToCollection(model.cardType, model.amount);
        }
        else if (model.IsGridItem)
        {
            for (var i = 0; i < model.amount; i++)
            {
                _signalBus.Fire(new AddItemToStackCommand(GridType.MetaGrid, model.gridItemSettingId));
            }
        }
    }

    /// <summary>
    /// Merges entries of one card type, one grid item, or Coins or Wood into one, in order of first
    /// occurrence, for display. Empties <paramref name="models"/>; use the returned list.
    /// </summary>
    public List<CollectionModel> CollapseModels(List<CollectionModel> models)
    {
        var result = new List<CollectionModel>();
        while (models.Count > 0)
        {
            var first = models[0];
            var copy = new CollectionModel(first);
            Func<CollectionModel, bool> same = copy switch
            {
                { IsCard: true } => other => other.IsCard && other.cardType == copy.cardType,
                { IsGridItem: true } => other => other.IsGridItem && other.gridItemSettingId == copy.gridItemSettingId,
                { resourceType: ResourceType.Coins or ResourceType.Wood } =>
                    other => other.IsResource && other.resourceType == copy.resourceType,
                _ => other => ReferenceEquals(other, first),
            };

            var merged = models.Where(same).ToList();
            copy.amount = merged.Sum(entry => entry.amount);
            models.RemoveAll(entry => merged.Contains(entry));
            result.Add(copy);
        }

        return result;
    }
}
