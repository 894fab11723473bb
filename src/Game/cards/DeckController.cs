using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>Changes the deck: sizes it, puts cards in, takes them out and keeps their levels current.</summary>
public sealed class DeckController
{
    /// <summary>A card leaves an unlocked slot only while the deck holds at least this many, so three always stay.</summary>
    public const int MinimumCardsForRemoval = 4;

    private readonly SignalBus _signalBus;
    private readonly DeckModel _deckModel;
    private readonly DeckAggregate _deckAggregate;
    private readonly CardAggregate _cardAggregate;

    public DeckController(
        SignalBus signalBus,
        DeckModel deckModel,
        DeckAggregate deckAggregate,
        CardAggregate cardAggregate)
    {
        _signalBus = signalBus;
        _deckModel = deckModel;
        _deckAggregate = deckAggregate;
        _cardAggregate = cardAggregate;
        _signalBus.Subscribe<CardLeveledUpSignal>(UpdateDeck);
    }

    public void IncreaseSizeIfSmallerThanMaximum() => SetSize(_deckAggregate.GetMaxSlotCount);

    /// <summary>Pads the deck with empty slots up to <paramref name="size"/>; never removes any.</summary>
    public void SetSize(int size)
    {
        while (_deckModel.cards.Count < size)
        {
            _deckModel.cards.Add(DeckModel.NewEmptySlot());
        }
    }

    /// <summary>Empties the locked slots after a saved state was loaded.</summary>
    public void Initialize()
    {
        for (var i = 0; i < _deckAggregate.GetMaxSlotCount; i++)
        {
            if (!_deckAggregate.IsSlotUnlocked(i))
            {
                EmptySlot(i);
            }
        }
    }

    /// <summary>Puts the first owned Knight into the deck of a new player, without a player action.</summary>
    public void InitializeModel() => AddCardToDeck(_cardAggregate.GetIdOfFirstType(CardType.Knight), false);

    /// <summary>
    /// Puts the owned card itself into the first empty slot. Nothing happens when no unlocked slot is free,
    /// a card of its type is already in an unlocked slot, or the card is not owned.
    /// </summary>
    public void AddCardToDeck(int id, bool registerActionToServer)
    {
        if (_cardAggregate.GetModel(id) is not { } card)
        {
            Log.Error($"Card {id} is not owned and cannot go into the deck");
            return;
        }

        var unlocked = Enumerable.Range(0, _deckModel.cards.Count).Where(_deckAggregate.IsSlotUnlocked).ToList();
        if (unlocked.TrueForAll(_deckAggregate.IsSlotFull)
            || unlocked.Exists(i => _deckModel.cards[i].type == card.type)
            || card.level == 0)
        {
            return;
        }

        var index = _deckModel.cards.FindIndex(entry => entry.type == CardType.None);
        _deckModel.cards[index] = card;
        _signalBus.Fire(new CardAddedToDeckSignal(index, card));
        if (registerActionToServer)
        {
            RecordChange();
        }
    }

    /// <summary>Takes the card of the slot out, when the slot holds one.</summary>
    public void EmptySlot(int index)
    {
        if (_deckAggregate.GetModelAtDeck(index) is { } card && card.type != CardType.None)
        {
            EmptySlot(card.type);
        }
    }

    /// <summary>
    /// Takes the card of the type out. From an unlocked slot only while the deck holds at least
    /// <see cref="MinimumCardsForRemoval"/> cards; a locked slot is always emptied.
    /// </summary>
    public void EmptySlot(CardType type)
    {
        var index = _deckModel.cards.FindIndex(entry => entry.type == type);
        if (index < 0 || type == CardType.None)
        {
            return;
        }

        if (_deckAggregate.IsSlotUnlocked(index) && _deckAggregate.GetCardCount() < MinimumCardsForRemoval)
        {
            return;
        }

        var removed = _deckModel.cards[index];
        _deckModel.cards[index] = DeckModel.NewEmptySlot();
        _signalBus.Fire(new CardRemovedFromDeckSignal(index, removed));
        RecordChange();
    }

    /// <summary>
    /// Copies level and experience from the owned cards into the deck entries; a loaded deck holds its
    /// own records, not the owned ones.
    /// </summary>
    public void UpdateDeck()
    {
        foreach (var entry in _deckModel.cards.Where(entry => entry.type != CardType.None))
        {
            if (_cardAggregate.GetModel(entry.id) is { } owned)
            {
                entry.level = owned.level;
                entry.experience = owned.experience;
            }
        }
    }

    private void RecordChange() =>
        _signalBus.Fire(new ActionRequestCommand(
            new PlayerActionModel(PlayerActionType.ChangeDeck, new PlayerResourceModel(), string.Empty)));
}
