using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Cards;

public sealed class DeckInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.BindSetting<DeckSetting>();
        Container.Bind<DeckAggregate>();
        Container.Bind<DeckController>();
        // Made by hand: the container would pick the constructor that takes a card list and hand it the owned cards.
        Container.Bind(_ => new DeckModel());

        var signalBus = Container.Resolve<SignalBus>();
        signalBus.DeclareSignal<CardAddedToDeckSignal>();
        signalBus.DeclareSignal<CardRemovedFromDeckSignal>();
        signalBus.DeclareSignal<DeckViewUpdateAllSignal>();
    }
}
