using Cellkeep.Platform.Di;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Game.App;

/// <summary>
/// The composition entry point. The host binds its <see cref="PlatformServices"/> into <see cref="Container"/>,
/// then calls <see cref="Bootstrap()"/> from inside a frame; the first scene polls <see cref="GameStrapped"/>
/// and <see cref="StartupFailure"/> once per frame.
/// </summary>
public static class BootStrapper
{
    private static DiContainer? container;
    private static AppStrap? appStrap;
    private static StartupFailure? failure;

    /// <summary>The root container of the process, made on first use.</summary>
    public static DiContainer Container => container ??= new DiContainer();

    /// <summary>True once start-up has finished; the game scene may load.</summary>
    public static bool GameStrapped => appStrap?.GameStrapped == true;

    /// <summary>Why start-up stopped, or null while it runs or after it succeeded.</summary>
    public static StartupFailure? StartupFailure => failure ?? appStrap?.StartupFailure;

    /// <summary>The process's exit code once the window closes: 1 when start-up failed, whatever the screen then showed.</summary>
    public static int ExitCode => StartupFailure is null ? 0 : 1;

    /// <summary>Fills the container and starts the start-up sequence without waiting for it.</summary>
    public static void Bootstrap() => Bootstrap(ApplicationInstaller.DomainInstallers);

    /// <summary>
    /// Records that the game cannot start at all (its data file cannot be used): the first scene shows
    /// <paramref name="reason"/> instead of composing the game.
    /// </summary>
    public static void Fail(StartupFailure reason) => failure = reason;

    internal static void Bootstrap(IReadOnlyList<Type> installers)
    {
        if (failure is not null)
        {
            return;
        }

        var installer = new ApplicationInstaller(Container, installers);
        installer.InstallBindings();
        failure = installer.Failure;
        AppStrapper().Forget();
    }

    /// <summary>Runs the start-up sequence; a fault (a missing start-up service included) is logged and kept.</summary>
    public static async Task AppStrapper()
    {
        try
        {
            appStrap = Container.Resolve<AppStrap>();
            await appStrap.StrapOn();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Start-up could not run");
            failure ??= new StartupFailure("starting up", e);
        }
    }

    /// <summary>Forgets the process's container and start-up, so a test can compose a fresh game.</summary>
    internal static void Reset()
    {
        container = null;
        appStrap = null;
        failure = null;
    }
}
