/*
 * Drives a RoomService in memory by handing it encoded packets and reading what it sends back
 * through FakeConnection. A client gets in by two steps in order: Admit judges the hello bytes,
 * then Open attaches a connection to that admission, and only then does Receive carry its
 * messages. Pair builds on this to put a host and a joiner in one room. Time is the now field,
 * which the service reads through a delegate, so idle and rate limits move only when a test adds
 * to it.
 */
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rooms;
using Cellkeep.Platform.Rooms.Service;
using Cellkeep.Platform.Rooms.Wire;

namespace Cellkeep.Platform.Tests.Rooms;

/// <summary>The service's limits and its handling of bad packets, on a clock the test moves.</summary>
public sealed class RoomServiceTests
{
    /// <summary>
    /// Counts milliseconds: adding 1000 below refills one second of message allowance. The delegate
    /// reads the field at each call, so a change reaches services that already exist. xUnit builds
    /// a new instance of the class for each test, so no test inherits another's time.
    /// </summary>
    private long now = 1_000;
    private int nextId;

    private RoomService NewService(RoomServiceOptions? options = null) =>
        new(options ?? new RoomServiceOptions(), new AnyTicketCheck(), () => now);

    /// <summary>
    /// Passes through the real Admit rather than building an admission by hand, so a hello that
    /// breaks a limit fails here with the service's own reason. The incremented counter gives
    /// connections distinct ids, starting at 1.
    /// </summary>
    private FakeConnection Open(RoomService service, string userId = "Player")
    {
        var admission = service.Admit(RoomWire.Encode(new HelloMessage(RoomWire.Protocol, "1", userId, "t")));
        Assert.True(admission.Accepted, admission.Reason);
        var connection = new FakeConnection(++nextId);
        service.Open(connection, admission);
        return connection;
    }

    private static void Send(RoomService service, FakeConnection connection, RoomMessage message) =>
        service.Receive(connection, RoomWire.Encode(message));

    /// <summary>
    /// The host must create first, since the joiner's random join only looks for an existing room.
    /// The filter's two bounds meet at 3, so it matches the host's C0 of 3 and nothing else. Both
    /// clients have spent one message when this returns, which matters to the rate test.
    /// </summary>
    private (FakeConnection Host, FakeConnection Joiner) Pair(RoomService service)
    {
        var host = Open(service, "Host");
        var joiner = Open(service, "Joiner");
        Send(service, host, new CreateRoomMessage("lobby", [new RoomProperty("C0", 3, true)]));
        Send(service, joiner, new JoinRandomMessage("lobby", "C0 >= 3 AND C0 <= 3"));
        Assert.IsType<JoinedRoomMessage>(joiner.Received[^1]);
        return (host, joiner);
    }

    /// <summary>
    /// The first column only labels a failure. One bound is broken per row, so the cause can be
    /// laid to that field; the rows show that 33 and 129 characters are too long, not where the
    /// accepted length ends.
    /// </summary>
    public static readonly TheoryData<string, HelloMessage, RoomDisconnectCause> RefusedHellos = new()
    {
        { "another protocol", new HelloMessage(RoomWire.Protocol + 1, "1", "Ann", "t"), RoomDisconnectCause.ProtocolMismatch },
        { "no game version", new HelloMessage(RoomWire.Protocol, "", "Ann", "t"), RoomDisconnectCause.Rejected },
        { "no user id", new HelloMessage(RoomWire.Protocol, "1", "", "t"), RoomDisconnectCause.Rejected },
        { "a user id too long", new HelloMessage(RoomWire.Protocol, "1", new string('a', 33), "t"), RoomDisconnectCause.Rejected },
        { "a control character", new HelloMessage(RoomWire.Protocol, "1", "Ann\n[error] forged", "t"), RoomDisconnectCause.Rejected },
        { "a ticket too long", new HelloMessage(RoomWire.Protocol, "1", "Ann", new string('t', 129)), RoomDisconnectCause.Rejected },
    };

    [Theory]
    [MemberData(nameof(RefusedHellos))]
    public void A_connection_request_out_of_bounds_is_refused_with_its_cause(string what, HelloMessage hello, RoomDisconnectCause cause)
    {
        var admission = NewService().Admit(RoomWire.Encode(hello));

        Assert.False(admission.Accepted, what);
        Assert.Equal(cause, admission.Cause);
        // The refusal must also survive the wire, because the bytes are how a client learns the
        // cause.
        Assert.True(RoomWire.TryDecode(admission.Refusal(), out var refusal, out _));
        Assert.Equal(cause, Assert.IsType<RefusedMessage>(refusal).Cause);
    }

    [Fact]
    public void A_full_service_refuses_the_next_connection()
    {
        // Both admitted connections have to be opened as well, so that the limit of two is reached
        // before the third hello is judged.
        var service = NewService(new RoomServiceOptions { MaxConnections = 2 });
        Open(service);
        Open(service);

        Assert.Equal(RoomDisconnectCause.ServerFull, service.Admit(RoomWire.Encode(new HelloMessage(RoomWire.Protocol, "1", "Late", "t"))).Cause);
    }

