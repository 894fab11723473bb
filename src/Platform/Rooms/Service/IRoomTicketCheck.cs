namespace Cellkeep.Platform.Rooms.Service;

/// <summary>Who may use the room service: a backend session ticket checked by the backend.</summary>
public interface IRoomTicketCheck
{
    /// <summary>The account the ticket stands for, or null when it is missing, unknown or expired.</summary>
    string? AccountFor(string ticket);
}
