namespace Cellkeep.Platform.Backend.Service;

/// <summary>
/// A checked session: proof that a ticket was valid when the service looked. Only the service makes these,
/// so a caller cannot act for an account it never logged into.
/// </summary>
public sealed class BackendSession
{
    internal BackendSession(SessionRecord record) => Record = record;

    public string AccountId => Record.AccountId;

    public string TitleId => Record.TitleId;

    /// <summary>The stored session, with its place in the account's login order; writes check it is still the newest.</summary>
    internal SessionRecord Record { get; }
}
