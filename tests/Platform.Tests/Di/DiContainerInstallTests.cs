/*
 * Checks Install, which builds an installer with injected arguments and runs its InstallBindings,
 * and Instantiate, which builds an object without binding it. The constructor binds an InstallLog,
 * to which the nested installers write when they run, so the entries show order and what each one
 * could see. Installers run at once and one after another, so one that needs a service must come
 * after the one that binds it.
 */
using Cellkeep.Platform.Di;

namespace Cellkeep.Platform.Tests.Di;

public sealed class DiContainerInstallTests
{
    private readonly DiContainer container = new();
    private readonly InstallLog log = new();

    public DiContainerInstallTests() => container.BindInstance(log);

    [Fact]
    public void Install_builds_the_installer_through_the_container_and_runs_it_once()
    {
        container.Install<GridInstaller>();

        Assert.Equal(["GridInstaller"], log.Entries);
        Assert.True(container.HasBinding<GridModel>());
        // The installer is built by the container but is not itself bound; only what it binds
        // remains.
        Assert.False(container.HasBinding<GridInstaller>());
    }

    [Fact]
    public void A_later_installer_resolves_what_an_earlier_one_bound_while_it_installs()
    {
        container.Install<GridInstaller>();
        container.Install<BattleInstaller>();

        // The second entry can be written only if GridModel was resolvable while BattleInstaller
        // was still installing.
        Assert.Equal(["GridInstaller", "BattleInstaller saw GridModel"], log.Entries);
        Assert.Same(container.Resolve<GridModel>(), container.Resolve<BattleController>().Grid);
    }

    [Fact]
    public void An_installer_may_take_services_bound_before_it_in_its_constructor()
    {
        container.Install<GridInstaller>();
        container.Install<ReportingInstaller>();

        Assert.Equal(["GridInstaller", "ReportingInstaller got GridModel"], log.Entries);
    }

    [Fact]
    public void An_installer_failing_to_build_names_what_it_missed()
    {
        // GridInstaller has not run, so GridModel is missing when the constructor's arguments are
        // gathered. The failure comes before InstallBindings and names the installer in the chain.
        var error = Assert.Throws<DiException>(container.Install<ReportingInstaller>);

        Assert.Equal("No binding for GridModel (needed by ReportingInstaller)", error.Message);
    }

    [Fact]
    public void Instantiate_injects_and_returns_a_new_unbound_instance_each_time()
    {
        container.Bind<GridModel>();

        var first = container.Instantiate<BattleController>();
        var second = container.Instantiate<BattleController>();

        Assert.NotSame(first, second);
        // Only the outer object is new each time; its dependencies are still the container's
        // shared instances.
        Assert.Same(first.Grid, second.Grid);
        Assert.False(container.HasBinding<BattleController>());
    }

    [Fact]
    public void Instantiate_wraps_a_throwing_constructor()
    {
        // Instantiate reports a throwing constructor in the same form as Resolve does for a bound
        // type.
        var error = Assert.Throws<DiException>(container.Instantiate<ThrowingInstaller>);

        Assert.Equal("Creating ThrowingInstaller failed: InvalidOperationException: no", error.Message);
    }

    private sealed class InstallLog
    {
        public List<string> Entries { get; } = [];
    }

    private sealed class GridModel;

    private sealed class BattleController(GridModel grid)
    {
        public GridModel Grid { get; } = grid;
    }

    private sealed class GridInstaller(DiContainer container, InstallLog log) : Installer(container)
    {
        public override void InstallBindings()
        {
            log.Entries.Add(nameof(GridInstaller));
            Container.Bind<GridModel>();
        }
    }

    private sealed class BattleInstaller(DiContainer container) : Installer(container)
    {
        public override void InstallBindings()
        {
            // Resolving here builds GridModel during installation, and that same instance is later
            // injected into BattleController.
            var grid = Container.Resolve<GridModel>();
            Container.Resolve<InstallLog>().Entries.Add($"{nameof(BattleInstaller)} saw {grid.GetType().Name}");
            Container.Bind<BattleController>();
        }
    }

    /// <summary>
    /// Implements IInstaller directly, without the Installer base class, so it takes just the
    /// services it needs and no container.
    /// </summary>
    private sealed class ReportingInstaller(InstallLog log, GridModel grid) : IInstaller
    {
        public void InstallBindings() => log.Entries.Add($"{nameof(ReportingInstaller)} got {grid.GetType().Name}");
    }

    private sealed class ThrowingInstaller : IInstaller
    {
        public ThrowingInstaller() => throw new InvalidOperationException("no");

        public void InstallBindings()
        {
        }
    }
}
