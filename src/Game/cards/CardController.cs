using Cellkeep.Game.Player;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Platform.Randomness;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>Adds, levels and trains owned cards; every change is reported as a card signal.</summary>
public sealed partial class CardController
{
    private readonly SignalBus _signalBus;
    private readonly List<CardModel> _cardModels;
    private readonly CardAggregate _cardAggregate;
    private readonly CardFactory _cardFactory;
    private readonly PlayerActivityAggregate _playerActivityAggregate;
    private readonly PlayerActivityController _playerActivityController;
    private readonly AnalyticsController _analyticsController;
    private readonly PlayerProfileController _playerProfileController;
    private readonly PlayerResourceAggregate _playerResourceAggregate;
    private readonly DeckAggregate _deckAggregate;

    public CardController(
        SignalBus signalBus,
        List<CardModel> cardModels,
        CardAggregate cardAggregate,
        CardFactory cardFactory,
        PlayerActivityAggregate playerActivityAggregate,
        PlayerActivityController playerActivityController,
        AnalyticsController analyticsController,
        PlayerProfileController playerProfileController,
        PlayerResourceAggregate playerResourceAggregate,
        DeckAggregate deckAggregate)
    {
        _signalBus = signalBus;
        _cardModels = cardModels;
        _cardAggregate = cardAggregate;
        _cardFactory = cardFactory;
        _playerActivityAggregate = playerActivityAggregate;
        _playerActivityController = playerActivityController;
        _analyticsController = analyticsController;
        _playerProfileController = playerProfileController;
        _playerResourceAggregate = playerResourceAggregate;
        _deckAggregate = deckAggregate;
        _signalBus.Subscribe<SummonCommand>(command => SummonCardOfType(command.CardTypes));
    }

    /// <summary>
    /// Adds one card of the type, whatever <paramref name="modelAmount"/> says (it only travels in the
    /// signal), and marks a new type discovered. The new card's id, or -1 when the type has no setting.
    /// </summary>
    public int AddCardToCollection(CardType modelCardType, int modelAmount)
    {
        if (_cardAggregate.GetSetting(modelCardType) is not { } setting)
        {
            return -1;
        }

        var id = _cardFactory.CreateCardModel(setting, 1);
        if (!_playerActivityAggregate.IsDiscovered(modelCardType))
        {
            _playerActivityController.AddCardToDiscovered(modelCardType);
            _analyticsController.SendCardUnlockEvent(modelCardType);
        }

        _signalBus.Fire(new CardAddedSignal(id, modelAmount));
        return id;
    }

    /// <summary>Raises the card one level when its experience allows; false at the top level, short of experience, or for an id nobody owns.</summary>
    public bool LevelUpCard(int id)
    {
        if (_cardAggregate.GetModel(id) is not { } card || !_cardAggregate.HasLevelBeenConfigured(card))
        {
            return false;
        }

        var requirement = _cardAggregate.GetExperienceRequirementForLevelUp(card);
        if (card.experience < requirement)
        {
            return false;
        }

        card.experience -= requirement;
        card.level++;
        _signalBus.Fire(new CardLeveledUpSignal(id));
        _playerProfileController.ProfileInformationChanged();
        return true;
    }

    /// <summary>Adds experience and levels up as often as it allows, each level with its own signal; the rest stays on the card.</summary>
    public void AddExperienceToCard(CardModel model, int amount)
    {
        model.experience += amount;
        while (LevelUpCard(model.id))
        {
            // Each pass raises one level and fires its signal.
        }
    }

    /// <summary>The Temple's claim: one card per listed type, in list order; a type without setting adds and counts nothing.</summary>
    public void SummonCardOfType(List<CardType> modelTypes)
    {
        foreach (var type in modelTypes)
        {
            var id = AddCardToCollection(type, 1);
            if (id > 0)
            {
                _signalBus.Fire(new CardSummonedSignal(id));
            }
        }
    }

    /// <summary>Replaces the owned cards by loaded ones, dropping types the game no longer has.</summary>
    public void SetCardModels(List<CardModel> targetList)
    {
        // Copied first: the loaded list may be the live one itself.
        var loaded = targetList.ToList();
        _cardModels.Clear();
        _cardModels.AddRange(loaded.Where(card => _cardAggregate.GetSetting(card.type) is not null));
    }

    /// <summary>Levels some random owned card, trying as often as there are card types; for the economy simulator.</summary>
    public bool LevelUpSomeCard()
    {
        for (var i = 0; i < _cardAggregate.GetAllSettings().Count && _cardModels.Count > 0; i++)
        {
            if (LevelUpCard(_cardModels[GlobalRandom.Instance.Range(0, _cardModels.Count)].id))
            {
                return true;
            }
        }

        return false;
    }
}
