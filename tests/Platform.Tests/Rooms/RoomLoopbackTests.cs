/*
 * Runs whole room scenarios between real clients and a real server inside one process. Each test
 * starts its own LoopbackRooms, connects clients, and pumps them with Until or For, because their
 * operations only ask and the answers come later. What a client heard is then read from its
 * RecordingRoomCallbacks. Actor numbers follow the order of entry, so the host is 1 and the joiner
 * 2.
 */
using Cellkeep.Platform.Rooms;
using Cellkeep.Platform.Rooms.Service;

namespace Cellkeep.Platform.Tests.Rooms;

/// <summary>The room server and its clients over real loopback UDP sockets.</summary>
public sealed class RoomLoopbackTests
{
    private const string Lobby = LoopbackRooms.Lobby;

    private static readonly RoomProperty[] LevelSeven = [new("C0", 7, true)];

    [Fact]
    public void Two_players_meet_by_the_filter_and_their_events_travel_both_ways_with_the_sender()
    {
        using var rooms = new LoopbackRooms();
        var (host, hostHeard) = rooms.Connected("Host", 1);
        var (joiner, joinerHeard) = rooms.Connected("Joiner", 2);

        Assert.True(host.CreateRoom(Lobby, LevelSeven));
        rooms.Until(() => host.InRoom, "the host's room");
        Assert.True(joiner.JoinRandomRoom(Lobby, "C0 >= 5 AND C0 <= 9"));
        // The two sides learn of the join in separate messages, so both are awaited before either
        // is checked.
        rooms.Until(() => joiner.InRoom && hostHeard.Has("entered 2 Joiner"), "the joiner enters");

        Assert.Equal(host.RoomName, joiner.RoomName);
        Assert.True(host.IsMasterClient);
        Assert.False(joiner.IsMasterClient);
        Assert.Equal(1, joiner.MasterActorNumber);
        Assert.Equal(new RoomMember(1, "Host", false, false), joiner.GetMember(1));

        host.RaiseEvent(1, new RoomEventTable().Add(3, "Knight").Add(5, 40));
        // Code and tick differ from the host's event, so an event echoed to its own sender would
        // fail the checks below.
        joiner.RaiseEvent(4, new RoomEventTable().Add(9, 0).Add(5, 41));
        rooms.Until(() => joinerHeard.Events.Count == 1 && hostHeard.Events.Count == 1, "both events");

        Assert.Equal((byte)1, joinerHeard.Events[0].Code);
        Assert.Equal(1, joinerHeard.Events[0].Sender);
        Assert.True(joinerHeard.Events[0].Content.TryGetString(3, out var unit) && unit == "Knight");
        Assert.Equal(2, hostHeard.Events[0].Sender);
        Assert.True(hostHeard.Events[0].Content.TryGetInt(5, out var tick) && tick == 41);
    }

