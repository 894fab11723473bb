namespace Cellkeep.Platform.Backend;

/// <summary>The answer to a server-time read.</summary>
public sealed record ServerTimeResult : BackendResult
{
    /// <summary>The backend's current time, UTC; <see cref="DateTime.MinValue"/> when the call failed.</summary>
    public DateTime UtcNow { get; init; }

    public static ServerTimeResult Failed(BackendError error) => new() { Error = error };
}
