using Cellkeep.Game.Cards;
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Village.Shop;

public sealed class ShopInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind<ShopAggregate>();
        Container.Bind<ShopController>();
        Container.BindSetting<ShopConfig>();
        Container.Bind(GetEmptyShopItemModelList);
        Container.Bind(GetShopItemSettings);
        Container.Bind<ShopCheckoutController>();

        // A tool or test may have put its own grid lookup in place first.
        if (!Container.HasBinding<IShopGridItems>())
        {
            Container.Bind<IShopGridItems, ShopGridItems>();
        }

        Container.Resolve<SignalBus>().DeclareSignal<ShopUpdatedSignal>();
    }

    /// <summary>The one live offer list of the run; it is only ever cleared and refilled.</summary>
    public static List<ShopItemModel> GetEmptyShopItemModelList(DiContainer container) => [];

    public static List<ShopItemSetting> GetShopItemSettings(DiContainer container) =>
        GetShopItemSettings(container.Resolve<ShopConfig>(), container.Resolve<CardAggregate>());

    /// <summary>
    /// Every authored item of every category, entries in order and items in each entry's order. An item
    /// the shop could not deliver or charge is an authoring fault: it is logged and left out.
    /// </summary>
    public static List<ShopItemSetting> GetShopItemSettings(ShopConfig config, CardAggregate cardAggregate)
    {
        var settings = new List<ShopItemSetting>();
        foreach (var setting in config.categories.SelectMany(entry => entry.Items))
        {
            if (ShopRewardRules.IsSellable(setting, cardAggregate))
            {
                settings.Add(setting);
            }
            else
            {
                Log.Error($"The shop item {setting.type} priced in {setting.costType} cannot be sold; it is left out");
            }
        }

        return settings;
    }
}
