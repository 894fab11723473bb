/*
 * Sends repeated logins to a fresh server and looks at the status codes in order. The server is
 * started with small limits for the address, 12 logins a minute and 3 new accounts an hour, so a
 * test reaches them in a few requests, while the limit per device is read from ServerLimits. Login
 * posts raw JSON through the plain HTTP client so that status and headers can be seen, and
 * AssertTooMany checks the whole refusal.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Cellkeep.Platform.Backend;

namespace Cellkeep.Server.Tests;

/// <summary>How many logins and new accounts the server takes from one address and for one device.</summary>
public sealed class LoginLimitTests : IAsyncLifetime
{
    private ServerHarness server = null!;

    public async Task InitializeAsync() => server = await ServerHarness.StartAsync("--logins-per-minute", "12", "--accounts-per-hour", "3");

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task One_device_logging_in_again_and_again_is_held_back_with_429()
    {
        var statuses = new List<HttpStatusCode>();
        // Two tries past the limit show that the refusal holds. The device limit must not exceed
        // the 12 logins allowed per address, or the address limit would refuse first.
        for (var i = 0; i < new ServerLimits().LoginsPerDevicePerMinute + 2; i++)
        {
            using var response = await Login("device-a");
            statuses.Add(response.StatusCode);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                await AssertTooMany(response);
            }
        }

        var allowed = new ServerLimits().LoginsPerDevicePerMinute;
        Assert.All(statuses.Take(allowed), status => Assert.Equal(HttpStatusCode.OK, status));
        Assert.All(statuses.Skip(allowed), status => Assert.Equal(HttpStatusCode.TooManyRequests, status));
    }

    [Fact]
    public async Task An_address_may_create_only_so_many_accounts_while_returning_players_still_log_in()
    {
        var created = new List<HttpStatusCode>();
        for (var i = 0; i < 5; i++)
        {
            using var response = await Login($"new-device-{i}");
            created.Add(response.StatusCode);
        }

        // The first device has an account by now, so it does not count as a new one; new-device-9
        // would be a fourth.
        using var returning = await Login("new-device-0");
        using var refused = await Login("new-device-9");

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], created);
        Assert.Equal(HttpStatusCode.OK, returning.StatusCode);
        await AssertTooMany(refused);
        var client = server.Client();
        // Asking without creating shows that the refused login left no account behind.
        Assert.Equal(BackendErrorCode.AccountNotFound, (await client.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "new-device-9", createAccount: false)).Error?.Code);
    }

    [Fact]
    public async Task An_address_logging_in_too_often_is_held_back_before_its_body_is_read()
    {
        var statuses = new List<HttpStatusCode>();
        // In 14 tries device-0 and device-1 come up 5 times each and device-2 4 times, and their
        // three accounts just fit the hourly limit of 3. The first 12 pass and the last 2 are
        // refused.
        for (var i = 0; i < 14; i++)
        {
            // Existing accounts, each device within its own limit: only the address limit applies.
            using var response = await Login($"device-{i % 3}");
            statuses.Add(response.StatusCode);
        }

        Assert.Equal(12, statuses.Count(status => status == HttpStatusCode.OK));
        Assert.Equal([HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses.Skip(12));
        using var clientSeesIt = await Login("device-0");
        await AssertTooMany(clientSeesIt);
        Assert.Equal(BackendErrorCode.TooManyRequests, (await server.Client().LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-0", true)).Error?.Code);
    }

    private async Task<HttpResponseMessage> Login(string device) =>
        await server.Http.PostAsync(
            "login",
            new StringContent(JsonSerializer.Serialize(new { titleId = BackendNames.DefaultTitleId, customId = device, createAccount = true }), Encoding.UTF8, "application/json"));

    private static async Task AssertTooMany(HttpResponseMessage response)
    {
        Assert.Equal(HttpStatusCode.TooManyRequests, response.StatusCode);
        // A missing header, or one given as a date, leaves Delta null; the comparison is then
        // false and the check fails.
        Assert.True(response.Headers.RetryAfter?.Delta >= TimeSpan.FromSeconds(1), response.Headers.RetryAfter?.ToString());
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.Equal(nameof(BackendErrorCode.TooManyRequests), body.RootElement.GetProperty("error").GetString());
    }
}
