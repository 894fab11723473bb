namespace Cellkeep.Platform.Di;

/// <summary>Adds one domain's bindings (and declares its signals) to a container.</summary>
public interface IInstaller
{
    void InstallBindings();
}
