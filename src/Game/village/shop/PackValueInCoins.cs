using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Shop;

public sealed class PackValueInCoins
{
    /// <summary>The pack type this row prices.</summary>
    public PackType packType;

    /// <summary>Coins one pack is worth.</summary>
    public int value;
}
