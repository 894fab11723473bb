using Cellkeep.Game.Cards;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>Answers questions about the player-activity record; changes nothing.</summary>
public sealed partial class PlayerActivityAggregate
{
    /// <summary>Tutorial cursor from which the first-play tutorial counts as done.</summary>
    public const int TutorialDoneStep = 1000;

    /// <summary>Tutorial cursor until which the first-play tutorial decides the battle stacks' shields.</summary>
    public const int TutorialShieldSpawnEndStep = 54;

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

    public bool IsTutorialDone => _playerActivityModel.tutorialStep >= TutorialDoneStep;

    public bool IsTutoralControllingShieldSpawn => _playerActivityModel.tutorialStep < TutorialShieldSpawnEndStep;

    public int MatchesStarted => _playerActivityModel.gamesStarted;

    public int GetTempleOfHeroesUseTimes => _playerActivityModel.usesOfTemplesOfHeroesCount;

    public int NameChangeCount => _playerActivityModel.manualNameChangeCount;

    public bool IsTosAccecpted() => _playerActivityModel.tosAccepted;

    public bool IsDiscovered(CardType cardType) => _playerActivityModel.discoveredCards.Contains(cardType);

    public bool IsPresented(CardType cardType) => _playerActivityModel.presentedCards.Contains(cardType);

    public bool IsCardPresentedAlready(CardType type) => IsPresented(type);

    /// <summary>The live list of discovered card types, in discovery order.</summary>
    public List<CardType> GetDiscovereds() => _playerActivityModel.discoveredCards;

    public bool HasNonPresentedCardsThatAreDiscovered() =>
        _playerActivityModel.discoveredCards.Exists(type => !IsPresented(type));

    /// <summary>The rarities, lowest first, of which the player has discovered some authored type.</summary>
    public List<CardRarity> GetDiscoveredRarities() =>
        Enum.GetValues<CardRarity>().Where(r => _cardAggregate.GetAllTypesOfRarity(r).Exists(IsDiscovered)).ToList();

    /// <summary>The rarities, lowest first, of which some authored type is still undiscovered.</summary>
    public List<CardRarity> GetRaritiesThatHaveNonDiscovereds() =>
        Enum.GetValues<CardRarity>().Where(r => _cardAggregate.GetAllTypesOfRarity(r).Exists(t => !IsDiscovered(t))).ToList();
}
