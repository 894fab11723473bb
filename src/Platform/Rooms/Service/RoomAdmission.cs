using Cellkeep.Platform.Rooms.Wire;

namespace Cellkeep.Platform.Rooms.Service;

/// <summary>The answer to a connection request: admitted with its hello and account, or refused with a cause.</summary>
public sealed record RoomAdmission(HelloMessage? Hello, string Account, RoomDisconnectCause Cause, string Reason)
{
    public bool Accepted => Hello is not null;

    /// <summary>What the refused client is told.</summary>
    public byte[] Refusal() => RoomWire.Encode(new RefusedMessage(Cause, Reason));

    public static RoomAdmission Refuse(RoomDisconnectCause cause, string reason) => new(null, string.Empty, cause, reason);
}
