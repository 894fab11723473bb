/*
 * Checks that the backend stored on the player's own device recognises its player across restarts.
 * The first login writes the account id to a small player file next to the database, and a later
 * Open compares the two. If the player file names an account that the database no longer has, Open
 * must fail instead of quietly starting a new player, and must leave the database untouched.
 */
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Tests.Resources;
using Cellkeep.Platform.Timing;
using Microsoft.Data.Sqlite;

namespace Cellkeep.Platform.Tests.Backend;

public sealed class LocalBackendTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly FakeDeviceClock clock = new();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        folder.Dispose();
    }

    private string Database => folder.Combine("backend.db");

    [Fact]
    public async Task A_new_device_gets_its_player_and_finds_it_again_on_the_next_start()
    {
        string account;
        // The first backend is disposed before the second opens the same folder, which imitates
        // closing and restarting the game.
        using (var first = LocalBackend.Open(folder.Path, "device-a", clock, null))
        {
            var login = await first.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-a", createAccount: true);
            account = login.AccountId;
            Assert.True(login.Created);
        }

        using var again = LocalBackend.Open(folder.Path, "device-a", clock, null);
        var back = await again.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-a", createAccount: true);

        Assert.False(back.Created);
        Assert.Equal(account, back.AccountId);
        // The file holds the bare account id, with no line break or other text around it.
        Assert.Equal(account, File.ReadAllText(folder.Combine(LocalBackend.PlayerFileName)));
    }

    [Theory]
    [InlineData("emptied")]
    [InlineData("deleted")]
    [InlineData("replaced by a fresh one")]
    public async Task A_database_that_lost_this_devices_player_is_reported_instead_of_starting_a_new_one(string how)
    {
        using (var first = LocalBackend.Open(folder.Path, "device-a", clock, null))
        {
            // This login leaves the player file behind. It survives the loss of the database below
            // and is the only trace that a player existed.
            await first.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-a", createAccount: true);
        }

        // Pooled connections may still hold the database open, and the deletion could then fail.
        SqliteConnection.ClearAllPools();
        File.Delete(Database);
        // The file is already gone at this point, so the "deleted" case needs no branch of its
        // own.
        if (how == "emptied")
        {
            File.WriteAllBytes(Database, []);
        }
        else if (how == "replaced by a fresh one")
        {
            // This gives a properly built database that has never seen device-a, so the check
            // cannot rely on the file being missing or empty.
            LocalBackend.Open(folder.Combine("elsewhere"), "device-b", clock, null).Dispose();
            File.Copy(folder.Combine("elsewhere", "backend.db"), Database);
        }

        // Null records that there was no file. The comparison at the end then also requires that
        // the failed Open did not create one.
        var before = File.Exists(Database) ? File.ReadAllBytes(Database) : null;

        var error = Assert.Throws<BackendStorageException>(() => LocalBackend.Open(folder.Path, "device-a", clock, null));

        Assert.Equal(BackendStorageFault.PlayerMissing, error.Fault);
        Assert.Contains(Database, error.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.Exists(Database) ? File.ReadAllBytes(Database) : null);
    }
}
