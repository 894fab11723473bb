namespace Cellkeep.Platform.Rooms.Service;

/// <summary>One admitted client, as the service keeps it.</summary>
internal sealed class RoomSession
{
    public RoomSession(IRoomConnection connection, string userId, string gameVersion, string account, long now, double tokens)
    {
        Connection = connection;
        UserId = userId;
        GameVersion = gameVersion;
        Account = account;
        LastHeard = now;
        LastRefill = now;
        Tokens = tokens;
    }

    public IRoomConnection Connection { get; }

    public string UserId { get; }

    public string GameVersion { get; }

    public string Account { get; }

    public Room? Room { get; set; }

    public int Actor { get; set; }

    public long LastHeard { get; set; }

    public long LastRefill { get; set; }

    public double Tokens { get; set; }

    /// <summary>When each of the rooms created in the last minute was made, oldest first.</summary>
    public Queue<long> RoomsCreated { get; } = new();

    /// <summary>No drop is logged for this client before then, so a flood cannot flood the log.</summary>
    public long QuietUntil { get; set; }

    public int Dropped { get; set; }
}
