using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Cards;

/// <summary>Grants reward entries. Does nothing until this service is built.</summary>
public sealed class CollectionController
{
    private readonly SignalBus _signalBus;

    public CollectionController(SignalBus signalBus)
    {
        _signalBus = signalBus;
    }

    public void SubscribeToSignals()
    {
    }
}
