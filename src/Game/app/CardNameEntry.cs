using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>A unit's and its card's display name.</summary>
public sealed class CardNameEntry
{
    public CardType cardType;

    /// <summary>The name shown.</summary>
    public string title = string.Empty;
}
