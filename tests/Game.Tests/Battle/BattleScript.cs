using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Cards;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

/// <summary>One side's input: a launch from a battle-grid column, a king charge or its stack running out, at a tick.</summary>
internal sealed record ScriptedInput(int Tick, int Team, ScriptedInputKind Kind, CardType Type = CardType.None, int Column = 0, int ItemLevel = 1)
{
    /// <summary>Makes the input on the device of an online battle that plays its team, stamped with the current tick.</summary>
    public void MakeOnline(BattleDevice device)
    {
        switch (Kind)
        {
            case ScriptedInputKind.Launch:
                var cell = device.Aggregate.GetLaunchTargetInField(Type, new Int2(Column, 0), Team);
                device.Controller.AddToCharacterSpawnQueue(cell, Type.ToString(), Team, UnitAggregate.GetStatBoost(ItemLevel), ItemLevel - 1);
                break;
            case ScriptedInputKind.KingCharge:
                device.Controller.SpecialMove(SpecialMoveType.KingCharge, true, -1);
                break;
            case ScriptedInputKind.StackEmpty:
                device.SignalBus.Fire(new PlayerShieldCountSignal(0, device.Tick));
                break;
        }
    }
}

internal enum ScriptedInputKind
{
    Launch,
    KingCharge,
    StackEmpty,
}

/// <summary>A seeded random battle for two devices: both decks, every input of both sides, and the wire's delays.</summary>
internal sealed class BattleScript
{
    private static readonly CardType[] Pool =
    [
        CardType.Knight, CardType.Archer, CardType.Mage, CardType.HeavyKnight, CardType.BattleMage, CardType.Crossbow,
        CardType.Assassin, CardType.CaptainFireMage, CardType.HealTank, CardType.ZombieKnight, CardType.BigArcher, CardType.GatlingRanger,
    ];

    private readonly GameRandom random;

    public BattleScript(int seed, int gridWidth, int maxDelay, int maxLaunchGap = 40)
    {
        Seed = seed;
        random = new GameRandom(seed);
        Decks = [Deck(), Deck()];
        JoinerStartTick = random.Range(0, 4);
        MaxDelay = maxDelay;
        for (var team = 0; team < 2; team++)
        {
            var deck = Decks[team];
            // Around one launch per air drop, sometimes two close together, as a player merging and launching would.
            for (var tick = JoinerStartTick + random.Range(0, 10); tick < 2500; tick += random.Range(1, maxLaunchGap))
            {
                var card = deck[random.Range(0, deck.Count)];
                Inputs.Add(new ScriptedInput(tick, team, ScriptedInputKind.Launch, card.type, random.Range(0, gridWidth), random.Range(1, 5)));
            }

            if (random.Value < 0.8f)
            {
                Inputs.Add(new ScriptedInput(random.Range(50, 1500), team, ScriptedInputKind.KingCharge));
            }

            Inputs.Add(new ScriptedInput(random.Range(100, 1500), team, ScriptedInputKind.StackEmpty));
        }

        Inputs.Sort((a, b) => a.Tick.CompareTo(b.Tick));
    }

    public int Seed { get; }

    /// <summary>Deck of each match team.</summary>
    public List<CardModel>[] Decks { get; }

    /// <summary>The joiner's clock starts this many ticks after the host's.</summary>
    public int JoinerStartTick { get; }

    /// <summary>The most ticks a message spends on the wire; within it every launch and charge arrives before it is due.</summary>
    public int MaxDelay { get; }

    /// <summary>Inputs in tick order.</summary>
    public List<ScriptedInput> Inputs { get; } = [];

    public int NextDelay() => random.Range(0, MaxDelay + 1);

    private List<CardModel> Deck()
    {
        var deck = new List<CardModel>();
        for (var i = 0; i < 4; i++)
        {
            deck.Add(new CardModel(Pool[random.Range(0, Pool.Length)], random.Range(1, 8), CardRarity.Common, i + 1));
        }

        return deck;
    }
}
