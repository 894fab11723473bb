using Cellkeep.Platform.Di;

namespace Cellkeep.Game.App;

/// <summary>Where scene components find the root container: they resolve each service when they use it.</summary>
public sealed class ApplicationContext
{
    private static ApplicationContext? instance;

    private ApplicationContext()
    {
    }

    public static ApplicationContext Instance => instance ??= new ApplicationContext();

    /// <summary>The root container; empty until the application installer sets it as its first step.</summary>
    public DiContainer? container;

    public T Resolve<T>()
        where T : class =>
        (container ?? throw new InvalidOperationException("The game's services are not installed yet.")).Resolve<T>();
}
