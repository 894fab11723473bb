/*
 * Registers the grid feature with the dependency container and loads its authored data.
 * InstallBindings binds the two loaders as factories beside the grid's models, aggregates and
 * controller, then declares the grid's signals and commands on the shared SignalBus.
 * LoadItemSettings produces the list that GridItemAggregate takes in its constructor, and
 * LoadSettings produces the grid sizes once their cell ids are known not to clash. SignalBus must
 * already be resolvable when InstallBindings runs.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Grid;

public sealed class GridInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind(LoadItemSettings);
        Container.Bind(LoadSettings);
        Container.Bind<GridItemAggregate>();
        Container.Bind<GridController>();
        Container.Bind<MetaGridModel>();
        Container.Bind<PlayerBattleGridModel>();
        Container.Bind<EnemyBattleGridModel>();
        Container.Bind<GridAggregate>();

        var signalBus = Container.Resolve<SignalBus>();
        signalBus.DeclareSignal<ItemSpawnedSignal>();
        signalBus.DeclareSignal<MergeHappenedSignal>();
        signalBus.DeclareSignal<MoveHappenedSignal>();
        signalBus.DeclareSignal<SwapHappenedSignal>();
        signalBus.DeclareSignal<MergeFailureSignal>();
        signalBus.DeclareSignal<ItemCollectedSignal>();
        signalBus.DeclareSignal<ItemRemovedSignal>();
        signalBus.DeclareSignal<CardPackOpenedSignal>();
        signalBus.DeclareSignal<ItemPlacedSignal>();
        signalBus.DeclareSignal<ItemAddedToStackSignal>();
        signalBus.DeclareSignal<AddItemToStackCommand>();
        signalBus.DeclareSignal<InitializeItemStacksForBattleCommand>();
        signalBus.DeclareSignal<BattleStackPlaceCommand>();
        signalBus.DeclareSignal<LaunchUnitSignal>();
        signalBus.DeclareSignal<UnitQueuedSignal>();
        signalBus.DeclareSignal<BotLaunchHijackSignal>();
        signalBus.DeclareSignal<BattleGridEmptiedSignal>();
    }

    /// <summary>
    /// The authored item definitions in lookup order, without the empty entries, each with its id, and with
    /// their units and spawn tables in place of the references they are authored with.
    /// </summary>
    public static List<GridItemSetting> LoadItemSettings(DiContainer container)
    {
        var loader = container.Resolve<IResourceLoader>();
        var names = container.Resolve<TypeManagementAggregate>();
        // OfType skips null entries and keeps the authored order, which matters because
        // GridItemAggregate's lookups return the first match.
        var settings = loader.Load<GridItemAssets>(nameof(GridItemAssets)).gridItemSettings.OfType<GridItemSetting>().ToList();
        // Ids must be set before Resolve below, which matches spawn table entries to items by Id.
        foreach (var setting in settings)
        {
            setting.Id = setting.GetId(names);
        }

        // Changes the settings and tables in place: a table entry whose item is unknown is logged
        // and removed, an unknown table name is logged and leaves null, and a unit without a row
        // keeps its authored reference.
        GridItemReferences.Resolve(
            settings,
            container.Resolve<CardDiscoveryTableConfig>().spawnTableSettings,
            loader.Load<UnitAssets>(nameof(UnitAssets)).unitSettings);
        return settings;
    }

    /// <summary>The authored grid sizes.</summary>
    /// <exception cref="InvalidDataException">A size would give two cells of one grid the same unique id.</exception>
    public static GridSetting LoadSettings(DiContainer container)
    {
        var setting = container.Resolve<IResourceLoader>().Load<GridSetting>(nameof(GridSetting));
        foreach (var (grid, size) in new[]
        {
            ("village", new Int2(setting.MetaGridWidth, setting.MetaGridHeight)),
            ("battle", new Int2(setting.BattleGridWidth, setting.BattleGridHeight)),
        })
        {
            // Only sizes that really clash fail: 12 x 5 passes, but in 12 x 11 the cells (11, 0)
            // and (1, 10) both join to "110". A zero side has no cells, so it passes.
            if (GridSizeCheck.FindSharedUniqueId(size) is { } clash)
            {
                throw new InvalidDataException(
                    $"GridSetting: a {grid} grid of {size.x} x {size.y} gives cells {clash.First} and {clash.Second} the same unique id; keep both sides to 10 cells or fewer");
            }
        }

        return setting;
    }
}