    [Fact]
    public void Bad_packets_are_dropped_and_logged_without_touching_the_room()
    {
        var service = NewService();
        var (host, joiner) = Pair(service);
        var hostHeard = host.Received.Count;
        var sink = new CaptureLogSink();

        using (Log.Capture(sink))
        {
            // Three ways to be dropped: an unknown kind, a table that repeats a key, and a
            // well-formed welcome. The last one decodes without error, so the service itself has
            // to turn it away.
            service.Receive(joiner, [0xFF, 1, 2]);
            service.Receive(joiner, Convert.FromHexString("060002010100000000010100000000"));
            service.Receive(joiner, RoomWire.Encode(new WelcomeMessage(5)));
        }

        Assert.Equal(3, service.PacketsDropped);
        Assert.Equal(hostHeard, host.Received.Count);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("could not be read", StringComparison.Ordinal));
        // A valid event afterwards proves that the drops cost the joiner neither its connection
        // nor its place in the room.
        Send(service, joiner, new RaiseEventMessage(1, new RoomEventTable().Add(5, 1)));
        Assert.IsType<EventMessage>(host.Received[^1]);
        Assert.Equal(2, service.ConnectionCount);
    }

    [Fact]
    public void A_client_over_its_message_rate_has_the_excess_dropped_and_is_heard_again_after_a_pause()
    {
        var service = NewService(new RoomServiceOptions { MessagesPerSecond = 10, MessageBurst = 20 });
        var (host, joiner) = Pair(service);
        var before = host.Received.Count;

        using (Log.Capture(new CaptureLogSink()))
        {
            // The clock stands still during the loop, so no allowance comes back: of 100 events,
            // 19 pass and 81 are dropped.
            for (var i = 0; i < 100; i++)
            {
                Send(service, joiner, new RaiseEventMessage(1, new RoomEventTable().Add(5, i)));
            }
        }

        // The join used one of the burst's twenty.
        Assert.Equal(19, host.Received.Count - before);
        // One second at 10 messages a second gives allowance again, enough for the single event
        // that follows.
        now += 1000;
        Send(service, joiner, new RaiseEventMessage(1, new RoomEventTable().Add(5, 100)));
        Assert.Equal(20, host.Received.Count - before);
    }

    [Fact]
    public void A_client_is_in_one_room_at_a_time_and_creates_a_bounded_number_a_minute()
    {
        var service = NewService(new RoomServiceOptions { RoomsPerMinute = 3 });
        var client = Open(service);
        var create = new CreateRoomMessage("lobby", [new RoomProperty("C0", 1, true)]);

        Send(service, client, create);
        Send(service, client, create);
        Assert.Equal(RoomErrorCode.AlreadyInRoom, Assert.IsType<OperationFailedMessage>(client.Received[^1]).Code);
        // Leaving comes before creating in each round, or the answer would be AlreadyInRoom. With
        // the create above, the loop asks for a fourth room against a limit of three, so the last
        // answer is a refusal.
        for (var i = 0; i < 3; i++)
        {
            Send(service, client, new LeaveRoomMessage(false));
            Send(service, client, create);
        }

        Assert.Equal(RoomErrorCode.TooManyRooms, Assert.IsType<OperationFailedMessage>(client.Received[^1]).Code);
        // A room goes when its only member leaves for good, and the refused create added none.
        Assert.Equal(0, service.RoomCount);
        now += 60_001;
        Send(service, client, create);
        Assert.IsType<JoinedRoomMessage>(client.Received[^1]);
    }

    [Fact]
    public void A_silent_client_is_disconnected_after_the_idle_time_out_and_its_seat_turns_inactive()
    {
        var service = NewService(new RoomServiceOptions { IdleTimeoutSeconds = 15 });
        var (host, joiner) = Pair(service);
        // The ping splits the two clients: at Update the joiner has been silent for 16 seconds,
        // over the limit of 15, and the host for only 6.
        now += 10_000;
        Send(service, host, new PingMessage(1));
        now += 6_000;

        service.Update();

        Assert.NotNull(joiner.ClosedWith);
        Assert.Equal(RoomDisconnectCause.IdleTimeout, joiner.ClosedWith!.Cause);
        Assert.Null(host.ClosedWith);
        // The host hears that player 2, the joiner, is inactive, so the seat is kept rather than
        // given up.
        Assert.Equal(new PlayerActivityMessage(2, true), host.Received[^1]);
    }

    [Fact]
    public void A_second_connection_of_the_same_account_replaces_the_first()
    {
        var tickets = new FixedAccount();
        var service = new RoomService(new RoomServiceOptions(), tickets, () => now);
        var hello = RoomWire.Encode(new HelloMessage(RoomWire.Protocol, "1", "Ann", "t"));
        var first = new FakeConnection(1);
        var second = new FakeConnection(2);

        service.Open(first, service.Admit(hello));
        service.Open(second, service.Admit(hello));

        Assert.Equal(RoomDisconnectCause.ReplacedByNewConnection, first.ClosedWith!.Cause);
        Assert.Equal(1, service.ConnectionCount);
    }

    /// <summary>
    /// Gives the same account for any ticket, which makes two connections count as one person.
    /// </summary>
    private sealed class FixedAccount : IRoomTicketCheck
    {
        public string? AccountFor(string ticket) => "one";
    }

    private sealed class FakeConnection(int id) : IRoomConnection
    {
        public int Id { get; } = id;

        public List<RoomMessage> Received { get; } = [];

        public RefusedMessage? ClosedWith { get; private set; }

        /// <summary>
        /// Decodes at once, so a malformed message from the service fails the test that caused it.
        /// Received keeps sending order, which is why tests read the last answer with [^1].
        /// </summary>
        public void Send(byte[] message)
        {
            Assert.True(RoomWire.TryDecode(message, out var read, out var error), error);
            Received.Add(read!);
        }

        /// <summary>
        /// The cast makes it a rule that a close reason is an encoded RefusedMessage; another kind
        /// would throw here.
        /// </summary>
        public void Close(byte[] reason)
        {
            Assert.True(RoomWire.TryDecode(reason, out var read, out _));
            ClosedWith = (RefusedMessage)read!;
        }
    }
}
