namespace Cellkeep.Game.Player;

/// <summary>Reads the store's localized prices. Does nothing until this service is built.</summary>
public sealed class IAPAggregate
{
    private readonly IAPController _iapController;

    public IAPAggregate(IAPController iapController)
    {
        _iapController = iapController;
    }
}
