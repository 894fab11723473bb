using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Json;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

/// <summary>
/// Two devices of one online battle, ticked side by side: the host plays match team 0, the joiner match team 1
/// on its mirrored field. Only what the room would carry crosses between them (launches with their tick and
/// cell mirrored on both axes, king charges, stack counts), each after its own delay on the wire. After
/// every tick both states, in match-team terms, must be equal.
/// </summary>
internal sealed class LockstepPair
{
    private const int HistoryLength = 3;

    private readonly List<(int DeliverBefore, Action Deliver)> wire = [];
    private readonly Dictionary<BattleDevice, int> lastDelivery = [];
    private readonly Queue<(BattleStateSnapshot Host, BattleStateSnapshot Joiner)> history = new();
    private BattleScript? script;

    public LockstepPair()
    {
        // Id counters that differ, as on two devices that have played different numbers of battles.
        Joiner.Controller.unitsSpawnedCount = 1000;
        Host.WithoutGridAirDrops();
        Joiner.WithoutGridAirDrops();
        Wire(Host, Joiner);
        Wire(Joiner, Host);
    }

    public BattleDevice Host { get; } = new();

    public BattleDevice Joiner { get; } = new();

    public int TicksRun { get; private set; }

    /// <summary>
    /// Plays <paramref name="battle"/> to its end (or <paramref name="maxTicks"/>); the report of the first tick at
    /// which the two devices disagree, or none. <paramref name="afterTick"/> may change a device between ticks.
    /// </summary>
    public string? Play(BattleScript battle, int maxTicks = 3000, Action<int>? afterTick = null)
    {
        script = battle;
        wire.Clear();
        lastDelivery.Clear();
        history.Clear();
        Prepare(Host, 0, battle);
        Prepare(Joiner, 1, battle);
        Joiner.Model.tickCount = battle.JoinerStartTick;
        while (Host.Tick < battle.JoinerStartTick)
        {
            Host.Controller.RunTick();
        }

        var next = 0;
        for (TicksRun = 0; TicksRun < maxTicks && !(Host.Controller.gameOver && Joiner.Controller.gameOver); TicksRun++)
        {
            var tick = Host.Tick;
            for (; next < battle.Inputs.Count && battle.Inputs[next].Tick <= tick; next++)
            {
                Make(battle.Inputs[next]);
            }

            Deliver(tick);
            if (Host.Controller.gameOver != Joiner.Controller.gameOver)
            {
                return $"tick {tick - 1}: the match is over on the {(Host.Controller.gameOver ? "host" : "joiner")} only";
            }

            Host.Controller.RunTick();
            Joiner.Controller.RunTick();
            var states = (Host.Controller.CaptureState(), Joiner.Controller.CaptureState());
            history.Enqueue(states);
            if (history.Count > HistoryLength)
            {
                history.Dequeue();
            }

            if (states.Item1.Hash != states.Item2.Hash)
            {
                return Report(states.Item1.FirstDifference(states.Item2) ?? "equal states with different hashes");
            }

            afterTick?.Invoke(tick);
        }

        // What is still on the wire arrives after the end.
        Deliver(int.MaxValue);
        return null;
    }

    private void Prepare(BattleDevice device, int team, BattleScript battle)
    {
        device.Controller.ResetBattlefield();
        device.Match.Clear();
        device.Host.Resolve<MultiPlayerModel>().Reset();
        device.Profile.playerName = team == 0 ? "Host" : "Joiner";
        device.Profile.deckModel.cards = [.. battle.Decks[team].Select(c => new CardModel(c.level, 0, c.type, c.rarity, c.id))];

        // The opponent's profile arrives as the introduction's JSON.
        var other = new PlayerProfileModel(team == 0 ? "Joiner" : "Host", 1, 1, new DeckModel { cards = battle.Decks[1 - team] }, new CardModel(CardType.King, 1, CardRarity.Common, 9));
        device.StartOnlineMatch(team, JsonRecords.Deserialize<PlayerProfileModel>(JsonRecords.Serialize(other)));
        device.Begin(enableAirDrops: true);
    }

    private void Make(ScriptedInput input) => input.MakeOnline(input.Team == 0 ? Host : Joiner);

    private void Wire(BattleDevice from, BattleDevice to)
    {
        var width = from.Setting.width;
        var height = from.Setting.height;
        from.SignalBus.Subscribe<SpawnActionSignal>(s =>
        {
            var mirrored = new Int2(width - 1 - s.position.x, height - 1 - s.position.y);
            Send(to, () => to.Controller.AddToCharacterSpawnQueue(mirrored, s.unitId, s.team, s.tick, s.statBoost, s.starCount));
        });
        from.SignalBus.Subscribe<PlayerSpecialMoveSignal>(s => Send(to, () => to.SignalBus.Fire(new EnemySpecialMoveSignal(s.Tick, s.SpecialMoveType))));
        from.SignalBus.Subscribe<PlayerShieldCountSignal>(s => Send(to, () => to.SignalBus.Fire(new EnemyShieldCountSignal(s.Count, s.Tick))));
    }

    // One sender's events arrive in the order sent: a message never overtakes an earlier one.
    private void Send(BattleDevice to, Action deliver)
    {
        var at = Math.Max(Host.Tick + script!.NextDelay(), lastDelivery.GetValueOrDefault(to));
        lastDelivery[to] = at;
        wire.Add((at, deliver));
    }

    // In sending order, as the room delivers one sender's events.
    private void Deliver(int tick)
    {
        var due = wire.Where(m => m.DeliverBefore <= tick).ToList();
        wire.RemoveAll(m => m.DeliverBefore <= tick);
        due.ForEach(m => m.Deliver());
    }

    private string Report(string difference)
    {
        var lines = new List<string> { $"Seed {script!.Seed}: the devices part at {difference}", "Last ticks, host then joiner:" };
        foreach (var (host, joiner) in history)
        {
            lines.Add(host.ToString());
            lines.Add(joiner.ToString());
        }

        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>The battle grid width both devices launch from.</summary>
    public int GridWidth => Host.Host.Resolve<GridSetting>().BattleGridWidth;
}
