/*
 * Turns the opponent's room events into signals on the bus. OnEvent screens the sender and picks a
 * handler by event code; the handler has OnlineEventCheck read the table, then fires a signal and
 * returns null, or returns the refusal for OnEvent to log. Spawns and special moves pass through
 * WhenBattleRuns, which may queue them, while introductions, shield counts and hashes fire at
 * once. AttachBattle makes the subscription that releases the queue, so it must run before the
 * battlefield loads.
 */
using System.Globalization;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rooms;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Online;

/// <summary>
/// The decoder: every event from the opponent is checked before anything acts on it; a bad one is dropped with
/// a warning. Inputs that arrive before this device's battle is set up wait for it, so starting the battle
/// cannot lose them; inputs that arrive after their due tick are reported as late.
/// </summary>
public sealed partial class MultiPlayerService
{
    /// <summary>
    /// Closures over values that passed their checks on arrival; replay measures lateness again but
    /// does not repeat those checks.
    /// </summary>
    private readonly List<Action> waitingForBattle = [];
    private BattlefieldController? battlefieldController;
    private BattlefieldAggregate? battlefieldAggregate;

    /// <summary>Gives the decoder the battle it feeds; the controller does this once it exists.</summary>
    internal void AttachBattle(BattlefieldController controller, BattlefieldAggregate aggregate)
    {
        battlefieldController = controller;
        battlefieldAggregate = aggregate;
        _signalBus.Subscribe<BattlefieldLoadSignal>(RunWaitingInputs);
        // Inputs still waiting when a game ends belong to that game; left here, they would replay
        // into the next battle that loads.
        _signalBus.Subscribe<GameOverSignal>(waitingForBattle.Clear);
    }

    /// <summary>Reads one custom event of the room; <paramref name="senderId"/> is the sender's actor number.</summary>
    public void OnEvent(byte eventCode, object content, int senderId)
    {
        Log.Message("Event registered " + senderId.ToString(CultureInfo.InvariantCulture));
        // The pattern also fails on null, so an unknown sender is dropped just like this device's
        // own events.
        if (_roomClient.GetMember(senderId) is not { IsLocal: false })
        {
            Log.Warning($"Dropped event {eventCode}: its sender {senderId} is not the opponent in this room");
            return;
        }

        // The cast accepts any byte; an undefined code falls to the default arms below, giving a
        // log line and a null reason.
        var type = (RoomEventType)eventCode;
        Log.Message(type switch
        {
            RoomEventType.Spawn => "Spawn event registered",
            RoomEventType.Introduction => "Introduction registered",
            RoomEventType.SpecialMove => "Special move received",
            RoomEventType.ShieldCount => "Shield count received",
            RoomEventType.BattleHash => "Battle hash received",
            _ => $"Unknown event {eventCode} ignored",
        });
        if (content is not RoomEventTable table)
        {
            return;
        }

        // Team 0 is the room's master and team 1 is anyone else.
        var senderTeam = senderId == _roomClient.MasterActorNumber ? 0 : 1;
        var reason = type switch
        {
            RoomEventType.Spawn => Spawn(table, senderTeam),
            RoomEventType.Introduction => Introduction(table),
            RoomEventType.SpecialMove => SpecialMove(table),
            RoomEventType.ShieldCount => ShieldCount(table),
            RoomEventType.BattleHash => BattleHash(table),
            _ => null,
        };
        if (reason is not null)
        {
            Log.Warning($"Dropped a {type} event of the opponent: {reason}");
        }
    }

    private string? Spawn(RoomEventTable table, int senderTeam)
    {
        if (_onlineEventCheck.CheckSpawn(table, out var launch) is { } refused)
        {
            return refused;
        }

        // Catches a third member: with master 1, this device 2 and sender 3, both sides work out
        // as team 1 and the launch is refused.
        if (senderTeam == (_roomClient.IsMasterClient ? 0 : 1))
        {
            return "the sender plays our own side";
        }

        WhenBattleRuns(() =>
        {
            // Summed as long so a large tick cannot wrap. With a delay of 10, a launch at tick 100
            // is due at 110; the signal still carries 100.
            var due = (long)launch.Tick + _battlefieldSetting.spawnTickDelay;
            ReportIfLate($"the {launch.UnitId} launched at tick {launch.Tick}", due);
            _signalBus.Fire(new SpawnActionSignal(launch.Position, launch.UnitId, launch.StarCount, launch.StatBoost, senderTeam, launch.Tick));
        });
        return null;
    }

    private string? Introduction(RoomEventTable table)
    {
        if (_onlineEventCheck.CheckIntroduction(table, out var serverStartTime, out var profile) is { } refused)
        {
            return refused;
        }

        // The profile is non-null here, because the check returns null only after CheckProfile has
        // accepted it.
        _signalBus.Fire(new IntroductionSignal(serverStartTime, profile!));
        return null;
    }

    private string? SpecialMove(RoomEventTable table)
    {
        if (_onlineEventCheck.CheckSpecialMove(table, out var type, out var tick) is { } refused)
        {
            return refused;
        }

        WhenBattleRuns(() =>
        {
            // This tick is already the due tick, so no spawn delay is added.
            ReportIfLate($"the king charge due at tick {tick}", tick);
            _signalBus.Fire(new EnemySpecialMoveSignal(tick, type));
        });
        return null;
    }

    private string? ShieldCount(RoomEventTable table)
    {
        if (_onlineEventCheck.CheckShieldCount(table, out var count, out var tick) is { } refused)
        {
            return refused;
        }

        _signalBus.Fire(new EnemyShieldCountSignal(count, tick));
        return null;
    }

    private string? BattleHash(RoomEventTable table)
    {
        if (_onlineEventCheck.CheckBattleHash(table, out var tick, out var hash) is { } refused)
        {
            return refused;
        }

        // An empty hash passes the check too, so subscribers must handle it as well as the
        // 16-digit form.
        _signalBus.Fire(new BattleHashReceivedSignal(tick, hash));
        return null;
    }

    // The due tick has run already when the tick count has passed it: the input cannot take effect on time.
    private void ReportIfLate(string input, long dueTick)
    {
        var now = battlefieldAggregate?.GetTickCount ?? 0;
        // Arriving exactly on the due tick is still on time: due at 110, a count of 110 reports
        // nothing and 112 reports 2 ticks late.
        if (now > dueTick)
        {
            var late = (int)Math.Min(int.MaxValue, now - dueTick);
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Late input: {input} arrived {late} ticks after its due tick {dueTick}"));
            // Reporting does not stop the input; the caller fires its own signal right after this
            // one.
            _signalBus.Fire(new OnlineInputLateSignal(input, late));
        }
    }

    private void WhenBattleRuns(Action input)
    {
        if (battlefieldController is { RunningBattleground: true })
        {
            input();
        }
        else
        {
            waitingForBattle.Add(input);
        }
    }

    private void RunWaitingInputs()
    {
        // Copied and cleared before running, so anything queued during the replay lands in the
        // emptied list instead of changing the one being enumerated.
        var waiting = waitingForBattle.ToList();
        waitingForBattle.Clear();
        waiting.ForEach(input => input());
    }
}
