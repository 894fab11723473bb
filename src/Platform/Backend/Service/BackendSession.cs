namespace Cellkeep.Platform.Backend.Service;

/// <summary>
/// A checked session: proof that a ticket was valid when the service looked. Only the service makes these,
/// so a caller cannot act for an account it never logged into.
/// </summary>
public sealed class BackendSession
{
    internal BackendSession(string accountId, string titleId)
    {
        AccountId = accountId;
        TitleId = titleId;
    }

    public string AccountId { get; }

    public string TitleId { get; }
}
