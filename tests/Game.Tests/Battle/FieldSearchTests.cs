/*
 * Compares the battle's search methods with slow, literal versions written here as LINQ queries or
 * nested loops. Crowd scatters units over a new field for each round, and both versions then
 * answer the same question about it. One seeded GameRandom runs through all rounds of a test, so
 * the fields differ between rounds but repeat from run to run; adding or moving a draw changes the
 * layouts that follow. Ties matter as much as distances, since the battle has to pick the same
 * unit or cell wherever it is played.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

/// <summary>The searches over the occupancy grid and its tables give exactly what a walk over every unit gives.</summary>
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
                    // Hidden enemies are skipped, the vision limit itself is out of reach, and
                    // equal distances go to the lowest id. With nobody in reach the expected value
                    // is null, and the search must return null too.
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
                // A round without a visible enemy has no one to hit and is passed over.
                continue;
            }

            var victim = victims[random.Range(0, victims.Count)];
            // The victim comes first, then the others in the order of the unit list. Unlike the
            // victim, they are not filtered by invisibility, so hidden enemies within 35 are
            // expected to be hit as well. ToList runs the query now; left lazy, it would read the
            // field after the damage.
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

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_free_cell_is_the_one_scanning_square_after_square_finds(int localMatchTeam)
    {
        var random = new GameRandom(29 + localMatchTeam);
        for (var round = 0; round < 60; round++)
        {
            // Up to 599 attempts on 288 cells, with taken cells skipped, bring some fields close
            // to full and force the search through several squares.
            var device = Crowd(random, most: 600);
            device.Model.localMatchTeam = localMatchTeam;
            for (var i = 0; i < 20; i++)
            {
                // The upper bounds are exclusive, so aims reach three cells beyond the field on
                // all sides and exercise the clamping.
                var aimed = new Int2(random.Range(-3, 12), random.Range(-3, 35));
                Assert.Equal(ScanSquares(device, aimed, localMatchTeam == 1), device.Aggregate.GetNearestEmptyPosForSpawning(aimed));
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_step_is_the_first_free_of_the_three_best_neighbours_a_plain_sort_finds(bool online)
    {
        var random = new GameRandom(31);
        for (var round = 0; round < 30; round++)
        {
            var device = Crowd(random, most: 300);
            device.Model.online = online;
            foreach (var unit in device.Units)
            {
                var target = new Int2(random.Range(-2, 11), random.Range(-2, 34));
                // For team 1 online the tie order is reversed: between columns 3 and 5 at equal
                // distance, -5 sorts before -3 and column 5 wins.
                var m = online && unit.team == 1 ? -1 : 1;
                // Taking three comes before the test for free cells, so a unit whose three best
                // neighbours are taken stays put even when a fourth is free. The cast to a
                // nullable cell makes that result null and not cell (0, 0).
                var expected = Neighbours(unit.position)
                    .Where(c => device.Aggregate.IsPositionInGrid(c))
                    .OrderBy(c => c.GetDistance(target)).ThenBy(c => m * c.x).ThenBy(c => m * c.y)
                    .Take(3)
                    .Where(c => !device.Aggregate.IsCellTaken(c))
                    .Select(c => (Int2?)c)
                    .FirstOrDefault();

                Assert.Equal(expected, device.Controller.GetSingleVisionNextStep(unit, target));
            }
        }
    }

    // The search as said: squares of side 3, 5, 7... around the aimed cell, column by column from the low
    // corner (the high one when mirrored), each candidate clamped into the field, every cell tested afresh.
    private static Int2? ScanSquares(BattleDevice device, Int2 aimed, bool mirrored)
    {
        // An aimed cell without a unit is returned unchanged, even when it lies outside the field.
        if (!device.Units.Exists(u => u.position == aimed))
        {
            return aimed;
        }

        // From the farthest aim used here the opposite edge is 34 rows away, so 63 squares cover
        // the whole field and null means that it is full.
        for (var a = 1; a < 64; a++)
        {
            var side = (2 * a) + 1;
            for (var j = 0; j < side; j++)
            {
                for (var k = 0; k < side; k++)
                {
                    // For a = 1 the columns run from aimed.x - 1 up to aimed.x + 1, or from
                    // aimed.x + 1 down when mirrored.
                    var x = aimed.x - a + (mirrored ? side - 1 - j : j);
                    var y = aimed.y - a + (mirrored ? side - 1 - k : k);
                    var cell = new Int2(Math.Clamp(x, 0, 8), Math.Clamp(y, 0, 31));
                    if (!device.Units.Exists(u => u.position == cell))
                    {
                        return cell;
                    }
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Yields the eight surrounding cells without clipping them to the field; the caller filters
    /// and sorts.
    /// </summary>
    private static IEnumerable<Int2> Neighbours(Int2 cell)
    {
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                if (dx != 0 || dy != 0)
                {
                    yield return new Int2(cell.x + dx, cell.y + dy);
                }
            }
        }
    }

    // A field of mage-like units of both sides, some hidden, scattered over most of its cells.
    private static BattleDevice Crowd(GameRandom random, int most = 200)
    {
        var device = new BattleDevice()
            .WithUnits(TestUnits.Row(CardType.Mage, hp: 1000, effect: DefaultAttackEffect.AoeSmall))
            .StartBotMatch()
            .Begin();
        // Counts attempts, not units: a draw that hits a taken cell places nothing.
        for (var i = random.Range(5, most); i > 0; i--)
        {
            var cell = new Int2(random.Range(0, 9), random.Range(0, 32));
            if (!device.Aggregate.IsCellTaken(cell))
            {
                // About one unit in five is hidden, which gives the invisibility rules something
                // to act on.
                device.Spawn(CardType.Mage, cell.x, cell.y, fieldTeam: random.Range(0, 2)).invisibilityState = random.Value < 0.2f ? 5 : 0;
            }
        }

        // Checks the occupancy table before a search relies on it, so a later mismatch points to
        // the search and not to the setup.
        Assert.True(device.Host.Resolve<FieldOccupancy>().IsExact);
        return device;
    }
}
