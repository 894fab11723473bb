using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>Answers questions about the owned cards and their tables; changes nothing.</summary>
public sealed partial class CardAggregate
{
    private readonly List<CardModel> _cardModels;
    private readonly List<CardSetting> _cardSettings;
    private readonly CardProgressionSetting _cardProgressionSetting;

    public CardAggregate(
        List<CardModel> cardModels,
        List<CardSetting> cardSettings,
        CardProgressionSetting cardProgressionSetting)
    {
        _cardModels = cardModels;
        _cardSettings = cardSettings;
        _cardProgressionSetting = cardProgressionSetting;
    }

    /// <summary>A new list of the owned cards, empty-slot records left out, in list order.</summary>
    public List<CardModel> GetAllModels => _cardModels.Where(card => card.type != CardType.None).ToList();

    private List<int> Ladder => _cardProgressionSetting.progressionLadder.experienceRequirements;

    public List<CardSetting> GetAllSettings() => _cardSettings;

    /// <summary>The first setting of the type, or null when the type has none and so does not exist in the game.</summary>
    public CardSetting? GetSetting(CardType type) => _cardSettings.Find(setting => setting.type == type);

    /// <exception cref="InvalidOperationException">The type has no setting; callers pass authored types only.</exception>
    public CardRarity GetRarity(CardType type) =>
        (GetSetting(type) ?? throw new InvalidOperationException($"Card type {type} has no card setting")).rarity;

    public CardModel? GetModel(int id) => _cardModels.Find(card => card.id == id);

    public CardModel? GetAnyModel(CardType type) => _cardModels.Find(card => card.type == type);

    /// <summary>The id of the first owned card of the type, or -1 when none is owned.</summary>
    public int GetIdOfFirstType(CardType type) => GetAnyModel(type)?.id ?? -1;

    /// <summary>0 is the newest card.</summary>
    public CardModel? GetModelByIndexFromEnd(int count)
    {
        var index = _cardModels.Count - 1 - count;
        return index >= 0 && index < _cardModels.Count ? _cardModels[index] : null;
    }

    /// <summary>The smallest positive id no owned card has, so an id freed by training is given out again.</summary>
    public int GetFirstAvailableId()
    {
        var id = 1;
        while (_cardModels.Exists(card => card.id == id))
        {
            id++;
        }

        return id;
    }

    public int GetExperienceRequirementForLevelUp(CardModel cardModel) => GetExperienceRequirementForLevelUp(cardModel.level);

    /// <summary>The ladder's entry for the level; the largest int at the top level, which no experience reaches.</summary>
    public int GetExperienceRequirementForLevelUp(int level) =>
        level >= 0 && level < Ladder.Count ? Ladder[level] : int.MaxValue;

    /// <summary>True while the card can still gain a level.</summary>
    public bool HasLevelBeenConfigured(CardModel model) => model.level < Ladder.Count;

    /// <summary>
    /// True while the owned card can still gain a level (the name reads the other way round; the unit panel
    /// shows its Train button on true). False for an id nobody owns.
    /// </summary>
    public bool IsCardMaxLevel(int id) => GetModel(id) is { } model && HasLevelBeenConfigured(model);

    /// <summary>The top level a card can reach.</summary>
    public int GetGeneralCardMaxLevel() => Ladder.Count;

    public bool IsEveryCardLevelOne() => _cardModels.TrueForAll(card => card.level == 1);

    public bool HasDuplicates() =>
        _cardModels.Exists(card => _cardModels.Exists(other => other.id != card.id && other.type == card.type));

    /// <summary>The authored types of that rarity, in authored order.</summary>
    public List<CardType> GetAllTypesOfRarity(CardRarity rarity) =>
        _cardSettings.Where(setting => setting.rarity == rarity).Select(setting => setting.type).ToList();

    /// <summary>What the Temple multiplies a summon's cost and time by: 10 / the rarity's drop weight, rounded half to even.</summary>
    /// <exception cref="InvalidOperationException">The drop table has no entry for the rarity.</exception>
    public int GetRarityMultiplier(CardRarity rarity)
    {
        var table = _cardProgressionSetting.cardDropTables.Find(entry => entry.cardRarity == rarity)
            ?? throw new InvalidOperationException($"The card drop table has no entry for {rarity}");
        return (int)MathF.Round(10f / table.weight, MidpointRounding.ToEven);
    }
}
