/*
 * Turns enumeration values and item ids into display texts by scanning the lists of a NameCatalog
 * from the start on each call. Plain lookups may give null; the ability getters go through Text,
 * which turns a miss into an empty string. The two Resolve methods also read the unit's setting
 * from the UnitAggregate, pick one trait in ResolveAbility and pass its value to the matching
 * ability getter. Nothing is cached here, so a changed catalogue row shows at the next call.
 */
using Cellkeep.Game.Battle.Model;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// Answers display texts from the name catalogue: the title of the first row whose key matches. A missing
/// row gives null, except for the ability family, which gives the empty text.
/// </summary>
public sealed class NameAggregate
{
    private readonly NameCatalog _nameCatalog;
    /// <summary>
    /// Read only by ResolveAbility, to learn which traits a unit has.
    /// </summary>
    private readonly UnitAggregate _unitAggregate;

    public NameAggregate(NameCatalog nameCatalog, UnitAggregate unitAggregate)
    {
        _nameCatalog = nameCatalog;
        _unitAggregate = unitAggregate;
    }

    public string? GetCardName(CardType type) => _nameCatalog.cardNameCatalog.Find(row => row.cardType == type)?.title;

    public string? GetPopupTitle(PopupType type) => _nameCatalog.popupTitleCatalog.Find(row => row.popupType == type)?.title;

    /// <summary>The name of the grid item with the id text <paramref name="id"/>.</summary>
    public string? GetItemName(string id) => _nameCatalog.gridItemCatalog.Find(row => row.Id == id)?.title;

    public string? GetShopCategoryTitle(ShopCategory shopCategory) => Title(_nameCatalog.shopCategories, shopCategory);

    public string? GetNameDeclineReason(NameDecline nameDecline) => Title(_nameCatalog.nameDeclines, nameDecline);

    public string? GetBuildingName(BuildingType buildingSettingBuildingType) =>
        _nameCatalog.buildings.Find(row => row.buildingType == buildingSettingBuildingType)?.title;

    public string GetDefaultAbilityName(DefaultAttackEffect defaultAttackEffect) => Text(_nameCatalog.defaultAbilityNames, defaultAttackEffect);

    public string GetDefaultAbilityDescription(DefaultAttackEffect defaultAttackEffect) => Text(_nameCatalog.defaultAbilityDescriptions, defaultAttackEffect);

    public string GetSpecialAbilityName(SpecialAttackEffect specialAttackEffect) => Text(_nameCatalog.specialAbilityNames, specialAttackEffect);

    public string GetSpecialAbilityDescription(SpecialAttackEffect specialAttackEffect) => Text(_nameCatalog.specialAbilityDescriptions, specialAttackEffect);

    public string GetSpecialBehaviourName(UnitBehaviour unitBehaviour) => Text(_nameCatalog.behaviourNames, unitBehaviour);

    public string GetSpecialBehaviourDescription(UnitBehaviour unitBehaviour) => Text(_nameCatalog.behaviourDescriptions, unitBehaviour);

    public string GetReinforcementBuffName(ReninforcementBuff reninforcementBuff) => Text(_nameCatalog.entryReinforcementNames, reninforcementBuff);

    public string GetReinforcementBuffDescription(ReninforcementBuff reninforcementBuff) => Text(_nameCatalog.entryReinforcementDescriptions, reninforcementBuff);

    /// <summary>The name of the unit's one ability: its first trait that is not None, in the order attack effect, special attack, behaviour, reinforcement.</summary>
    public string ResolveCharacterAbilityName(CardType cardType) => ResolveAbility(cardType, description: false);

    /// <summary>The description of the ability <see cref="ResolveCharacterAbilityName"/> names.</summary>
    public string ResolveCharacterAbilityDescription(CardType cardType) => ResolveAbility(cardType, description: true);

    /// <summary>
    /// Find gives null when no row matches, and ?. passes that null on. The keys go through
    /// EqualityComparer because == does not compile for a type parameter constrained only to struct
    /// and Enum.
    /// </summary>
    private static string? Title<TKey>(List<NameEntry<TKey>> rows, TKey key)
        where TKey : struct, Enum => rows.Find(row => EqualityComparer<TKey>.Default.Equals(row.type, key))?.title;

    /// <summary>
    /// Unlike Title, gives an empty string for a missing row, so ability texts need no null check.
    /// </summary>
    private static string Text<TKey>(List<NameEntry<TKey>> rows, TKey key)
        where TKey : struct, Enum => Title(rows, key) ?? string.Empty;

    /// <summary>
    /// One choice of trait serves both the name and the description, so the two cannot drift apart.
    /// A unit with no attack effect but both a special attack and a behaviour gets the special
    /// attack's text; its behaviour goes unmentioned.
    /// </summary>
    private string ResolveAbility(CardType cardType, bool description)
    {
        // A card type for which the aggregate gives no setting has no ability text, rather than
        // being an error.
        if (_unitAggregate.GetSetting(cardType) is not { } unit)
        {
            return string.Empty;
        }

        // The first trait set decides, even if the catalogue has no row for it: the result is then
        // empty and the later traits are not tried.
        if (unit.defaultAttackEffect != DefaultAttackEffect.None)
        {
            return description ? GetDefaultAbilityDescription(unit.defaultAttackEffect) : GetDefaultAbilityName(unit.defaultAttackEffect);
        }

        if (unit.specialAttackEffect != SpecialAttackEffect.None)
        {
            return description ? GetSpecialAbilityDescription(unit.specialAttackEffect) : GetSpecialAbilityName(unit.specialAttackEffect);
        }

        if (unit.behaviour != UnitBehaviour.None)
        {
            return description ? GetSpecialBehaviourDescription(unit.behaviour) : GetSpecialBehaviourName(unit.behaviour);
        }

        // Reached only when the three traits above are None, so None here too means the unit has
        // no ability at all.
        return unit.reinforcementBuff == ReninforcementBuff.None
            ? string.Empty
            : description ? GetReinforcementBuffDescription(unit.reinforcementBuff) : GetReinforcementBuffName(unit.reinforcementBuff);
    }
}
