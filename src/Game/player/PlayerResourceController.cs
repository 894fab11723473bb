using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Player;

/// <summary>Changes the wallet. Does nothing until this service is built.</summary>
public sealed class PlayerResourceController
{
    private readonly PlayerResourceModel _model;
    private readonly SignalBus _signalBus;
    private readonly PlayerResourceSetting _playerResourceSetting;
    private readonly PlayerResourceAggregate _playerResourceAggregate;
    private readonly SocialEventsController _socialEventsController;

    public PlayerResourceController(
        PlayerResourceModel model,
        SignalBus signalBus,
        PlayerResourceSetting playerResourceSetting,
        PlayerResourceAggregate playerResourceAggregate,
        SocialEventsController socialEventsController)
    {
        _model = model;
        _signalBus = signalBus;
        _playerResourceSetting = playerResourceSetting;
        _playerResourceAggregate = playerResourceAggregate;
        _socialEventsController = socialEventsController;
    }

    public void SetLevel(int level) => _model.Level = level;
}
