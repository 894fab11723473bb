/*
 * Registers the dialogue config and the aggregate whose constructor takes it, so the container can
 * join them.
 */
using Cellkeep.Platform.Di;

namespace Cellkeep.Game.Tutorial;

public sealed class DialogueInstaller(DiContainer container) : Installer(container)
{
    public override void InstallBindings()
    {
        Container.BindSetting<DialogueConfig>();
        Container.Bind<DialogueAggregate>();
    }
}
