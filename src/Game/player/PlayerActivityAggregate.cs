using Cellkeep.Game.Cards;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>Answers questions about the player-activity record.</summary>
public sealed class PlayerActivityAggregate
{
    private readonly PlayerActivityModel _playerActivityModel;
    private readonly ActivityConfig _activityConfig;
    private readonly PlayerActivityLockConfig _playerActivityLockConfig;
    private readonly CardAggregate _cardAggregate;
    private readonly PlayerResourceAggregate _playerResourceAggregate;

    public PlayerActivityAggregate(
        PlayerActivityModel playerActivityModel,
        ActivityConfig activityConfig,
        PlayerActivityLockConfig playerActivityLockConfig,
        CardAggregate cardAggregate,
        PlayerResourceAggregate playerResourceAggregate)
    {
        _playerActivityModel = playerActivityModel;
        _activityConfig = activityConfig;
        _playerActivityLockConfig = playerActivityLockConfig;
        _cardAggregate = cardAggregate;
        _playerResourceAggregate = playerResourceAggregate;
    }

    public int GetTutorialStep => _playerActivityModel.tutorialStep;

    public bool IsTutorialDone => _playerActivityModel.tutorialStep >= 1000;

    public bool IsTosAccecpted() => _playerActivityModel.tosAccepted;

    public bool IsDiscovered(CardType cardType) => _playerActivityModel.discoveredCards.Contains(cardType);

    /// <summary>The live list of discovered card types, in the order they were discovered.</summary>
    public List<CardType> GetDiscovereds() => _playerActivityModel.discoveredCards;
}
