/*
 * Checks BindSetting, which binds a class so that its instance comes from the bound
 * IResourceLoader under the class name. The container and the fake loader are fresh for each test,
 * but each test binds the loader itself, because when it is bound, or whether it is at all, is
 * part of what is tested. The loader's Loads list shows when and how often a resource was asked
 * for.
 */
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Resources;

namespace Cellkeep.Platform.Tests.Di;

public sealed class BindSettingTests
{
    private readonly DiContainer container = new();
    private readonly FakeResourceLoader loader = new();

    [Fact]
    public void A_setting_is_loaded_once_on_first_need_by_its_class_name()
    {
        var authored = new GridSetting();
        loader.Add("GridSetting", authored);
        container.BindInstance<IResourceLoader>(loader);

        container.BindSetting<GridSetting>();
        container.Bind<GridUser>();
        // Binding alone must not touch the loader; the two resolves below then share a single
        // load.
        Assert.Empty(loader.Loads);

        Assert.Same(authored, container.Resolve<GridSetting>());
        Assert.Same(authored, container.Resolve<GridUser>().Setting);
        Assert.Equal(["GridSetting"], loader.Loads);
    }

    [Fact]
    public void The_loader_is_taken_from_the_container_when_the_setting_is_first_needed()
    {
        // Both settings are bound while no loader exists, so BindSetting cannot demand one up
        // front.
        container.BindSetting<GridSetting>();
        container.BindSetting<BattlefieldSetting>();
        container.BindInstance<IResourceLoader>(loader.Add("GridSetting", new GridSetting()).Add("BattlefieldSetting", new BattlefieldSetting()));

        // Resolved in the reverse of the binding order, so Loads proves that need, not binding,
        // decides when a setting is loaded.
        container.Resolve<BattlefieldSetting>();
        container.Resolve<GridSetting>();

        Assert.Equal(["BattlefieldSetting", "GridSetting"], loader.Loads);
    }

    [Fact]
    public void A_setting_without_a_loader_names_both_in_the_error()
    {
        container.BindSetting<GridSetting>();
        container.Bind<GridUser>();

        var error = Assert.Throws<DiException>(container.Resolve<GridUser>);

        // The chain runs from the type asked for down to the setting whose creation wanted the
        // loader.
        Assert.Equal("No binding for IResourceLoader (needed by GridUser -> GridSetting)", error.Message);
    }

    [Fact]
    public void A_missing_resource_fails_naming_the_setting_and_is_tried_again_next_time()
    {
        container.BindInstance<IResourceLoader>(loader);
        container.BindSetting<GridSetting>();

        var error = Assert.Throws<DiException>(container.Resolve<GridSetting>);
        Assert.StartsWith("Creating GridSetting failed: FileNotFoundException", error.Message, StringComparison.Ordinal);
        Assert.IsType<FileNotFoundException>(error.InnerException);

        loader.Add("GridSetting", new GridSetting());
        Assert.NotNull(container.Resolve<GridSetting>());
        // The failed attempt is recorded as well, so two entries mean the failure was not cached
        // and the loader was asked again.
        Assert.Equal(["GridSetting", "GridSetting"], loader.Loads);
    }

    [Fact]
    public void A_setting_is_bound_like_any_other_type_and_cannot_be_bound_twice()
    {
        container.BindSetting<GridSetting>();

        Assert.Throws<DiException>(container.BindSetting<GridSetting>);
        Assert.Throws<DiException>(container.Bind<GridSetting>);
    }

    private sealed class GridSetting;

    private sealed class BattlefieldSetting;

    private sealed class GridUser(GridSetting setting)
    {
        public GridSetting Setting { get; } = setting;
    }
}
