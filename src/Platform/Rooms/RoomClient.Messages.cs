/*
 * Decodes each payload the transport delivers while Service polls it, and applies it to the state
 * RoomClient keeps. State changes come before the callback, so a handler already reads the new
 * values from the client. Room news counts only while InRoom holds; since LeaveRoom clears the
 * room at once, late news falls through to the default case. Ping replies go to Sample, which
 * refines the offset behind ServerTimestamp.
 */
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rooms.Wire;

namespace Cellkeep.Platform.Rooms;

/// <summary>What the service sends, turned into room state and callbacks.</summary>
public sealed partial class RoomClient
{
    void IRoomTransportListener.OnTransportReceived(ReadOnlySpan<byte> bytes)
    {
        if (!RoomWire.TryDecode(bytes, out var message, out var error))
        {
            DroppedMessages++;
            Log.Warning($"Dropped a room message that could not be read: {error}");
            return;
        }

        switch (message)
        {
            case WelcomeMessage m:
                state = ConnectionState.Connected;
                // A first guess; any ping's reply, whose round trip is known, replaces it.
                serverOffset = unchecked(m.ServerStamp - (int)LocalMilliseconds);
                bestRoundTrip = long.MaxValue;
                // Due at once: Service checks this right after polling, so the first ping goes out
                // in the same call.
                nextPingAt = _clock.MonotonicSeconds;
                Report(c => c.OnConnectedToMaster());
                break;
            case PongMessage m:
                var now = LocalMilliseconds;
                // Both stamps are the low 32 bits of this client's clock, so the wrapped
                // difference stays right when the stamp overflows. A negative one is not sampled.
                var roundTrip = unchecked((int)now - m.ClientStamp);
                if (roundTrip >= 0)
                {
                    Sample(m.ServerStamp, now, roundTrip);
                }

                break;
            case JoinedRoomMessage m:
                leaving = false;
                RoomName = m.RoomName;
                LocalActorNumber = m.OwnActor;
                MasterActorNumber = m.MasterActor;
                IsRoomOpen = m.Open;
                members.Clear();
                members.AddRange(m.Members);
                Report(c => c.OnJoinedRoom());
                break;
            case OperationFailedMessage { Operation: RoomOperation.JoinRandom } m:
                Report(c => c.OnJoinRandomFailed(m.Code, m.Reason));
                break;
            case OperationFailedMessage { Operation: RoomOperation.Create } m:
                Report(c => c.OnCreateRoomFailed(m.Code, m.Reason));
                break;
            case OperationFailedMessage m:
                Log.Warning($"The room service refused {m.Operation}: {m.Reason}");
                break;
            case PlayerEnteredMessage m when InRoom:
                var entered = new RoomMember(m.Actor, m.UserId, false, m.Actor == LocalActorNumber);
                // A member who comes back under the same number replaces the old entry instead of
                // being listed twice.
                members.RemoveAll(x => x.ActorNumber == m.Actor);
                members.Add(entered);
                Report(c => c.OnPlayerEnteredRoom(entered));
                break;
            case PlayerActivityMessage m when InRoom && GetMember(m.Actor) is { } member:
                var changed = member with { IsInactive = m.Inactive };
                // IndexOf compares records by value; members are immutable, so the changed copy
                // takes the old one's place.
                members[members.IndexOf(member)] = changed;
                Report(c => c.OnPlayerActivityChanged(changed));
                break;
            case MasterChangedMessage m when InRoom:
                MasterActorNumber = m.Actor;
                if (GetMember(m.Actor) is { } master)
                {
                    Report(c => c.OnMasterClientSwitched(master));
                }

                break;
            case RoomClosedMessage when InRoom:
                IsRoomOpen = false;
                break;
            case EventMessage m when InRoom && !leaving:
                EventsReceived++;
                Report(c => c.OnEvent(m.Code, m.Content, m.Sender));
                break;
            case LeftRoomMessage:
                leaving = false;
                break;
            default:
                // Room news that arrive after this client left the room.
                break;
        }
    }

    private void Sample(int serverStamp, long localMilliseconds, long roundTrip)
    {
        // An equal round trip passes, so the newer of two equally good samples wins.
        if (roundTrip > bestRoundTrip)
        {
            return;
        }

        bestRoundTrip = roundTrip;
        // Assumes the reply took half the round trip. Sent at 1000, received at 1080, server stamp
        // 5000: 5000 + 40 - 1080 = 3960, so ServerTimestamp reads 5040 at local 1080.
        serverOffset = unchecked(serverStamp + (int)(roundTrip / 2) - (int)localMilliseconds);
    }
}
