using Cellkeep.Platform.Di;

namespace Cellkeep.Game.Tests.Village;

/// <summary>Runs before the shop's installer, so the shop finds these grid items.</summary>
internal sealed class StandInShopGridItemsInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings() => Container.BindInterfacesAndSelf<StandInShopGridItems>();
}
