using Cellkeep.Game.Battle.Model;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>What a cell's item is good for.</summary>
public sealed partial class GridItemAggregate
{
    /// <summary>A tap on the item spawns from its table.</summary>
    public bool CanSpawn(GridItemModel cell) => GetSettingsForModel(cell)?.HasSpawnTable == true;

    /// <summary>A tap on the item collects its resource.</summary>
    public bool IsCollectableResource(GridItemModel cell) => GetSettingsForModel(cell)?.containsResourceAmount > 0;

    /// <summary>A pack that rolls a card when opened.</summary>
    public bool IsOpenablePack(GridItemModel cell) =>
        cell.packType != PackType.None
        && GetSettingsForModel(cell) is { packType: not PackType.None, cardRollTier: not RollTier.None };

    /// <summary>Whether any item of that pack type rolls cards; None asks about every item that is no pack.</summary>
    public bool DoesAnyOfChainContainCards(PackType packType) =>
        _gridItemSettings.Exists(setting => setting.packType == packType && setting.cardRollTier != RollTier.None);

    /// <summary>Seconds a timed crate needs to open; 0 for an item that is none or unknown.</summary>
    public int GetOpeningTimeInSeconds(GridItemModel cell) => GetSettingsForModel(cell)?.unlockTimeInSeconds ?? 0;

    /// <summary>A timed crate whose opening has started and ended before <paramref name="now"/>.</summary>
    public bool IsOpenableCrate(GridItemModel cell, DateTime now) => cell.openingStarted && cell.GetOpeningTime() < now;

    /// <summary>The item's outline glow; none for an empty or unknown cell.</summary>
    public string? GetOutlineGlow(GridItemModel cell) => GetSettingsForModel(cell)?.customGlowSprite;

    /// <summary>The class of the unit of the cell's card type.</summary>
    /// <exception cref="InvalidOperationException">No item of that card type launches a unit.</exception>
    public ArcheType GetArcheType(GridItemModel cell)
    {
        UnitSetting unit = _gridItemSettings.Find(setting => setting.cardType == cell.cardType && setting.summonable is not null)?.summonable
            ?? throw new InvalidOperationException($"No unit item of card type {cell.cardType} is authored");
        return unit.archeType;
    }
}
