/*
 * Sends each event through `MultiPlayerService`, takes what the scripted room raised and encodes
 * it with `RoomWire` as one line of name and hexadecimal bytes. The lines follow the order of the
 * `sends` array, so adding, renaming or moving an entry changes the comparison. A normal run reads
 * the fixture from the output directory, while a recording run writes it to the source folder and
 * compares nothing.
 */
using System.Runtime.CompilerServices;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Rooms.Wire;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Online;

/// <summary>
/// Every online event as it travels, at boundary values, against the bytes recorded in the fixture, and read
/// back equal. Set CELLKEEP_UPDATE_FIXTURES=1 to record the fixture anew after a deliberate change.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class OnlineEventFixtureTests
{
    private const string Fixture = "online-events.txt";

    [Fact]
    public void Every_event_keeps_its_recorded_bytes_and_reads_back_equal()
    {
        var match = new OnlineMatch(host: true);
        var service = match.Device.Host.Resolve<MultiPlayerService>();
        var online = match.Device.Host.Resolve<MultiPlayerModel>();
        // The introduction carries the profile as JSON text, so this name puts both quote escaping
        // and characters outside ASCII into the recorded bytes.
        match.Device.Profile.playerName = "Ünïcode \"name\"";
        // The actions run later, one by one. An introduction takes its stamp from the model, so
        // that is set inside the action, just before sending.
        var sends = new (string Name, Action Send)[]
        {
            ("spawn-low", () => service.SendSpawnAction(new Int2(0, 0), "Knight", 0, 0, int.MinValue)),
            ("spawn-high", () => service.SendSpawnAction(new Int2(int.MaxValue, -1), "GatlingRanger", 3, 3, int.MaxValue)),
            ("introduction-low", () => { online.serverTimeWhenStarted = int.MinValue; service.SendIntroduction(); }),
            ("introduction-high", () => { online.serverTimeWhenStarted = int.MaxValue; service.SendIntroduction(); }),
            ("special-move", () => service.SendSpecialMove(SpecialMoveType.KingCharge, int.MaxValue)),
            ("shield-count-low", () => service.SendShieldCountEvent(0, int.MinValue)),
            ("shield-count-high", () => service.SendShieldCountEvent(int.MaxValue, int.MaxValue)),
            ("battle-hash", () => service.SendBattleHash(-1, "ffffffffffffffff")),
            ("battle-hash-parted", () => service.SendBattleHash(0, string.Empty)),
        };

        var lines = new List<string>();
        foreach (var (name, send) in sends)
        {
            send();
            // Takes the newest event, so every action has to raise one; otherwise the previous
            // event would be recorded again under the new name.
            var (code, content) = match.Room.Raised[^1];
            var bytes = RoomWire.Encode(new EventMessage(code, 1, content));
            Assert.True(RoomWire.TryDecode(bytes, out var read, out var error), error);
            Assert.True(RoomWire.SameTable(content, ((EventMessage)read!).Content), name);
            lines.Add($"{name} {Convert.ToHexString(bytes)}");
        }

        if (Environment.GetEnvironmentVariable("CELLKEEP_UPDATE_FIXTURES") == "1")
        {
            File.WriteAllLines(Path.Combine(SourceFolder(), "Fixtures", Fixture), lines);
            return;
        }

        Assert.Equal(File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Battle", "Online", "Fixtures", Fixture)), lines);
    }

    /// <summary>
    /// The compiler fills in the path of this source file when the argument is left out, so callers
    /// must not pass one.
    /// </summary>
    private static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
