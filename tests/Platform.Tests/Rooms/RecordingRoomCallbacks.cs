/*
 * Turns each callback from a room client into a short text line, which tests wait for and compare.
 * Heard holds all callbacks in order, while Events keeps the content of room events, which the
 * lines leave out. An event goes into both lists, so its index in Events is not its index in
 * Heard.
 */
using Cellkeep.Platform.Rooms;

namespace Cellkeep.Platform.Tests.Rooms;

/// <summary>Writes down every room callback as a line, so a test reads what a client heard, in order.</summary>
internal sealed class RecordingRoomCallbacks : IRoomCallbacks
{
    public List<string> Heard { get; } = [];

    public List<(byte Code, RoomEventTable Content, int Sender)> Events { get; } = [];

    /// <summary>
    /// Matches a whole line, as in "entered 2 Joiner".
    /// </summary>
    public bool Has(string line) => Heard.Contains(line);

    /// <summary>
    /// Serves waits for a failure whatever its cause, so a wrong code shows up in the assertion and
    /// not as a timeout.
    /// </summary>
    public bool HasPrefix(string prefix) => Heard.Exists(h => h.StartsWith(prefix, StringComparison.Ordinal));

    public void OnConnectedToMaster() => Heard.Add("connected");

    public void OnConnectionFailed(RoomDisconnectCause cause) => Heard.Add($"connection failed {cause}");

    public void OnDisconnected(RoomDisconnectCause cause) => Heard.Add($"disconnected {cause}");

    public void OnJoinedRoom() => Heard.Add("joined");

    /// <summary>
    /// The reason text is left out, so tests depend on the code and not on wording.
    /// </summary>
    public void OnJoinRandomFailed(RoomErrorCode code, string reason) => Heard.Add($"join random failed {code}");

    public void OnCreateRoomFailed(RoomErrorCode code, string reason) => Heard.Add($"create failed {code}");

    public void OnPlayerEnteredRoom(RoomMember member) => Heard.Add($"entered {member.ActorNumber} {member.UserId}");

    public void OnPlayerActivityChanged(RoomMember member) => Heard.Add($"activity {member.ActorNumber} {(member.IsInactive ? "inactive" : "active")}");

    public void OnMasterClientSwitched(RoomMember newMaster) => Heard.Add($"master {newMaster.ActorNumber}");

    public void OnEvent(byte code, RoomEventTable content, int senderActor)
    {
        Heard.Add($"event {code} from {senderActor}");
        Events.Add((code, content, senderActor));
    }
}
