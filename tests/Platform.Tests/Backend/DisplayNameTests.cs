/*
 * Checks the rules for display names and how a change spreads. Names go through a logged-in client
 * to the backend, which either stores them or answers with a refusal, and the tests compare that
 * refusal or read the name back by another route. Beyond length, characters and forbidden words, a
 * name must be unique whatever its case, though a player's own current name does not count against
 * it. The last test needs no backend and covers only the mapping from error codes to refusals.
 */
using Cellkeep.Platform.Backend;

namespace Cellkeep.Platform.Tests.Backend;

public sealed class DisplayNameTests : IDisposable
{
    private readonly BackendHarness backend = new();

    public void Dispose() => backend.Dispose();

    /// <summary>
    /// The rows come in pairs around each limit: 3 letters pass and 2 do not, 25 pass and 26 do
    /// not. Spaces are allowed only singly and between other characters. Forbidden words are also
    /// caught when spelled with digits, spread out with spaces or followed by a number, but not
    /// when they are merely part of a longer ordinary word, as in the last two rows.
    /// </summary>
    [Theory]
    [InlineData("Player1234", DisplayNameRefusal.None)]
    [InlineData("Sir Lance", DisplayNameRefusal.None)]
    [InlineData("Abc", DisplayNameRefusal.None)]
    [InlineData("Ab", DisplayNameRefusal.TooShort)]
    [InlineData("", DisplayNameRefusal.TooShort)]
    [InlineData("abcdefghijklmnopqrstuvwxy", DisplayNameRefusal.None)]
    [InlineData("abcdefghijklmnopqrstuvwxyz", DisplayNameRefusal.TooLong)]
    [InlineData("Name!", DisplayNameRefusal.InvalidCharacters)]
    [InlineData(" Lead", DisplayNameRefusal.InvalidCharacters)]
    [InlineData("Trail ", DisplayNameRefusal.InvalidCharacters)]
    [InlineData("Two  Spaces", DisplayNameRefusal.InvalidCharacters)]
    [InlineData("Tab\tName", DisplayNameRefusal.InvalidCharacters)]
    [InlineData("Zoë Grey", DisplayNameRefusal.InvalidCharacters)]
    [InlineData("Shitlord", DisplayNameRefusal.Profane)]
    [InlineData("5h1t happens", DisplayNameRefusal.Profane)]
    [InlineData("F U C K", DisplayNameRefusal.Profane)]
    [InlineData("admin", DisplayNameRefusal.Profane)]
    [InlineData("Moderator", DisplayNameRefusal.Profane)]
    [InlineData("System", DisplayNameRefusal.Profane)]
    [InlineData("The Admin", DisplayNameRefusal.Profane)]
    [InlineData("Admin2", DisplayNameRefusal.Profane)]
    [InlineData("Admin1", DisplayNameRefusal.Profane)]
    [InlineData("4dm1n", DisplayNameRefusal.Profane)]
    [InlineData("Cellkeep Staff", DisplayNameRefusal.Profane)]
    [InlineData("Badminton", DisplayNameRefusal.None)]
    [InlineData("Systematic Sam", DisplayNameRefusal.None)]
    public async Task The_backend_applies_its_name_rules(string name, DisplayNameRefusal expected)
    {
        var (client, _) = await backend.PlayerAsync("device-a");

        var update = await client.UpdateDisplayNameAsync(name);

        Assert.Equal(expected, update.Refusal);
        // A refused update carries no name at all, so a caller cannot mistake the rejected text
        // for the stored one.
        Assert.Equal(expected == DisplayNameRefusal.None ? name : null, update.DisplayName);
    }

    [Theory]
    [InlineData("Player1234")]
    [InlineData("PLAYER1234")]
    [InlineData("player1234")]
    public async Task A_name_is_taken_whatever_its_case(string attempt)
    {
        // The name belongs to another account, so the identical spelling and both case variants
        // must collide with it.
        await backend.PlayerAsync("device-a", name: "Player1234");
        var (other, _) = await backend.PlayerAsync("device-b");

        var update = await other.UpdateDisplayNameAsync(attempt);

        Assert.Equal(DisplayNameRefusal.NameNotAvailable, update.Refusal);
        Assert.Equal(BackendErrorCode.NameNotAvailable, update.Error?.Code);
    }

    [Fact]
    public async Task A_player_may_change_the_case_of_its_own_name_and_free_the_old_one()
    {
        var (first, _) = await backend.PlayerAsync("device-a", name: "Player1234");
        var (second, _) = await backend.PlayerAsync("device-b");

        // Three steps that depend on their order: the first changes only the case of the player's
        // own name, the second gives that name up, and only then can the other player take it in a
        // third spelling.
        Assert.Equal(DisplayNameRefusal.None, (await first.UpdateDisplayNameAsync("PLAYER1234")).Refusal);
        Assert.Equal(DisplayNameRefusal.None, (await first.UpdateDisplayNameAsync("Another Name")).Refusal);
        Assert.Equal(DisplayNameRefusal.None, (await second.UpdateDisplayNameAsync("player1234")).Refusal);
    }

    [Fact]
    public async Task A_refused_name_changes_nothing()
    {
        var (client, _) = await backend.PlayerAsync("device-a", name: "Player1234");

        // One letter is below the minimum of three, so this update is refused.
        await client.UpdateDisplayNameAsync("x");

        // A fresh client logs in to the same account, so the name comes from what the backend
        // stored and not from anything the first client remembers.
        var again = await backend.Client().LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-a", true);
        Assert.Equal("Player1234", again.DisplayName);
    }

    [Fact]
    public async Task A_new_name_reaches_the_public_profile_at_once()
    {
        var (client, login) = await backend.PlayerAsync("device-a", name: "Player1234", level: 3);

        await client.UpdateDisplayNameAsync("New Name");

        var profile = (await client.GetReadOnlyDataAsync(login.AccountId, [BackendNames.GameProfileKey])).Data[BackendNames.GameProfileKey];
        // The level is still 3 although no save was uploaded after the rename, so the backend
        // itself puts the new name into the profile. Only the start is compared because the deck
        // that follows does not matter here.
        Assert.StartsWith("""{"playerName":"New Name","level":3,"rank":0,"deckModel":""", profile, StringComparison.Ordinal);
    }

    /// <summary>
    /// Codes that say something about the name or account keep a refusal of their own. Session and
    /// connection errors say nothing about the name and share Failed.
    /// </summary>
    [Theory]
    [InlineData(BackendErrorCode.AccountNotFound, DisplayNameRefusal.AccountNotFound)]
    [InlineData(BackendErrorCode.NameNotAvailable, DisplayNameRefusal.NameNotAvailable)]
    [InlineData(BackendErrorCode.NameProfane, DisplayNameRefusal.Profane)]
    [InlineData(BackendErrorCode.NotAuthenticated, DisplayNameRefusal.Failed)]
    [InlineData(BackendErrorCode.Unreachable, DisplayNameRefusal.Failed)]
    public void Every_error_maps_to_one_refusal(BackendErrorCode code, DisplayNameRefusal expected)
    {
        Assert.Equal(expected, DisplayNameResult.Failed(new BackendError(code, "")).Refusal);
    }
}
