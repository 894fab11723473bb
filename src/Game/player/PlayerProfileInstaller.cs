using Cellkeep.Game.Cards;
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

public sealed class PlayerProfileInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind(c => LoadModel(c.Resolve<DeckModel>()));
        Container.Bind<PlayerProfileAggregate>();
        Container.Bind<PlayerProfileController>();

        Container.Resolve<SignalBus>().DeclareSignal<PlayerNameChangedSignal>();
    }

    /// <summary>
    /// The live profile of a new run: it carries the shared deck itself, not a copy, so the profile always
    /// shows the current deck.
    /// </summary>
    public static PlayerProfileModel LoadModel(DeckModel deckModel) =>
        new("Noname", 1, 1, deckModel, new CardModel(CardType.King, 1, CardRarity.Common, 0));
}
