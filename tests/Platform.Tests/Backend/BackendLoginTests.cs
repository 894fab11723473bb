/*
 * Covers logging in, session tickets and their expiry against a service from BackendHarness. xUnit
 * creates the class anew for each test, so each one starts with an empty database, and Dispose
 * also runs the harness's check for unexpected faults. Refusals are expected as error codes in the
 * result, not as exceptions. Time moves only when a test advances the fake clock, which lets the
 * expiry test hit the exact second.
 */
using Cellkeep.Platform.Backend;
using Microsoft.Data.Sqlite;

namespace Cellkeep.Platform.Tests.Backend;

public sealed class BackendLoginTests : IDisposable
{
    private readonly BackendHarness backend = new();

    public void Dispose() => backend.Dispose();

    [Fact]
    public async Task The_first_login_creates_the_account_and_a_later_one_returns_to_it()
    {
        // Three separate clients are used, so the second login can only find the account through
        // the device id and not through anything a client remembers.
        var first = await backend.Client().LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-a", createAccount: true);
        var again = await backend.Client().LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-a", createAccount: true);
        var other = await backend.Client().LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-b", createAccount: true);

        Assert.True(first.Created);
        Assert.Null(first.DisplayName);
        Assert.Matches("^[0-9A-F]{16}$", first.AccountId);
        Assert.False(again.Created);
        Assert.Equal(first.AccountId, again.AccountId);
        // Every login issues a new ticket, even for the same account.
        Assert.NotEqual(first.SessionTicket, again.SessionTicket);
        Assert.True(other.Created);
        Assert.NotEqual(first.AccountId, other.AccountId);
    }

    [Fact]
    public async Task A_returning_player_gets_its_name_back_and_both_tickets_work()
    {
        var (client, _) = await backend.PlayerAsync("device-a", name: "Player1234");
        var second = backend.Client();
        var again = await second.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-a", createAccount: true);

        Assert.Equal("Player1234", again.DisplayName);
        // The older ticket is used after the second login, which shows that logging in again does
        // not end earlier sessions.
        Assert.True((await client.GetServerTimeAsync()).Success);
        Assert.True((await second.GetServerTimeAsync()).Success);
    }

    /// <summary>
    /// Creation is allowed in all rows but the last, so those refusals come from the title or the
    /// id itself. The last row has a valid id and fails only because no account exists and none may
    /// be created.
    /// </summary>
    [Theory]
    [InlineData("other-title", "device-a", true, BackendErrorCode.UnknownTitle)]
    [InlineData("", "device-a", true, BackendErrorCode.UnknownTitle)]
    [InlineData(BackendNames.DefaultTitleId, "", true, BackendErrorCode.InvalidRequest)]
    [InlineData(BackendNames.DefaultTitleId, "line\nbreak", true, BackendErrorCode.InvalidRequest)]
    [InlineData(BackendNames.DefaultTitleId, "authored:sir-bramble", true, BackendErrorCode.InvalidRequest)]
    [InlineData(BackendNames.DefaultTitleId, "never-seen", false, BackendErrorCode.AccountNotFound)]
    public async Task A_login_that_cannot_be_served_says_why(string title, string device, bool create, BackendErrorCode expected)
    {
        var client = backend.Client();

        var login = await client.LoginWithCustomIdAsync(title, device, create);

        Assert.Equal(expected, login.Error?.Code);
        Assert.False(client.IsLoggedIn);
        Assert.Equal("", login.SessionTicket);
    }

    [Fact]
    public async Task A_custom_id_longer_than_the_limit_is_refused()
    {
        // 101 characters is already too long, and the id must be refused, not shortened, since a
        // shortened id could match another device.
        var login = await backend.Client().LoginWithCustomIdAsync(BackendNames.DefaultTitleId, new string('d', 101), createAccount: true);

        Assert.Equal(BackendErrorCode.InvalidRequest, login.Error?.Code);
    }

    [Fact]
    public async Task Every_call_needs_a_login()
    {
        var client = backend.Client();

        // The shared base type lets five different result types sit in one array. All must report
        // the missing login, whatever else the call's arguments might lead to.
        BackendResult[] results =
        [
            await client.UpdateDisplayNameAsync("Player1234"),
            await client.GetReadOnlyDataAsync("0000000000000000", [BackendNames.GameProfileKey]),
            await client.GetLeaderboardAroundPlayerAsync(BackendNames.PlayerLevelStatistic, 100),
            await client.GetServerTimeAsync(),
            await client.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, BackendHarness.NoInput),
        ];

        Assert.All(results, result => Assert.Equal(BackendErrorCode.NotAuthenticated, result.Error?.Code));
    }

    [Fact]
    public async Task An_expired_ticket_logs_the_client_out_until_it_logs_in_again()
    {
        var (client, _) = await backend.PlayerAsync("device-a");
        // One second before 24 hours the ticket still works, and at exactly 24 hours it does not.
        // The successful call in between therefore does not extend it.
        backend.Clock.Advance(TimeSpan.FromHours(24).TotalSeconds - 1);
        Assert.True((await client.GetServerTimeAsync()).Success);

        backend.Clock.Advance(1);
        var expired = await client.GetServerTimeAsync();

        Assert.Equal(BackendErrorCode.NotAuthenticated, expired.Error?.Code);
        // The refusal also makes the client forget its login; the same client object can then log
        // in again.
        Assert.False(client.IsLoggedIn);
        Assert.True((await client.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-a", true)).Success);
        Assert.Equal(backend.Clock.UtcNow, (await client.GetServerTimeAsync()).UtcNow);
    }

    [Fact]
    public async Task The_database_keeps_no_ticket_only_its_hash()
    {
        var (_, login) = await backend.PlayerAsync("device-a");
        // Closing the service first lets it finish writing, so the files read below hold
        // everything it stored.
        backend.Service.Dispose();

        // The wildcard also picks up files SQLite may keep beside the database, such as a journal,
        // where a ticket could linger too.
        var files = Directory.GetFiles(Path.GetDirectoryName(backend.DatabasePath)!, "backend.db*");
        var text = string.Concat(files.Select(file => System.Text.Encoding.ASCII.GetString(File.ReadAllBytes(file))));

        Assert.DoesNotContain(login.SessionTicket, text, StringComparison.Ordinal);
        // Without pooling the connection really closes on disposal; a pooled one could keep the
        // file open while the harness deletes its folder.
        using var connection = new SqliteConnection($"Data Source={backend.DatabasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT length(ticket_hash) FROM sessions;";
        // SQLite integers arrive as long, hence 32L; a plain int would not compare equal to the
        // boxed value.
        Assert.Equal(32L, command.ExecuteScalar());
        // Leaves the harness with an open service again. Restart disposes the old one first, so
        // disposing a service twice has to be harmless.
        backend.Restart();
    }

    [Fact]
    public async Task A_cancelled_call_answers_cancelled()
    {
        var (client, _) = await backend.PlayerAsync("device-a");

        // The token is cancelled before the call starts, and the outcome must still be an ordinary
        // result, with no OperationCanceledException and with the time left at its minimum.
        var result = await client.GetServerTimeAsync(new CancellationToken(canceled: true));

        Assert.Equal(BackendErrorCode.Cancelled, result.Error?.Code);
        Assert.Equal(DateTime.MinValue, result.UtcNow);
    }
}
