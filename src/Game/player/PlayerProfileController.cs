/*
 * Refreshes one live profile object from the wallet's level and the deck when a card joins the
 * deck, the player levels up or a name is set. Names from ChangePlayerName, once the backend has
 * accepted them, and from LocalNameChangeCommand both go through SetUserName. That method stores
 * the name, refreshes the profile and then announces the change with a flag telling the two routes
 * apart.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Player;

/// <summary>Keeps the live profile current with the wallet and the deck, and sets the name.</summary>
public sealed partial class PlayerProfileController
{
    private readonly PlayerProfileModel _model;
    private readonly PlayerResourceAggregate _playerResourceAggregate;
    private readonly DeckAggregate _deckAggregate;
    private readonly SignalBus _signalBus;
    private readonly PlayerProfileAggregate _playerProfileAggregate;
    private readonly BackendController _backendController;
    private readonly PlayerResourceController _playerResourceController;
    private readonly PlayerActivityAggregate _playerActivityAggregate;
    private readonly GameStateAggregate _gameStateAggregate;

    public PlayerProfileController(
        PlayerProfileModel model,
        PlayerResourceAggregate playerResourceAggregate,
        DeckAggregate deckAggregate,
        SignalBus signalBus,
        PlayerProfileAggregate playerProfileAggregate,
        BackendController backendController,
        PlayerResourceController playerResourceController,
        PlayerActivityAggregate playerActivityAggregate,
        GameStateAggregate gameStateAggregate)
    {
        _model = model;
        _playerResourceAggregate = playerResourceAggregate;
        _deckAggregate = deckAggregate;
        _signalBus = signalBus;
        _playerProfileAggregate = playerProfileAggregate;
        _backendController = backendController;
        _playerResourceController = playerResourceController;
        _playerActivityAggregate = playerActivityAggregate;
        _gameStateAggregate = gameStateAggregate;

        // Both signals serve only as triggers: the handler takes no argument and reads level and
        // deck afresh from their aggregates.
        _signalBus.Subscribe<CardAddedToDeckSignal>(ProfileInformationChanged);
        _signalBus.Subscribe<PlayerLevelUpSignal>(ProfileInformationChanged);
        _signalBus.Subscribe<LocalNameChangeCommand>(LocalNameChangeCommandHandler);
    }

    /// <summary>Brings the live profile up to date with the wallet's level and the shared deck, and returns it.</summary>
    public PlayerProfileModel UpdateAndGetPlayerProfile()
    {
        // The placeholder is stored in the model itself, so GetUsername returns it afterwards too,
        // and no PlayerNameChangedSignal goes out for it.
        if (string.IsNullOrEmpty(_model.playerName))
        {
            _model.playerName = "NoName";
        }

        _model.level = _playerResourceAggregate.GetPlayerLevel;
        _model.rank = 0;
        _model.deckModel = _deckAggregate.GetDeckModel;
        return _model;
    }

    public void ProfileInformationChanged() => UpdateAndGetPlayerProfile();

    /// <summary>Sets the name; <paramref name="manual"/> tells a name the player chose from one the login gave.</summary>
    public void SetUserName(string name, bool manual)
    {
        _model.playerName = name;
        UpdateAndGetPlayerProfile();
        // Fired last, so a subscriber reading the profile finds the new name in place. With manual
        // true, the activity controller's handler raises manualNameChangeCount, which makes the
        // next change cost gems.
        _signalBus.Fire(new PlayerNameChangedSignal(name, manual));
    }

    /// <summary>
    /// Passing false keeps this route out of the manual count, so it does not use up the free
    /// change.
    /// </summary>
    public void LocalNameChangeCommandHandler(LocalNameChangeCommand command) => SetUserName(command.Target, false);
}
