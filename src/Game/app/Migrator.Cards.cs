using Cellkeep.Game.Cards;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>The card repairs: ids, the decks pointing at them, discovery and levels.</summary>
public sealed partial class Migrator
{
    /// <summary>The smallest positive id that no card of <paramref name="cardModels"/> holds.</summary>
    public int GetFirstAvailableId(List<CardModel> cardModels)
    {
        var id = 1;
        while (cardModels.Exists(card => card.id == id))
        {
            id++;
        }

        return id;
    }

    /// <summary>
    /// Points each slot at the first card of the same type and level, or empties the slot when no card
    /// matches; returns the same deck.
    /// </summary>
    public DeckModel SetMatchingIdsForDeckModel(DeckModel deckModel, List<CardModel> cardModels)
    {
        var slots = deckModel.cards;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (cardModels.Find(card => card.type == slot.type && card.level == slot.level) is { } match)
            {
                slot.id = match.id;
            }
            else
            {
                slots[i] = new CardModel(0, 0, CardType.None, CardRarity.Common, 0);
            }
        }

        return deckModel;
    }

    /// <summary>The ladder's entry at the card's level; the largest int at or past the ladder's end.</summary>
    public int GetExperienceRequirementForLevelUp(CardModel cardModel, CardProgressionSetting cardProgressionSetting)
    {
        var ladder = cardProgressionSetting.progressionLadder.experienceRequirements;
        return cardModel.level >= 0 && cardModel.level < ladder.Count ? ladder[cardModel.level] : int.MaxValue;
    }

    private void RepairCards(GameStateModel copy, List<CardModel> cards)
    {
        cards.RemoveAll(card => card.level == 0);

        // Each card takes the smallest id free at its turn; its own old id counts as taken.
        foreach (var card in cards)
        {
            card.SetId(GetFirstAvailableId(cards));
        }

        if (copy.deckModel is { } deck)
        {
            SetMatchingIdsForDeckModel(deck, cards);
        }

        if (copy.playerProfileModel is { } profile)
        {
            SetMatchingIdsForDeckModel(profile.deckModel, cards);
        }

        var kept = cards.Where(card => card.level > 0).ToList();
        copy.cardsModel = kept;
        if (copy.playerActivityModel is { } activity)
        {
            activity.discoveredCards.Clear();
            activity.discoveredCards.AddRange(kept.Select(card => card.type));
        }

        var progression = resources.Load<CardProgressionSetting>(nameof(CardProgressionSetting));
        foreach (var card in kept)
        {
            LevelUpByLadder(card, progression);
        }
    }

    private void LevelUpByLadder(CardModel card, CardProgressionSetting progression)
    {
        while (GetExperienceRequirementForLevelUp(card, progression) is var need && need != int.MaxValue && card.experience >= need)
        {
            card.experience -= need;
            card.level++;
        }
    }
}
