/*
 * Checks reading another account's read-only data, and reading the server time, through clients
 * made by one BackendHarness. Each test signs in one or two players under separate device ids,
 * calls a client and inspects the Success, Error and Data of what comes back. xUnit builds a new
 * instance of the class for each test case, so accounts and clock changes do not carry over, and
 * Dispose releases the harness afterwards.
 */
using Cellkeep.Platform.Backend;

namespace Cellkeep.Platform.Tests.Backend;

public sealed class ReadOnlyDataTests : IDisposable
{
    private readonly BackendHarness backend = new();

    public void Dispose() => backend.Dispose();

    [Fact]
    public async Task Any_player_reads_another_players_public_profile()
    {
        var (_, owner) = await backend.PlayerAsync("device-a", name: "Player1234", level: 4);
        var (reader, _) = await backend.PlayerAsync("device-b");

        var read = await reader.GetReadOnlyDataAsync(owner.AccountId, [BackendNames.GameProfileKey]);

        Assert.True(read.Success);
        // Only the start of the JSON is compared, so what follows the level is free to change, but
        // playerName must come first and level second.
        Assert.StartsWith("""{"playerName":"Player1234","level":4,""", read.Data[BackendNames.GameProfileKey], StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_player_without_a_profile_answers_no_value_rather_than_an_error()
    {
        var (_, owner) = await backend.PlayerAsync("device-a");
        var (reader, _) = await backend.PlayerAsync("device-b");

        var read = await reader.GetReadOnlyDataAsync(owner.AccountId, [BackendNames.GameProfileKey]);

        Assert.True(read.Success);
        Assert.Empty(read.Data);
    }

    [Fact]
    public async Task Keys_that_are_not_public_are_read_only_of_ones_own_account()
    {
        var (owner, ownLogin) = await backend.PlayerAsync("device-a", level: 2);
        var (reader, _) = await backend.PlayerAsync("device-b");

        // One key that is not public refuses the whole request: the profile asked for beside it is
        // withheld too, so Data stays empty.
        var others = await reader.GetReadOnlyDataAsync(ownLogin.AccountId, [BackendNames.GameProfileKey, "Inbox"]);
        var own = await owner.GetReadOnlyDataAsync(ownLogin.AccountId, [BackendNames.GameProfileKey, "Inbox"]);

        Assert.Equal(BackendErrorCode.Forbidden, others.Error?.Code);
        Assert.Empty(others.Data);
        Assert.True(own.Success);
        // Inbox has no value on this account, so it is left out of Data and the read still
        // succeeds.
        Assert.Equal([BackendNames.GameProfileKey], own.Data.Keys);
    }

    [Theory]
    [InlineData("FFFFFFFFFFFFFFFF", 1, BackendErrorCode.AccountNotFound)]
    [InlineData("", 1, BackendErrorCode.InvalidRequest)]
    [InlineData("self", 0, BackendErrorCode.InvalidRequest)]
    [InlineData("self", 11, BackendErrorCode.InvalidRequest)]
    public async Task A_read_that_cannot_be_served_says_why(string accountId, int keyCount, BackendErrorCode expected)
    {
        var (client, login) = await backend.PlayerAsync("device-a");
        var keys = Enumerable.Repeat(BackendNames.GameProfileKey, keyCount).ToList();

        // The account id exists only after sign-in and attribute arguments must be constants, so
        // "self" marks the rows that use the player's own id.
        var read = await client.GetReadOnlyDataAsync(accountId == "self" ? login.AccountId : accountId, keys);

        Assert.Equal(expected, read.Error?.Code);
    }

    [Fact]
    public async Task The_server_time_is_the_backends_clock_in_utc()
    {
        var (client, _) = await backend.PlayerAsync("device-a");
        backend.Clock.Advance(90);

        var time = await client.GetServerTimeAsync();

        Assert.Equal(backend.Clock.UtcNow, time.UtcNow);
        Assert.Equal(DateTimeKind.Utc, time.UtcNow.Kind);
    }
}
