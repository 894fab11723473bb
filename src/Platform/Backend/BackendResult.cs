namespace Cellkeep.Platform.Backend;

/// <summary>
/// What every backend call answers: an error, or success with the call's own values. Calls never throw for a
/// refusal or a lost connection; the error says which it was.
/// </summary>
public abstract record BackendResult
{
    /// <summary>Why the call failed; null when it succeeded.</summary>
    public BackendError? Error { get; init; }

    public bool Success => Error is null;
}
