namespace Cellkeep.Game.Cards;

/// <summary>An authored list of reward entries, such as the rewards of one player level.</summary>
public sealed class ListOfCollections
{
    /// <summary>The entries, granted in this order.</summary>
    public List<CollectionModel> models = [];
}
