namespace Cellkeep.Platform.Di;

/// <summary>
/// Base of the domain installers. The container creates installers itself
/// (<see cref="DiContainer.Install{TInstaller}"/>), handing itself in through the constructor.
/// </summary>
public abstract class Installer : IInstaller
{
    protected Installer(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Container = container;
    }

    public DiContainer Container { get; }

    public abstract void InstallBindings();
}
