namespace Cellkeep.Platform.Backend.Service;

/// <summary>The answer to a ticket check.</summary>
public sealed record SessionResult : BackendResult
{
    public BackendSession? Session { get; init; }

    public static SessionResult Failed(BackendError error) => new() { Error = error };
}
