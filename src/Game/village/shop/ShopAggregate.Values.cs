/*
 * Prices shop goods by dividing an amount by the value in its row, where the first matching row
 * counts, and rounding to whole units.
 */
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Shop;

/// <summary>
/// Turning a coin value into goods, over the table's value rows; single precision, rounded half to even.
/// A missing row throws.
/// </summary>
public sealed partial class ShopAggregate
{
    /// <summary>
    /// Divides before multiplying and rounds only at the end: with rows of 100 and 10, an amount of
    /// 50 becomes 0.5, then 5.
    /// </summary>
    public int GetResourceValueConversion(ResourceType fromResource, int fromResourceAmount, ResourceType targetResource) =>
        Round((float)((float)fromResourceAmount / ResourceRow(fromResource)) * ResourceRow(targetResource));

    public int GetPackAmountForCoins(PackType pack, int coinAmount)
    {
        var row = _shopConfig.packValueInCoins.Find(r => r.packType == pack)
            ?? throw new InvalidOperationException($"The shop table has no coin value for the pack {pack}");
        // With a row value of 100, 250 coins give 2.5 and so 2 packs, 350 give 3.5 and so 4, and
        // 50 give none.
        return Round((float)coinAmount / row.value);
    }

    public int GetCrateAmountForCoins(CrateType targetCrateType, int modelValue)
    {
        var row = _shopConfig.crateValueInCoins.Find(r => r.crateType == targetCrateType)
            ?? throw new InvalidOperationException($"The shop table has no coin value for the crate {targetCrateType}");
        return Round((float)modelValue / row.value);
    }

    private static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private float ResourceRow(ResourceType resourceType) =>
        (_shopConfig.resourceValues.Find(r => r.resourceType == resourceType)
            ?? throw new InvalidOperationException($"The shop table has no value for {resourceType}")).value;
}
