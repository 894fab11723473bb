namespace Cellkeep.Platform.Rooms.Service;

/// <summary>
/// Admission for the room service inside the desktop game, which nobody else can reach: every ticket passes,
/// each connection as an account of its own.
/// </summary>
public sealed class AnyTicketCheck : IRoomTicketCheck
{
    private int next;

    public string? AccountFor(string ticket) => "local-" + Interlocked.Increment(ref next).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
