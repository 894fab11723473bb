using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World;

/// <summary>Sets the light, fog and sky of the world while enabled; the one enabled last wins.</summary>
public sealed class WorldEnvironment : Component
{
    public WorldSettings Settings { get; set; } = WorldSettings.Default;

    protected internal override void OnEnable() => WorldRegistry.For(Host).Environments.Add(this);

    protected internal override void OnDisable() => WorldRegistry.For(Host).Environments.Remove(this);
}
