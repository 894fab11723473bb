using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>Authored display names keyed by enumeration values and grid item ids; the first row of a key counts.</summary>
public sealed class NameCatalog
{
    /// <summary>Unit and card names.</summary>
    public List<CardNameEntry> cardNameCatalog = [];

    /// <summary>Window titles.</summary>
    public List<PopupTitleEntry> popupTitleCatalog = [];

    /// <summary>Grid item names, keyed by the item's identity.</summary>
    public List<GridItemNameEntry> gridItemCatalog = [];

    /// <summary>Shop category titles.</summary>
    public List<NameEntry<ShopCategory>> shopCategories = [];

    /// <summary>Why a player-name change was refused.</summary>
    public List<NameEntry<NameDecline>> nameDeclines = [];

    /// <summary>Building names.</summary>
    public List<BuildingNameEntry> buildings = [];

    public List<NameEntry<DefaultAttackEffect>> defaultAbilityNames = [];

    public List<NameEntry<DefaultAttackEffect>> defaultAbilityDescriptions = [];

    public List<NameEntry<SpecialAttackEffect>> specialAbilityNames = [];

    public List<NameEntry<SpecialAttackEffect>> specialAbilityDescriptions = [];

    public List<NameEntry<UnitBehaviour>> behaviourNames = [];

    public List<NameEntry<UnitBehaviour>> behaviourDescriptions = [];

    public List<NameEntry<ReninforcementBuff>> entryReinforcementNames = [];

    public List<NameEntry<ReninforcementBuff>> entryReinforcementDescriptions = [];
}
