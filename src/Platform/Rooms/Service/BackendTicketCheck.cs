/*
 * Turns a ticket into an account id by having the backend authenticate it; an answer without a
 * session gives null.
 */
using Cellkeep.Platform.Backend.Service;

namespace Cellkeep.Platform.Rooms.Service;

/// <summary>Room admission by our backend's session tickets.</summary>
public sealed class BackendTicketCheck : IRoomTicketCheck
{
    private readonly BackendService _backend;

    public BackendTicketCheck(BackendService backend)
    {
        _backend = backend;
    }

    public string? AccountFor(string ticket) => _backend.Authenticate(ticket).Session?.AccountId;
}
