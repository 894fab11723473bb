using System.Globalization;
using System.Threading.RateLimiting;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Backend.Wire;

namespace Cellkeep.Server;

/// <summary>
/// The login's limits: per address on the route (the rate limiter middleware, before the body is read), then
/// per device id, and per address again for the accounts it creates. A refused login is a 429 with a
/// Retry-After and our JSON error, and creates or ends nothing.
/// </summary>
internal sealed class LoginLimits : IDisposable
{
    public const string AddressPolicy = "login-address";

    private readonly PartitionedRateLimiter<string> devices;
    private readonly PartitionedRateLimiter<string> creations;

    public LoginLimits(ServerLimits limits)
    {
        devices = PartitionedRateLimiter.Create<string, string>(id => RateLimitPartition.GetTokenBucketLimiter(id, _ => PerPeriod(limits.LoginsPerDevicePerMinute, TimeSpan.FromMinutes(1))));
        creations = PartitionedRateLimiter.Create<string, string>(address => RateLimitPartition.GetTokenBucketLimiter(address, _ => PerPeriod(limits.AccountsPerAddressPerHour, TimeSpan.FromHours(1))));
    }

    /// <summary>Adds the per-address login policy to the rate limiter middleware.</summary>
    public static void AddPolicy(IServiceCollection services, ServerLimits limits) => services.AddRateLimiter(options =>
    {
        options.AddPolicy(AddressPolicy, context => RateLimitPartition.GetTokenBucketLimiter(
            Address(context),
            _ => PerPeriod(limits.LoginsPerAddressPerMinute, TimeSpan.FromMinutes(1))));
        options.OnRejected = (rejected, token) =>
            new ValueTask(TooMany(rejected.Lease, "Too many logins from this address; try again in a minute.").ExecuteAsync(rejected.HttpContext));
    });

    /// <summary>The login within the device and account-creation limits, or the 429 that refused it.</summary>
    public async Task<(LoginResult? Login, IResult? Refusal)> LoginAsync(HttpContext context, LoginRequest body, BackendService service)
    {
        using var device = devices.AttemptAcquire(body.CustomId ?? "");
        if (!device.IsAcquired)
        {
            return (null, TooMany(device, "Too many logins for this device; try again in a minute."));
        }

        // Creation is counted only when a login really creates: returning players never spend it.
        var existing = await service.LoginAsync(body.TitleId, body.CustomId, createAccount: false);
        if (!body.CreateAccount || existing.Error?.Code != BackendErrorCode.AccountNotFound)
        {
            return (existing, null);
        }

        using var creation = creations.AttemptAcquire(Address(context));
        if (!creation.IsAcquired)
        {
            return (null, TooMany(creation, "Too many new accounts from this address; try again later."));
        }

        return (await service.LoginAsync(body.TitleId, body.CustomId, createAccount: true), null);
    }

    public void Dispose()
    {
        devices.Dispose();
        creations.Dispose();
    }

    private static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "";

    private static TokenBucketRateLimiterOptions PerPeriod(int count, TimeSpan period) => new()
    {
        TokenLimit = count,
        TokensPerPeriod = count,
        ReplenishmentPeriod = period,
        QueueLimit = 0,
        AutoReplenishment = true,
    };

    private static IResult TooMany(RateLimitLease lease, string message)
    {
        var result = ErrorResults.For(BackendErrorCode.TooManyRequests, message);
        return lease.TryGetMetadata(MetadataName.RetryAfter, out var after)
            ? new WithRetryAfter(result, (int)Math.Ceiling(after.TotalSeconds))
            : new WithRetryAfter(result, 60);
    }

    private sealed class WithRetryAfter(IResult inner, int seconds) : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext)
        {
            httpContext.Response.Headers.RetryAfter = Math.Max(1, seconds).ToString(CultureInfo.InvariantCulture);
            return inner.ExecuteAsync(httpContext);
        }
    }
}
