/*
 * Registers the card services and the lists they share with the container, then declares the card
 * signals on the SignalBus, which must already be resolvable when InstallBindings runs.
 */
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Cards;

public sealed class CardInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind(LoadCardSettings);
        Container.BindSetting<CardProgressionSetting>();
        // Starts empty; CardController.SetCardModels clears and refills the list it was given
        // instead of replacing it, so classes holding that list see the loaded cards.
        Container.Bind<List<CardModel>>(_ => []);
        Container.Bind<CardController>();
        Container.Bind<CardAggregate>();
        Container.Bind<CardFactory>();

        var signalBus = Container.Resolve<SignalBus>();
        signalBus.DeclareSignal<CardAddedSignal>();
        signalBus.DeclareSignal<CardLeveledUpSignal>();
        signalBus.DeclareSignal<CardUpgradedSignal>();
        signalBus.DeclareSignal<CardSummonedSignal>();
    }

    /// <summary>The authored card settings without the empty entries; they decide which card types exist.</summary>
    public static List<CardSetting> LoadCardSettings(DiContainer container) =>
        container.Resolve<IResourceLoader>().Load<CardAssets>(nameof(CardAssets)).cardSettings.OfType<CardSetting>().ToList();
}
