namespace Cellkeep.Platform.Backend;

/// <summary>A refused or failed backend call: a code to act on and a short message for the log.</summary>
public sealed record BackendError(BackendErrorCode Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}
