namespace Cellkeep.Server;

/// <summary>
/// How much the server takes from one caller. Addresses are the connecting peer's: behind a proxy every player
/// shares the proxy's address, so raise the per-address limits there.
/// </summary>
public sealed record ServerLimits
{
    /// <summary>Logins one address may make per minute (its burst as well).</summary>
    public int LoginsPerAddressPerMinute { get; init; } = 30;

    /// <summary>New accounts one address may make per hour (its burst as well).</summary>
    public int AccountsPerAddressPerHour { get; init; } = 20;

    /// <summary>Logins one device id may make per minute: a game logs in once per start and when its ticket expires.</summary>
    public int LoginsPerDevicePerMinute { get; init; } = 6;

    /// <summary>Bytes of large request bodies (server-function calls) held at once; further ones wait their turn.</summary>
    public long LargeBodyBudgetBytes { get; init; } = 16L * 1024 * 1024;
}
