using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

/// <summary>The searches over the occupancy grid give exactly what a walk over every unit gives.</summary>
[Collection(ProcessWideState.Name)]
public sealed class FieldSearchTests
{
    [Fact]
    public void The_nearest_enemy_is_the_one_a_walk_over_every_unit_finds()
    {
        var random = new GameRandom(17);
        for (var round = 0; round < 60; round++)
        {
            var device = Crowd(random);
            foreach (var unit in device.Units)
            {
                foreach (var vision in new[] { 70, 95 })
                {
                    var expected = device.Units
                        .Where(u => u.team != unit.team && u.invisibilityState == 0 && u.position.GetDistance(unit.position) < vision)
                        .OrderBy(u => u.position.GetDistance(unit.position)).ThenBy(u => u.id)
                        .FirstOrDefault();

                    Assert.Same(expected, device.Aggregate.GetNearestEnemyInRange(unit, vision));
                }
            }
        }
    }

    [Fact]
    public void A_splash_reaches_in_id_order_every_enemy_a_walk_over_every_unit_finds()
    {
        var random = new GameRandom(23);
        for (var round = 0; round < 60; round++)
        {
            var device = Crowd(random);
            var mages = device.Units.Where(u => u.type == CardType.Mage).ToList();
            var attacker = mages[random.Range(0, mages.Count)];
            var victims = device.Units.Where(u => u.team != attacker.team && u.invisibilityState == 0).ToList();
            if (victims.Count == 0)
            {
                continue;
            }

            var victim = victims[random.Range(0, victims.Count)];
            var expected = device.Units
                .Where(u => u != attacker && u != victim && u.team != attacker.team && u.position.GetDistance(victim.position) <= 35)
                .Select(u => u.id)
                .Prepend(victim.id)
                .ToList();
            var hit = new List<int>();
            device.SignalBus.Subscribe<OnTakeDmgSignal>(s => hit.Add(s.model.id));

            device.Controller.HandleDamageTaken(victim, attacker, false);

            Assert.Equal(expected, hit);
        }
    }

    // A field of mage-like units of both sides, some hidden, scattered over most of its cells.
    private static BattleDevice Crowd(GameRandom random)
    {
        var device = new BattleDevice()
            .WithUnits(TestUnits.Row(CardType.Mage, hp: 1000, effect: DefaultAttackEffect.AoeSmall))
            .StartBotMatch()
            .Begin();
        for (var i = random.Range(5, 200); i > 0; i--)
        {
            var cell = new Int2(random.Range(0, 9), random.Range(0, 32));
            if (!device.Aggregate.IsCellTaken(cell))
            {
                device.Spawn(CardType.Mage, cell.x, cell.y, fieldTeam: random.Range(0, 2)).invisibilityState = random.Value < 0.2f ? 5 : 0;
            }
        }

        Assert.True(device.Host.Resolve<FieldOccupancy>().IsExact);
        return device;
    }
}
