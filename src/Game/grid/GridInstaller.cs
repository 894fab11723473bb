using Cellkeep.Platform.Di;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Grid;

public sealed class GridInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind(LoadItemSettings);
        Container.BindSetting<GridSetting>();
        Container.Bind<GridItemAggregate>();
        Container.Bind<GridController>();
        Container.Bind<MetaGridModel>();
        Container.Bind<PlayerBattleGridModel>();
        Container.Bind<EnemyBattleGridModel>();
        Container.Bind<GridAggregate>();

        var signalBus = Container.Resolve<SignalBus>();
        signalBus.DeclareSignal<AddItemToStackCommand>();
        signalBus.DeclareSignal<ItemAddedToStackSignal>();
        signalBus.DeclareSignal<InitializeItemStacksForBattleCommand>();
        signalBus.DeclareSignal<BattleStackPlaceCommand>();
    }

    /// <summary>The authored item definitions in lookup order, without the empty entries.</summary>
    public static List<GridItemSetting> LoadItemSettings(DiContainer container) =>
        container.Resolve<IResourceLoader>().Load<GridItemAssets>(nameof(GridItemAssets)).gridItemSettings.OfType<GridItemSetting>().ToList();
}
