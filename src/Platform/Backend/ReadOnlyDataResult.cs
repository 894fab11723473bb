namespace Cellkeep.Platform.Backend;

/// <summary>The answer to a read of a player's read-only data: the asked keys that hold a value.</summary>
public sealed record ReadOnlyDataResult : BackendResult
{
    /// <summary>Key to value text; a key without a value is absent.</summary>
    public IReadOnlyDictionary<string, string> Data { get; init; } = new Dictionary<string, string>();

    public static ReadOnlyDataResult Failed(BackendError error) => new() { Error = error };
}
