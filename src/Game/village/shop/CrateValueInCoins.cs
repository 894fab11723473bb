using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Shop;

public sealed class CrateValueInCoins
{
    /// <summary>The crate type this row prices.</summary>
    public CrateType crateType;

    /// <summary>Coins one crate is worth.</summary>
    public int value;
}
