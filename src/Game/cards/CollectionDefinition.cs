namespace Cellkeep.Game.Cards;

/// <summary>Authored reward lists, such as the rewards of one player level.</summary>
public static class CollectionDefinition
{
    /// <summary>One authored reward list.</summary>
    public sealed class ListOfCollections
    {
        /// <summary>The entries, granted in this order.</summary>
        public List<CollectionModel> models = [];
    }
}
