using System.Globalization;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Platform.Logging;

namespace Cellkeep.Game.Battle.Online;

/// <summary>
/// Telling the two battles apart. There is no rollback: an input that arrives after its due tick, or battle
/// hashes that differ at a checkpoint, mean the two devices no longer play the same battle, and then both end
/// the match undecided rather than each telling its player a result the other does not share.
/// </summary>
public sealed partial class MultiPlayerController
{
    /// <summary>Ticks between two battle-hash checkpoints (one second at the authored rate).</summary>
    public const int HashInterval = 10;

    /// <summary>What the player is told about a match that ended undecided.</summary>
    public const string UndecidedMessage = "Your battle and your opponent's fell out of step, so this match ends undecided. Nothing was won or lost.";

    private readonly BattleHashLedger ledger = new();
    private bool watching;
    private bool diverged;

    /// <summary>The checkpoints compared this match.</summary>
    public BattleHashLedger Ledger => ledger;

    private void StartWatchingBattle()
    {
        if (!watching)
        {
            watching = true;
            _signalBus.Subscribe<TickSignal>(OnTick);
        }
    }

    private void StopWatchingBattle()
    {
        if (watching)
        {
            watching = false;
            _signalBus.TryUnsubscribe<TickSignal>(OnTick);
        }

        ledger.Clear();
        diverged = false;
    }

    private void OnTick(TickSignal signal)
    {
        var tick = signal.tickCount;
        if (diverged || tick % HashInterval != 0 || !_matchAggregate.MatchStarted || !_matchAggregate.InOnlineGame)
        {
            return;
        }

        // The tick has run but its count has not advanced yet: stamp the state with the tick itself.
        var state = _battlefieldController.CaptureState();
        var hash = new BattleStateSnapshot(tick, state.KingHp, state.Units, state.Projectiles).Hash;
        _multiPlayerService.SendBattleHash(tick, hash.ToString("x16", CultureInfo.InvariantCulture));
        if (ledger.RecordOwn(tick, hash))
        {
            Diverged(string.Create(CultureInfo.InvariantCulture, $"the battle hashes differ after tick {tick}"));
        }
    }

    private void OnOpponentsHash(BattleHashReceivedSignal signal)
    {
        if (signal.Hash.Length == 0)
        {
            Diverged("the opponent found the battles parted", tellOpponent: false);
            return;
        }

        var hash = ulong.Parse(signal.Hash, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        if (ledger.RecordTheirs(signal.Tick, hash))
        {
            Diverged(string.Create(CultureInfo.InvariantCulture, $"the battle hashes differ after tick {signal.Tick}"));
        }
    }

    private void Diverged(string reason, bool tellOpponent = true)
    {
        if (diverged)
        {
            return;
        }

        diverged = true;
        Log.Warning($"The online battles have parted at tick {_battlefieldAggregate.GetTickCount}: {reason}");
        if (tellOpponent)
        {
            _multiPlayerService.SendBattleHash(_battlefieldAggregate.GetTickCount, string.Empty);
        }

        if (!_matchController.EndMatchUndecided(UndecidedMessage))
        {
            Log.Warning("The match had already ended; its result stands on this device only");
        }
    }
}
