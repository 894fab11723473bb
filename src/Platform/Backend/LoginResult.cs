namespace Cellkeep.Platform.Backend;

/// <summary>The answer to a login: the account and the session ticket every later call carries.</summary>
public sealed record LoginResult : BackendResult
{
    /// <summary>True when this login created the account.</summary>
    public bool Created { get; init; }

    /// <summary>The backend's identifier of the player.</summary>
    public string AccountId { get; init; } = "";

    /// <summary>The session ticket. Secret: never log it.</summary>
    public string SessionTicket { get; init; } = "";

    /// <summary>The account's display name; null until one has been set.</summary>
    public string? DisplayName { get; init; }

    public static LoginResult Failed(BackendError error) => new() { Error = error };

    // The ticket stays out of logs and test output.
    public override string ToString() =>
        Success ? $"LoginResult {{ Created = {Created}, AccountId = {AccountId}, DisplayName = {DisplayName} }}" : $"LoginResult {{ Error = {Error} }}";
}
