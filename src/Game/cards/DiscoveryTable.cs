using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>How likely one pack of a roll tier is to discover a card of each rarity.</summary>
public sealed class DiscoveryTable
{
    /// <summary>The pack tier this row serves.</summary>
    public RollTier rollTier;

    /// <summary>Entry i = N: a one-in-N chance per pack of discovering a card of rarity i (1 always hits).</summary>
    public List<int> chances = [];
}
