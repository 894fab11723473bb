/*
 * Pins the binary layout of the room protocol from both sides. Good messages are encoded, decoded,
 * compared, and then checked against hex lines in a text fixture, while malformed packets must be
 * refused with an error and no message. RecordedHex is the link to the fixture: it normally looks
 * up a line by the message's name, and in update mode writes that line instead.
 */
using System.Runtime.CompilerServices;
using Cellkeep.Platform.Rooms;
using Cellkeep.Platform.Rooms.Wire;

namespace Cellkeep.Platform.Tests.Rooms;

/// <summary>
/// Every room message at boundary values, against the bytes recorded in the fixture, and read back equal. Set
/// CELLKEEP_UPDATE_FIXTURES=1 to record the fixture anew after a deliberate change of the layout.
/// </summary>
public sealed class RoomWireTests
{
    private const string Fixture = "room-messages.txt";

    /// <summary>
    /// ASCII only, so its length in characters is also its length in UTF-8 bytes, exactly at the
    /// bound. Static fields are initialised in textual order, so this must stay above Messages,
    /// which reads it.
    /// </summary>
    private static readonly string LongText = new('x', RoomWire.MaxTextBytes);

    /// <summary>
    /// Fills the table to exactly MaxEntries: the loop adds all but three, and the last three bring
    /// the extreme integers, the top key and text with multi-byte characters. The loop's keys must
    /// stay below 200, or a key would repeat.
    /// </summary>
    private static RoomEventTable FullTable()
    {
        var table = new RoomEventTable();
        for (byte key = 0; key < RoomEventTable.MaxEntries - 3; key++)
        {
            table.Add(key, key * 1000);
        }

        return table.Add(200, int.MinValue).Add(255, int.MaxValue).Add(254, "é ✓ \"quoted\"");
    }

