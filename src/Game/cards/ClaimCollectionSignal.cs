namespace Cellkeep.Game.Cards;

/// <summary>A list of reward entries to grant.</summary>
public sealed class ClaimCollectionSignal
{
    public readonly List<CollectionModel> models;

    public ClaimCollectionSignal(List<CollectionModel> models)
    {
        this.models = models;
    }
}
