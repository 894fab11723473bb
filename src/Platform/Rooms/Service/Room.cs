namespace Cellkeep.Platform.Rooms.Service;

/// <summary>One room: its members by actor number, its listed properties and its event cache.</summary>
internal sealed class Room
{
    /// <summary>Rooms hold at most two players, inactive ones included.</summary>
    public const int Capacity = 2;

    public Room(string name, string lobbyKey, IReadOnlyList<RoomProperty> properties)
    {
        Name = name;
        LobbyKey = lobbyKey;
        Properties = properties;
    }

    public string Name { get; }

    public string LobbyKey { get; }

    public IReadOnlyList<RoomProperty> Properties { get; }

    public bool Open { get; set; } = true;

    public List<RoomSeat> Seats { get; } = [];

    public int NextActor { get; set; } = 1;

    public int MasterActor { get; set; }

    /// <summary>The encoded events in the order they were sent, each with its original sender.</summary>
    public List<byte[]> Cache { get; } = [];

    public bool CacheFullLogged { get; set; }

    public bool HasActiveSeat => Seats.Exists(s => s.Session is not null);

    public bool TryListed(string property, out int value)
    {
        foreach (var p in Properties)
        {
            if (p.ListedInLobby && p.Name == property)
            {
                value = p.Value;
                return true;
            }
        }

        value = 0;
        return false;
    }
}

/// <summary>A member's place in a room; an inactive member keeps its seat without a session.</summary>
internal sealed class RoomSeat(int actor, string userId, RoomSession session)
{
    public int Actor { get; } = actor;

    public string UserId { get; } = userId;

    public RoomSession? Session { get; set; } = session;
}