    /// <summary>
    /// The name is the key of the fixture line, so it must be unique and hold no space, and
    /// renaming a row means recording it again.
    /// </summary>
    public static readonly TheoryData<string, RoomMessage> Messages = new()
    {
        { "hello", new HelloMessage(RoomWire.Protocol, "1", "Ann", "dGlja2V0") },
        { "hello-empty", new HelloMessage(0, "", "", "") },
        { "join-random", new JoinRandomMessage("customSqlLobby", "C0 >= -2147483648 AND C0 <= 2147483647") },
        { "create", new CreateRoomMessage("customSqlLobby", [new RoomProperty("C0", int.MaxValue, true), new RoomProperty("hidden", int.MinValue, false)]) },
        { "create-none", new CreateRoomMessage("l", []) },
        { "close", new CloseRoomMessage() },
        { "leave-inactive", new LeaveRoomMessage(true) },
        { "leave", new LeaveRoomMessage(false) },
        { "raise-empty", new RaiseEventMessage(0, new RoomEventTable()) },
        { "raise-full", new RaiseEventMessage(255, FullTable()) },
        { "raise-long-text", new RaiseEventMessage(2, new RoomEventTable().Add(7, LongText)) },
        { "ping", new PingMessage(int.MinValue) },
        { "welcome", new WelcomeMessage(int.MaxValue) },
        { "pong", new PongMessage(-1, int.MinValue) },
        { "joined", new JoinedRoomMessage("room-1", 2, 1, false, [new RoomMember(1, "Host", true, false), new RoomMember(2, "Joiner", false, true)]) },
        { "operation-failed", new OperationFailedMessage(RoomOperation.JoinRandom, RoomErrorCode.NoMatchingRoom, "No open room matches.") },
        { "player-entered", new PlayerEnteredMessage(int.MaxValue, "Ünïcode") },
        { "player-activity", new PlayerActivityMessage(1, true) },
        { "master-changed", new MasterChangedMessage(2) },
        { "event", new EventMessage(1, 2, new RoomEventTable().Add(1, 0).Add(2, -1).Add(3, "Knight").Add(4, 3).Add(8, 3).Add(5, int.MaxValue)) },
        { "left", new LeftRoomMessage() },
        { "refused", new RefusedMessage(RoomDisconnectCause.InvalidTicket, "The session ticket is missing, unknown or expired.") },
        { "room-closed", new RoomClosedMessage() },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Every_message_keeps_its_recorded_bytes_and_reads_back_equal(string name, RoomMessage message)
    {
        var bytes = RoomWire.Encode(message);
        var hex = Convert.ToHexString(bytes);

        // Reading back comes before the fixture is touched, so update mode cannot record bytes
        // that fail to decode to an equal message. The comparison is between two instances, so
        // message types must compare by content, lists and tables included.
        Assert.True(RoomWire.TryDecode(bytes, out var read, out var error), error);
        Assert.Equal(message, read);
        var recorded = RecordedHex(name, hex);
        Assert.Equal(recorded, hex);
    }

    public static readonly TheoryData<string, string> BadPackets = new()
    {
        { "empty", "" },
        { "unknown kind", "00" },
        { "unknown kind 255", "FF" },
        { "ends inside an integer", "4001" },
        { "trailing byte", "40FFFFFF7F00" },
        { "flag of 2", "0502" },
        { "text longer than the message", "02FF00" },
        { "text over the bound", "020110" },
        { "text not UTF-8", "020100FF0000" },
        { "table with an unknown value type", "060001010300000000" },
        { "table with a key twice", "060002010100000000010100000000" },
        { "table over the entry bound", "060011" },
        { "members over the bound", "420000010000000100000000FF" },
    };

    /// <summary>
    /// Refused whole means that no half-read message comes out: the result is null and the error
    /// says why, even where the packet's beginning was valid.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadPackets))]
    public void A_bad_packet_is_refused_whole(string what, string hex)
    {
        Assert.False(RoomWire.TryDecode(Convert.FromHexString(hex), out var message, out var error), what);
        Assert.Null(message);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void An_oversize_message_is_neither_written_nor_read()
    {
        // Each text is within its own bound and the table accepts both; only their sum breaks the
        // limit on the whole message. Encode must therefore check the total.
        var table = new RoomEventTable().Add(1, LongText).Add(2, LongText);

        Assert.Throws<ArgumentException>(() => RoomWire.Encode(new RaiseEventMessage(1, table)));
        Assert.False(RoomWire.TryDecode(new byte[RoomWire.MaxMessageBytes + 1], out _, out _));
    }

    private static string RecordedHex(string name, string hex)
    {
        // The trailing space keeps "create" from matching the line of "create-none".
        var prefix = name + " ";
        if (Environment.GetEnvironmentVariable("CELLKEEP_UPDATE_FIXTURES") == "1")
        {
            // Writes beside the source, whereas the normal path reads the copy in the build
            // output, so a new recording is compared only after a build has copied it. A missing
            // file is allowed for, a missing Fixtures folder is not.
            var path = Path.Combine(SourceFolder(), "Fixtures", Fixture);
            List<string> lines;
            // The whole file is read, changed and written back, so two callers at once could lose
            // a line. The lock covers this process only.
            lock (typeof(RoomWireTests))
            {
                lines = File.Exists(path) ? File.ReadAllLines(path).ToList() : [];
                // Dropping the old line first makes recording repeatable, and the ordinal sort
                // keeps the file's order independent of test order and culture.
                lines.RemoveAll(l => l.StartsWith(prefix, StringComparison.Ordinal));
                lines.Add(prefix + hex);
                lines.Sort(StringComparer.Ordinal);
                File.WriteAllLines(path, lines);
            }

            // Returns the caller's own hex, so in update mode the final comparison passes whatever
            // was recorded before.
            return hex;
        }

        var recorded = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Rooms", "Fixtures", Fixture)).ToList();
        var line = recorded.Find(l => l.StartsWith(prefix, StringComparison.Ordinal));
        Assert.True(line is not null, $"No recorded bytes for {name} in {Fixture}");
        return line![prefix.Length..];
    }

    /// <summary>
    /// The compiler fills in the path of this source file because the caller passes nothing, so
    /// recording works only where the sources still lie at the path they were built from.
    /// </summary>
    private static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
