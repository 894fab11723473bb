using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Views;

/// <summary>
/// A seeded battle's inputs, each stamped with the tick it is made for: launches of both sides from
/// their decks at random columns and levels, and a king charge each; made the same way on any device.
/// </summary>
internal sealed class ViewedBattleScript
{
    private readonly List<(int Tick, int Team, CardType Type, int Column, int Level)> launches = [];
    private readonly List<(int Tick, bool Player)> charges = [];

    public ViewedBattleScript(int seed, int lastTick = 1400)
    {
        var random = new GameRandom(seed);
        for (var team = 0; team < 2; team++)
        {
            var deck = team == 0 ? BattleScreenHarness.OwnDeck : BattleScreenHarness.OpponentDeck;
            for (var tick = 3 + team; tick < lastTick; tick += random.Range(10, 30))
            {
                launches.Add((tick, team, deck[random.Range(0, deck.Length)], random.Range(0, 5), random.Range(1, 5)));
            }

            charges.Add((random.Range(150, 400), team == 0));
        }
    }

    /// <summary>Makes the inputs due at <paramref name="tick"/>, before that tick runs.</summary>
    public void MakeInputs(int tick, BattlefieldController battle, BattlefieldAggregate field)
    {
        foreach (var launch in launches)
        {
            if (launch.Tick == tick)
            {
                var cell = field.GetLaunchTargetInField(launch.Type, new Int2(launch.Column, 0), launch.Team);
                battle.AddToCharacterSpawnQueue(cell, launch.Type.ToString(), launch.Team, tick, UnitAggregate.GetStatBoost(launch.Level), launch.Level - 1);
            }
        }

        foreach (var charge in charges)
        {
            if (charge.Tick == tick)
            {
                battle.SpecialMove(SpecialMoveType.KingCharge, charge.Player, tick + 10);
            }
        }
    }
}
