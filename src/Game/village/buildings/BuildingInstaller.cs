/*
 * Wires the village buildings into the container: the authored settings, an initially empty model
 * list, the summon state, and the controller and aggregate that work on them. It then declares the
 * signals that the building code exchanges. The models come later, from BuildingController, which
 * adds level-0 ones for missing settings or copies in loaded ones.
 */
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Village.Buildings;

public sealed class BuildingInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        // Renaming BuildingAssets also changes the resource name that LoadSettings asks for.
        Container.Bind(LoadSettings);
        Container.Bind<List<BuildingModel>>(_ => []);
        Container.Bind(_ => new BuildingActionModels());
        Container.Bind<BuildingController>();
        Container.Bind<BuildingAggregate>();

        // Resolved during installation, so the bus must be bound before this installer runs.
        var signalBus = Container.Resolve<SignalBus>();
        signalBus.DeclareSignal<BuildingLeveledSignal>();
        signalBus.DeclareSignal<BuildingResourcesCollected>();
        signalBus.DeclareSignal<UpdateAllBuildingsSignal>();
        signalBus.DeclareSignal<BuildingUpgradeStarted>();
        signalBus.DeclareSignal<BuildingActionStarted>();
        signalBus.DeclareSignal<SummonCommand>();
        signalBus.DeclareSignal<ReadyToClaimSummon>();
        signalBus.DeclareSignal<CharacterSummonedSignal>();
    }

    /// <summary>The authored building settings without the empty entries, order kept.</summary>
    public static List<BuildingSetting> LoadSettings(DiContainer container) =>
        container.Resolve<IResourceLoader>().Load<BuildingAssets>(nameof(BuildingAssets)).buildingSettings.OfType<BuildingSetting>().ToList();
}
