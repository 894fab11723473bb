using Cellkeep.Platform.Rooms;

namespace Cellkeep.Game.Tests.Battle.Online;

/// <summary>A room client whose state the test sets and whose requests it reads back; nothing travels.</summary>
internal sealed class ScriptedRoomClient : IRoomClient
{
    public bool IsConnectedAndReady { get; set; }

    public bool IsConnecting { get; set; }

    public RoomAuthValues? AuthValues { get; set; }

    public bool InRoom => RoomName.Length > 0;

    public string RoomName { get; set; } = string.Empty;

    public bool IsRoomOpen { get; set; }

    public int LocalActorNumber { get; set; }

    public int MasterActorNumber { get; set; }

    public bool IsMasterClient => InRoom && LocalActorNumber == MasterActorNumber;

    public List<RoomMember> MemberList { get; } = [];

    public IReadOnlyList<RoomMember> Members => MemberList;

    public int ServerTimestamp { get; set; }

    public IRoomCallbacks? Callbacks { get; set; }

    /// <summary>Game versions asked to connect with, in order.</summary>
    public List<string> Connects { get; } = [];

    /// <summary>Every request other than a connection, as a line.</summary>
    public List<string> Requests { get; } = [];

    public List<(byte Code, RoomEventTable Content)> Raised { get; } = [];

    /// <summary>Connects at once when asked; otherwise an attempt never completes.</summary>
    public bool ConnectsAtOnce { get; set; } = true;

    /// <summary>Puts this client in a room of two, as the master (actor 1) or the joiner (actor 2).</summary>
    public ScriptedRoomClient InRoomOfTwo(bool master)
    {
        RoomName = "room-test";
        LocalActorNumber = master ? 1 : 2;
        MasterActorNumber = 1;
        IsConnectedAndReady = true;
        MemberList.Clear();
        MemberList.Add(new RoomMember(1, "Host", false, master));
        MemberList.Add(new RoomMember(2, "Joiner", false, !master));
        return this;
    }

    /// <summary>The actor number of the other member.</summary>
    public int Opponent => LocalActorNumber == 1 ? 2 : 1;

    public RoomMember? GetMember(int actorNumber) => MemberList.Find(m => m.ActorNumber == actorNumber);

    public bool Connect(string gameVersion)
    {
        Connects.Add(gameVersion);
        IsConnecting = true;
        IsConnectedAndReady |= ConnectsAtOnce;
        return true;
    }

    public void Disconnect() => Requests.Add("disconnect");

    public bool JoinRandomRoom(string lobby, string filter)
    {
        Requests.Add($"join random {lobby} {filter}");
        return true;
    }

    public bool CreateRoom(string lobby, IReadOnlyList<RoomProperty> properties)
    {
        Requests.Add($"create {lobby} " + string.Join(" ", properties.Select(p => $"{p.Name}={p.Value}{(p.ListedInLobby ? " listed" : "")}")));
        return true;
    }

    public bool CloseRoom()
    {
        Requests.Add("close");
        IsRoomOpen = false;
        return InRoom;
    }

    public bool LeaveRoom(bool becomeInactive)
    {
        Requests.Add($"leave inactive={becomeInactive}");
        RoomName = string.Empty;
        return true;
    }

    public bool RaiseEvent(byte code, RoomEventTable content)
    {
        if (!InRoom)
        {
            return false;
        }

        Raised.Add((code, content));
        return true;
    }

    public void Service()
    {
    }

    public void Dispose()
    {
    }
}