    /// <summary>
    /// Each case breaks one condition of a match that would otherwise succeed: level 7 lies below 8
    /// or above 6, the version differs from the host's "1", or the room is closed.
    /// </summary>
    public static readonly TheoryData<string, string, string, bool> Misses = new()
    {
        { "below the band", "C0 >= 8 AND C0 <= 12", "1", false },
        { "above the band", "C0 >= 1 AND C0 <= 6", "1", false },
        { "another battle version", "C0 >= 5 AND C0 <= 9", "2", false },
        { "a closed room", "C0 >= 5 AND C0 <= 9", "1", true },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void Players_do_not_meet_outside_the_band_across_versions_or_in_a_closed_room(string what, string filter, string version, bool close)
    {
        using var rooms = new LoopbackRooms();
        var (host, _) = rooms.Connected("Host", 1);
        var (seeker, heard) = rooms.Connected("Seeker", 2, version);
        host.CreateRoom(Lobby, LevelSeven);
        // The room must exist before the search, or a refusal would prove nothing about the
        // filter.
        rooms.Until(() => host.InRoom, "the host's room");
        if (close)
        {
            // The close and the search travel from two clients: let the close arrive first.
            host.CloseRoom();
            // The seeker gets no sign that the room has closed, so the test can only allow it some
            // time.
            rooms.For(0.3);
        }

        seeker.JoinRandomRoom(Lobby, filter);
        rooms.Until(() => heard.HasPrefix("join random failed"), what);

        Assert.True(heard.Has("join random failed NoMatchingRoom"), what);
        Assert.False(seeker.InRoom);
    }

    [Fact]
    public void A_third_player_is_refused_and_a_filter_of_another_form_is_never_run()
    {
        using var rooms = new LoopbackRooms();
        var (host, _) = rooms.Connected("Host", 1);
        var (joiner, _) = rooms.Connected("Joiner", 2);
        var (third, heard) = rooms.Connected("Third", 3);
        // Fills the room. The band 7 to 7 also shows that a single level is a valid search.
        rooms.Meet(host, joiner, "C0 >= 7 AND C0 <= 7");

        // This band includes level 7, so only the full room can explain the refusal.
        third.JoinRandomRoom(Lobby, "C0 >= 0 AND C0 <= 100");
        third.JoinRandomRoom(Lobby, "C0 >= 0 OR 1 = 1");
        // Three lines are the connection and the two refusals. Both searches go out without a
        // wait, so the answers must also keep their order.
        rooms.Until(() => heard.Heard.Count >= 3, "two refusals");

        Assert.Equal(["connected", "join random failed NoMatchingRoom", "join random failed InvalidFilter"], heard.Heard);
        Assert.Equal(2, host.Members.Count);
    }

    [Fact]
    public void The_cache_replays_to_a_late_joiner_in_send_order_with_the_original_sender()
    {
        using var rooms = new LoopbackRooms();
        var (host, _) = rooms.Connected("Host", 1);
        var (joiner, heard) = rooms.Connected("Joiner", 2);
        host.CreateRoom(Lobby, LevelSeven);
        rooms.Until(() => host.InRoom, "the host's room");
        // The host is alone in the room during these five events, so the joiner can get them only
        // from the cache.
        for (var i = 0; i < 5; i++)
        {
            host.RaiseEvent((byte)(i + 1), new RoomEventTable().Add(5, i));
        }

        joiner.JoinRandomRoom(Lobby, "C0 >= 5 AND C0 <= 9");
        rooms.Until(() => heard.Events.Count == 5, "the cached events");

        Assert.Equal([1, 2, 3, 4, 5], heard.Events.Select(e => (int)e.Code));
        Assert.All(heard.Events, e => Assert.Equal(1, e.Sender));
        // Index 0 is "connected", so the join is reported before the first replayed event.
        Assert.Equal("joined", heard.Heard[1]);
    }

    [Fact]
    public void A_player_that_drops_is_reported_to_the_other_as_inactive_and_the_master_moves()
    {
        using var rooms = new LoopbackRooms();
        var (host, _) = rooms.Connected("Host", 1);
        var (joiner, heard) = rooms.Connected("Joiner", 2);
        rooms.Meet(host, joiner);

        host.Disconnect();
        rooms.Until(() => heard.Has("activity 1 inactive"), "the host's drop reported");

        // The member that dropped stays in the list, marked inactive, and can still be looked up.
        Assert.True(joiner.GetMember(1)!.IsInactive);
        // The new master and the closed connection may come later than the activity report, so
        // each has its own wait.
        rooms.Until(() => joiner.IsMasterClient, "the joiner becomes master");
        rooms.Until(() => rooms.Service.ConnectionCount == 1, "the host's connection closed");
    }

    [Fact]
    public void A_forged_ticket_is_refused_at_connection()
    {
        using var rooms = new LoopbackRooms();
        // The ticket lacks the "ticket-" prefix, so the check finds no account. Connected would
        // fail here, as it waits for a client that is ready.
        var (client, heard) = rooms.Client("Mallory", "forged");

        client.Connect("1");
        rooms.Until(() => heard.HasPrefix("connection failed"), "the refusal");

        // The list holds this one line, so the client was not told it had connected first.
        Assert.Equal(["connection failed InvalidTicket"], heard.Heard);
        Assert.False(client.IsConnectedAndReady);
        Assert.Equal(0, rooms.Service.ConnectionCount);
    }

    [Fact]
    public void The_client_follows_the_server_clock_across_the_32_bit_wrap()
    {
        // Starts the server stamp 300 ms short of the largest int, so it turns negative during the
        // wait below.
        using var rooms = new LoopbackRooms(new RoomServiceOptions { StampOrigin = int.MaxValue - 300L });
        var (client, _) = rooms.Connected("Clock", 1);

        rooms.For(1.2);

        // Past the wrap by now, and within a few milliseconds of the server on loopback.
        Assert.True(rooms.Service.ServerStamp < 0);
        // Unchecked subtraction stays right when the two reads fall on either side of the wrap:
        // int.MinValue - int.MaxValue gives 1.
        Assert.InRange(unchecked(client.ServerTimestamp - rooms.Service.ServerStamp), -30, 30);
    }
}
