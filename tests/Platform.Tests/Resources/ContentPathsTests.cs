/*
 * Checks how the content folder is found and how the player's data folder is chosen and created.
 * Each test builds a small folder tree in a temp folder and passes the configured folder and the
 * fallback as arguments. The process environment is therefore not touched, and the variable names
 * matter only in error messages.
 */
using Cellkeep.Platform.Resources;

namespace Cellkeep.Platform.Tests.Resources;

public sealed class ContentPathsTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Prefers_the_configured_folder()
    {
        var configured = temp.CreateFolder("elsewhere");
        var baseDirectory = temp.CreateFolder("app");
        temp.CreateFolder("app", "content");

        Assert.Equal(configured, ContentPaths.FindContentRoot(configured, baseDirectory));
    }

    [Fact]
    public void Fails_when_the_configured_folder_is_missing_instead_of_looking_elsewhere()
    {
        var baseDirectory = temp.CreateFolder("app");
        // Usable content stands beside the app on purpose: a search that fell back would succeed
        // and hide the wrong setting.
        temp.CreateFolder("app", "content");

        var error = Assert.Throws<DirectoryNotFoundException>(
            () => ContentPaths.FindContentRoot(temp.Combine("missing"), baseDirectory));

        Assert.Contains(ContentPaths.ContentVariable, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Finds_content_beside_the_executable()
    {
        var baseDirectory = temp.CreateFolder("app");
        // This folder has no settings folder inside and is still accepted, unlike one found by
        // walking up.
        var beside = temp.CreateFolder("app", "content");

        Assert.Equal(beside, ContentPaths.FindContentRoot(null, baseDirectory));
    }

    [Fact]
    public void Walks_up_to_the_checkout_content_that_holds_settings()
    {
        var baseDirectory = temp.CreateFolder("src", "Desktop", "bin", "Debug");
        // A decoy met first on the way up. It holds no settings, so the walk must pass it and go
        // on to the content folder at the top.
        temp.CreateFolder("src", "content");
        temp.CreateFolder("content", "settings");

        Assert.Equal(temp.Combine("content"), ContentPaths.FindContentRoot("", baseDirectory));
    }

    [Fact]
    public void Fails_clearly_when_there_is_no_content()
    {
        var baseDirectory = temp.CreateFolder("app");

        var error = Assert.Throws<DirectoryNotFoundException>(() => ContentPaths.FindContentRoot(null, baseDirectory));

        Assert.Contains(baseDirectory, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Creates_the_configured_data_folder()
    {
        // Neither level exists yet, so the call has to create the parent too.
        var configured = temp.Combine("data", "nested");

        Assert.Equal(configured, ContentPaths.UserDataFolder(configured, temp.Combine("local")));
        Assert.True(Directory.Exists(configured));
    }

    [Fact]
    public void Creates_a_game_folder_in_local_application_data()
    {
        var local = temp.CreateFolder("local");

        var folder = ContentPaths.UserDataFolder(null, local);

        Assert.Equal(Path.Combine(local, "Cellkeep"), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void Fails_clearly_without_any_data_folder()
    {
        var error = Assert.Throws<InvalidOperationException>(() => ContentPaths.UserDataFolder(null, ""));

        // With no configured folder and no local one to fall back on, the message names the
        // variable the user can set.
        Assert.Contains(ContentPaths.DataVariable, error.Message, StringComparison.Ordinal);
    }
}
