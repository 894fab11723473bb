using Cellkeep.Game.Battle.Sim;
using Cellkeep.Platform.Di;

namespace Cellkeep.Game.Battle.Model;

public sealed class BattlefieldInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.Bind<BattlefieldAggregate>();
        Container.Bind<BattlefieldController>();
        Container.Bind<BattlefieldModel>();
        Container.BindSetting<BattlefieldSetting>();
    }
}
