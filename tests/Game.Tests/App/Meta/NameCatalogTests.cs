/*
 * Tests the names and descriptions the game shows for cards, items, popups and abilities. The
 * first three tests ask the aggregate of an installed game, so they check the authored texts
 * themselves: present, distinct and matched to the right unit. The last builds a small catalogue
 * and two units of its own to pin the lookup rules whatever the authored content says. AssertNamed
 * and Values do the sweep over whole enums, so a new enum value without a text fails here.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App.Meta;

/// <summary>The authored name catalogue, as the composed game answers from it, and the lookup rules on catalogues of a test's own.</summary>
[Collection(ProcessWideState.Name)]
public sealed class NameCatalogTests
{
    private readonly GameHost host = new();
    private readonly NameAggregate names;

    public NameCatalogTests()
    {
        // The aggregate can be resolved only once the host is installed.
        host.Install();
        names = host.Resolve<NameAggregate>();
    }

    [Fact]
    public void Every_value_in_use_has_a_text_and_values_that_name_nothing_have_none()
    {
        AssertNamed(Values<CardType>(), names.GetCardName);
        // Popup types are checked in full, the zero value included, unlike the enums passed
        // through Values.
        AssertNamed(Enum.GetValues<PopupType>(), names.GetPopupTitle);
        AssertNamed(Values<ShopCategory>(), names.GetShopCategoryTitle);
        AssertNamed(Values<BuildingType>(), names.GetBuildingName);
        AssertNamed(Values<NameDecline>(), names.GetNameDeclineReason);
        AssertNamed(Values<DefaultAttackEffect>(), names.GetDefaultAbilityName, names.GetDefaultAbilityDescription);
        AssertNamed(Values<SpecialAttackEffect>(), names.GetSpecialAbilityName, names.GetSpecialAbilityDescription);
        AssertNamed(Values<UnitBehaviour>(), names.GetSpecialBehaviourName, names.GetSpecialBehaviourDescription);
        AssertNamed(Values<ReninforcementBuff>(), names.GetReinforcementBuffName, names.GetReinforcementBuffDescription);

        // None gives null for cards and shop categories but an empty text for decline reasons and
        // abilities, so callers meet two kinds of "nothing".
        Assert.Null(names.GetCardName(CardType.None));
        Assert.Null(names.GetShopCategoryTitle(ShopCategory.None));
        Assert.Equal(string.Empty, names.GetNameDeclineReason(NameDecline.None)); // no reason, nothing to say
        Assert.Equal(string.Empty, names.GetDefaultAbilityName(DefaultAttackEffect.None));
    }

    [Fact]
    public void Every_grid_item_has_a_name_of_its_own()
    {
        // The items come from the game's own settings, so an item added there without a name, or
        // with one already taken, fails this test.
        var items = GridInstaller.LoadItemSettings(host.Container);
        var itemNames = items.Select(item => names.GetItemName(item.Id)).ToList();

        Assert.All(items.Zip(itemNames), pair => Assert.False(string.IsNullOrWhiteSpace(pair.Second), $"{pair.First.Id} has no name"));
        Assert.Equal(items.Count, itemNames.Distinct().Count());
        // An item id strings together its item type, three subtypes and its level: Unit, Archer,
        // None, None and 2 make this one.
        Assert.Equal("Archer II", names.GetItemName("UnitArcherNoneNone2"));
        Assert.Null(names.GetItemName(GridItemModel.EmptyBaseId + "0"));
    }

    /// <summary>
    /// A unit without traits, such as the Knight, and None, which names no unit, both give empty
    /// texts and not null.
    /// </summary>
    [Theory]
    [InlineData(CardType.Knight, "", "")]
    [InlineData(CardType.Mage, "Splash", "Each hit also strikes the foes around its target.")]
    [InlineData(CardType.HeavyKnight, "Knockback", "Each hit pushes its target back a step.")]
    [InlineData(CardType.BattleMage, "Stun", "Each hit leaves its target dazed for a moment.")]
    [InlineData(CardType.Assassin, "Deadly Poison", "Its first strike is poisoned and deals heavy extra damage.")]
    [InlineData(CardType.ZombieKnight, "Undying", "Rises again once after it falls.")]
    [InlineData(CardType.HealTank, "Rally", "Gains health each time a friendly unit lands on the field.")]
    [InlineData(CardType.None, "", "")]
    public void A_units_ability_is_its_first_trait_that_is_not_none(CardType unit, string name, string description)
    {
        Assert.Equal(name, names.ResolveCharacterAbilityName(unit));
        Assert.Equal(description, names.ResolveCharacterAbilityDescription(unit));
    }

    [Fact]
    public void The_first_matching_row_wins_and_a_missing_row_gives_null_or_for_abilities_the_empty_text()
    {
        var catalog = new NameCatalog
        {
            cardNameCatalog = [new CardNameEntry { cardType = CardType.Mage, title = "First" }, new CardNameEntry { cardType = CardType.Mage, title = "Second" }],
            gridItemCatalog =
            [
                new GridItemNameEntry { itemType = ItemType.Pack, packType = PackType.Gems, level = 2, title = "Gems" },
                new GridItemNameEntry { level = 0, title = "Nothing at all" },
            ],
            specialAbilityNames = [new NameEntry<SpecialAttackEffect> { type = SpecialAttackEffect.DeadlyPoison, title = "Poison" }],
            behaviourNames = [new NameEntry<UnitBehaviour> { type = UnitBehaviour.ReviveFromDeath, title = "Revive" }],
        };
        // The poisoner has two traits, and both have a name in the catalogue, so the result shows
        // which is looked at first. The ghost has only the behaviour, which shows that the search
        // goes on past a special attack of None.
        var poisoner = new UnitSetting { type = CardType.Assassin, specialAttackEffect = SpecialAttackEffect.DeadlyPoison, behaviour = UnitBehaviour.ReviveFromDeath };
        var ghost = new UnitSetting { type = CardType.ZombieKnight, behaviour = UnitBehaviour.ReviveFromDeath };
        // Built by hand from this catalogue and these two units, so no authored content can
        // influence the answers.
        var own = new NameAggregate(catalog, new UnitAggregate([], [poisoner, ghost], null!));

        Assert.Equal("First", own.GetCardName(CardType.Mage));
        Assert.Null(own.GetCardName(CardType.Knight));
        // The popup list was never filled in; a lookup in it must still answer null and not throw.
        Assert.Null(own.GetPopupTitle(PopupType.LevelUp));
        Assert.Equal("Gems", own.GetItemName("PackNoneNoneGems2"));
        // The id differs from the one found above only in its level, so the level is part of the
        // match.
        Assert.Null(own.GetItemName("PackNoneNoneGems3"));
        // The row sets just a level and a title, so its types keep their None defaults and it
        // matches the id made up of None throughout.
        Assert.Equal("Nothing at all", own.GetItemName("NoneNoneNoneNone0"));
        Assert.Equal("Poison", own.ResolveCharacterAbilityName(CardType.Assassin)); // the special attack comes before the behaviour
        // The trait has a name row but no description row. Abilities give the empty text for a
        // missing row where the plain lookups give null.
        Assert.Equal(string.Empty, own.ResolveCharacterAbilityDescription(CardType.Assassin));
        Assert.Equal("Revive", own.ResolveCharacterAbilityName(CardType.ZombieKnight));
    }

    /// <summary>
    /// Leaves out the member whose number is zero, which is None in the enums checked here. The
    /// conversion goes through int, so an enum value beyond its range would throw.
    /// </summary>
    private static TEnum[] Values<TEnum>()
        where TEnum : struct, Enum => Enum.GetValues<TEnum>().Where(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture) != 0).ToArray();

    /// <summary>
    /// Each lookup is checked by itself: its texts must be filled and differ from one another, but
    /// a name may equal a description from another lookup.
    /// </summary>
    private static void AssertNamed<TEnum>(IEnumerable<TEnum> values, params Func<TEnum, string?>[] lookups)
        where TEnum : struct, Enum
    {
        foreach (var lookup in lookups)
        {
            var texts = values.Select(value => (value, text: lookup(value))).ToList();
            Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t.text), $"{typeof(TEnum).Name}.{t.value} has no text"));
            // Two values sharing a text would make the distinct count smaller. With the texts "A",
            // "B" and "A" it is 2 against 3, and the test fails.
            Assert.Equal(texts.Count, texts.Select(t => t.text).Distinct().Count());
        }
    }
}
