using System.Globalization;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Cards;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Player;

/// <summary>
/// The game's only client of our backend. Every call makes sure the device is logged in, sends one
/// request and turns any refusal, fault or exception into its neutral result, logged, never thrown.
/// </summary>
public partial class BackendController
{
    private readonly PlatformSignInAggregate _platformSignInAggregate;
    private readonly BackendModel _backendModel;
    private readonly PlayerProfileAggregate _playerProfileAggregate;
    private readonly SignalBus _signalBus;
    private readonly BackendAggregate _backendAggregate;
    private readonly GameStateAggregate _gameStateAggregate;
    private readonly PlayerResourceAggregate _playerResourceAggregate;
    private readonly MultiPlayerAggregate _multiPlayerAggregate;
    private readonly DeckAggregate _deckAggregate;
    private readonly CardAggregate _cardAggregate;
    private readonly PlayerActivityAggregate _playerActivityAggregate;
    private readonly IBackendClient _backendClient;
    private readonly DeviceInfo _deviceInfo;
    private readonly ApplicationConfig _applicationConfig;

    /// <summary>Set by the economy simulator; nothing here reads it.</summary>
    public bool disabled;

    public BackendController(
        PlatformSignInAggregate platformSignInAggregate,
        BackendModel backendModel,
        PlayerProfileAggregate playerProfileAggregate,
        SignalBus signalBus,
        BackendAggregate backendAggregate,
        GameStateAggregate gameStateAggregate,
        PlayerResourceAggregate playerResourceAggregate,
        MultiPlayerAggregate multiPlayerAggregate,
        DeckAggregate deckAggregate,
        CardAggregate cardAggregate,
        PlayerActivityAggregate playerActivityAggregate,
        IBackendClient backendClient,
        DeviceInfo deviceInfo,
        ApplicationConfig applicationConfig)
    {
        _platformSignInAggregate = platformSignInAggregate;
        _backendModel = backendModel;
        _playerProfileAggregate = playerProfileAggregate;
        _signalBus = signalBus;
        _backendAggregate = backendAggregate;
        _gameStateAggregate = gameStateAggregate;
        _playerResourceAggregate = playerResourceAggregate;
        _multiPlayerAggregate = multiPlayerAggregate;
        _deckAggregate = deckAggregate;
        _cardAggregate = cardAggregate;
        _playerActivityAggregate = playerActivityAggregate;
        _backendClient = backendClient;
        _deviceInfo = deviceInfo;
        _applicationConfig = applicationConfig;
    }

    /// <summary>The silent device login; <paramref name="firstTimeName"/> names the account only if this login creates it.</summary>
    public Task<bool> ConnectWithPreferredWay(string firstTimeName)
    {
        var name = firstTimeName;
        if (string.IsNullOrEmpty(name))
        {
            name = _platformSignInAggregate.GetUserName();
        }

        if (string.IsNullOrEmpty(name))
        {
            name = "Player" + GlobalRandom.Instance.Range(1000, 10000).ToString(CultureInfo.InvariantCulture);
        }

        return CustomConnectToBackend(name);
    }

    public async Task<bool> CustomConnectToBackend(string preferredDisplayName)
    {
        try
        {
            var login = await _backendClient.LoginWithCustomIdAsync(
                _applicationConfig.backendTitleId, _deviceInfo.UniqueIdentifier, createAccount: true);
            if (!login.Success)
            {
                _backendModel.LastError = login.Error;
                Log.Exception(new BackendCallException("Backend login via custom failed: " + login.Error!.Message));
                return false;
            }

            _backendModel.AuthenticationContext = login;
            _backendModel.BackendId = login.AccountId;
            if (login.Created)
            {
                _backendAggregate.firstTimePlayer = true;
                await SetDisplayName(preferredDisplayName);
                _signalBus.Fire(new LocalNameChangeCommand(preferredDisplayName));
            }

            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }

    /// <summary>Logs in when the client has no live session; the call that needs it goes on either way.</summary>
    public async Task EnsureConnection()
    {
        try
        {
            if (!_backendAggregate.Authenticated)
            {
                await ConnectWithPreferredWay(string.Empty);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    public void DisableFunctionality() => disabled = true;

    /// <summary>Forgets the last failure, so the next one read belongs to the request that follows.</summary>
    public void ForgetLastError() => _backendModel.LastError = null;
}
