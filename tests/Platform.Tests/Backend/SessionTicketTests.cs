/*
 * Checks that malformed session tickets are refused with an error instead of an exception, that
 * created tickets can be hashed, and which SQLite errors are classed as storage faults. Only the
 * ticket refusal goes through the harness; the other two tests call static helpers directly.
 */
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Service;
using Microsoft.Data.Sqlite;

namespace Cellkeep.Platform.Tests.Backend;

public sealed class SessionTicketTests : IDisposable
{
    private readonly BackendHarness backend = new();

    public void Dispose() => backend.Dispose();

    /// <summary>
    /// Several entries have 43 characters, the length Create gives, so a length check alone would
    /// not refuse them.
    /// </summary>
    public static TheoryData<string?> Malformed => new()
    {
        null,
        "",
        new string('!', 43),
        new string('A', 42) + "=",
        new string('A', 42) + "B",
        new string('A', 42) + "/",
        new string('é', 43),
        new string('A', 44),
        new string('A', 10_000),
        "AAAAAAAAAAAAAAAAAAAAA AAAAAAAAAAAAAAAAAAAAA",
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_ticket_of_any_shape_is_refused_as_not_authenticated_without_a_fault(string? ticket)
    {
        var check = backend.Service.Authenticate(ticket);

        Assert.Equal(BackendErrorCode.NotAuthenticated, check.Error?.Code);
        Assert.Null(check.Session);
    }

    [Fact]
    public void Tickets_we_hand_out_are_read_back()
    {
        var ticket = SessionTickets.Create();

        Assert.Equal(43, ticket.Length);
        Assert.NotNull(SessionTickets.Hash(ticket));
    }

    /// <summary>
    /// These are SQLite result codes. 11 (corrupt) and 26 (not a database) both give Damaged, while
    /// 19 (constraint) and 1 (generic error) concern the statement and give null.
    /// </summary>
    [Theory]
    [InlineData(11, BackendStorageFault.Damaged)]
    [InlineData(26, BackendStorageFault.Damaged)]
    [InlineData(13, BackendStorageFault.Full)]
    [InlineData(8, BackendStorageFault.ReadOnly)]
    [InlineData(5, BackendStorageFault.InUse)]
    [InlineData(14, BackendStorageFault.CannotOpen)]
    [InlineData(19, null)]
    [InlineData(1, null)]
    public void Only_faults_of_the_file_count_as_storage_faults(int code, BackendStorageFault? expected)
    {
        Assert.Equal(expected, StorageFaults.Of(new SqliteException("fault", code)));
    }
}
