/*
 * Checks how units step, choose cells, pick targets and attack, one simulated tick at a time. Most
 * tests take a running battle from Battle, spawn units on chosen cells, run a few ticks and
 * compare positions, counters or trace lines; two ask GetSingleVisionNextStep directly and run no
 * ticks. A trace line starts with its tick and ends with the unit's number. The first unit a test
 * spawns has number 3, which is why the filters look for a closing 3.
 */
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

[Collection(ProcessWideState.Name)]
public sealed class MovementTests
{
    /// <summary>
    /// In the first row x is 4, so no enemy is spawned and the knight goes straight: lines in ticks
    /// 0 to 3, the next start in tick 4. In the second row the enemy draws it onto a diagonal:
    /// ticks 0 to 5, the next start in tick 6.
    /// </summary>
    [Theory]
    // A straight step of walk speed 3 takes 3 ticks, a diagonal one ceil(4.2) = 5; each spans one tick more.
    [InlineData(4, 30, new[] { "0 3", "1 3", "2 3", "3 3", "4 3" })]
    [InlineData(7, 14, new[] { "0 3", "1 3", "2 3", "3 3", "4 3", "5 3", "6 3" })]
    public void A_step_lasts_its_walk_ticks_and_the_next_one_starts_in_the_tick_after_its_end(int enemyX, int enemyY, string[] ticks)
    {
        var device = Battle();
        device.Spawn(CardType.Knight, 4, 10);
        if (enemyX != 4)
        {
            device.Spawn(CardType.HealTank, enemyX, enemyY, fieldTeam: 1);
        }

        var trace = new SignalTrace(device);

        // One walk line per tick is expected, so the array's length is also the number of ticks to
        // run.
        device.RunTicks(ticks.Length);

        var steps = trace.Lines.Where(l => l.EndsWith(" 3", StringComparison.Ordinal) && l.Contains("Walk", StringComparison.Ordinal));
        Assert.Equal(ticks, steps.Select(l => $"{l.Split(' ')[0]} 3"));
        Assert.Equal("OnWalkStartSignal", steps.First().Split(' ')[1]);
        // The last line already belongs to the second step, so the first step's end is the line
        // before it.
        Assert.Equal("OnWalkEndSignal", steps.SkipLast(1).Last().Split(' ')[1]);
        Assert.Equal("OnWalkStartSignal", steps.Last().Split(' ')[1]);
    }

    [Fact]
    public void The_walk_route_holds_the_next_cell_in_the_middle_of_a_step_and_a_caster_copy_has_none()
    {
        var device = Battle();
        var unit = device.Spawn(CardType.Knight, 4, 10);
        Assert.Empty(unit.WalkRoute);

        // The step to (4, 11) starts and takes its cell off the route; in its middle the cell after it is known.
        device.RunTicks(1);
        Assert.Empty(unit.WalkRoute);
        device.RunTicks(1);

        Assert.Equal([new Int2(4, 12)], unit.WalkRoute);
        // The copy constructor leaves the route out, although the unit copied has a cell in it at
        // this point.
        Assert.Empty(new UnitModel(unit).WalkRoute);
    }

    /// <summary>
    /// A unit's position changes when a step starts, so after one tick it is (4, 11) with walkState
    /// 1. The tanks then fill (3, 12) to (5, 12), and five ticks later walkState is still 1,
    /// although an unblocked straight step would have ended in tick 3.
    /// </summary>
    [Fact]
    public void A_unit_whose_three_best_cells_are_taken_waits_also_in_the_middle_of_a_step()
    {
        var device = Battle();
        var unit = device.Spawn(CardType.Knight, 4, 10);
        var trace = new SignalTrace(device);

        device.RunTicks(1);
        Assert.Equal((new Int2(4, 11), 1), (unit.position, unit.walkState));
        foreach (var x in new[] { 3, 4, 5 })
        {
            device.Spawn(CardType.HealTank, x, 12);
        }

        device.RunTicks(5);

        Assert.Equal((new Int2(4, 11), 1), (unit.position, unit.walkState));
        // The single line is the start of the first step; neither its end nor another start may
        // follow.
        Assert.Single(trace.Lines, l => l.Contains("Walk", StringComparison.Ordinal) && l.EndsWith(" 3", StringComparison.Ordinal));
    }

    /// <summary>
    /// From (4, 10) towards (4, 14) with (4, 11) taken, (3, 11) and (5, 11) are equally near: the
    /// lower x wins, but online team 1 takes the higher. Offline, team 1 keeps the normal order. In
    /// the last row the three nearest cells are taken, so the answer is null even though cells
    /// farther from the target are free.
    /// </summary>
    [Theory]
    // (target, the cells taken, online, field team) -> the step. Equal distances go by x, then by y,
    // both turned around for the opponent's side online.
    [InlineData(4, 14, "4,11", false, 0, "3,11")]
    [InlineData(4, 14, "4,11", true, 1, "5,11")]
    [InlineData(4, 14, "4,11", false, 1, "3,11")]
    [InlineData(7, 10, "5,10", false, 0, "5,9")]
    [InlineData(7, 10, "5,10", true, 1, "5,11")]
    [InlineData(4, 14, "3,11 4,11 5,11", false, 0, null)]
    public void The_next_step_is_the_first_free_of_the_three_nearest_cells(int targetX, int targetY, string taken, bool online, int team, string? step)
    {
        var device = Battle();
        // Set by hand because Battle starts a computer match, while the order of equally near
        // cells depends on this flag.
        device.Model.online = online;
        var unit = device.Spawn(CardType.Knight, 4, 10, fieldTeam: team);
        foreach (var cell in taken.Split(' ').Select(Cell))
        {
            device.Spawn(CardType.HealTank, cell.x, cell.y);
        }

        Assert.Equal(step is null ? null : Cell(step), device.Controller.GetSingleVisionNextStep(unit, new Int2(targetX, targetY)));
    }

    /// <summary>
    /// Each device sees the field turned by half: (x, y) on one is (8 - x, 31 - y) on the other,
    /// and the teams swap. A unit at (2, 10) for the host stands at (6, 21) for the joiner. If
    /// equal distances were not resolved in mirrored order, the two simulations would drift apart.
    /// </summary>
    [Fact]
    public void Both_devices_step_the_same_unit_onto_the_same_cell_of_their_mirrored_fields()
    {
        // The fixed seed gives the same 300 rounds on each run, so a failure can be repeated.
        var random = new GameRandom(7);
        for (var round = 0; round < 300; round++)
        {
            var host = Battle();
            var joiner = Battle();
            host.Model.online = joiner.Model.online = true;
            var team = random.Range(0, 2);
            var at = new Int2(random.Range(0, 9), random.Range(2, 30));
            var target = new Int2(random.Range(0, 9), random.Range(0, 32));
            var hostUnit = host.Spawn(CardType.Knight, at.x, at.y, fieldTeam: team);
            var joinerUnit = joiner.Spawn(CardType.Knight, 8 - at.x, 31 - at.y, fieldTeam: 1 - team);
            for (var i = random.Range(0, 5); i > 0; i--)
            {
                var cell = at + new Int2(random.Range(-1, 2), random.Range(-1, 2));
                // The random offset can hit the unit's own cell, a cell filled before or one
                // outside the field; those are skipped. Asking the host is enough, since the
                // joiner's field is its mirror image.
                if (host.Aggregate.IsPositionInGrid(cell) && !host.Aggregate.IsCellTaken(cell))
                {
                    host.Spawn(CardType.HealTank, cell.x, cell.y);
                    joiner.Spawn(CardType.HealTank, 8 - cell.x, 31 - cell.y);
                }
            }

            var onHost = host.Controller.GetSingleVisionNextStep(hostUnit, target);
            var onJoiner = joiner.Controller.GetSingleVisionNextStep(joinerUnit, new Int2(8 - target.x, 31 - target.y));

            // When the host finds no free cell the joiner must find none either, so null is
            // compared as null.
            Assert.Equal(onHost is { } h ? new Int2(8 - h.x, 31 - h.y) : null, onJoiner);
        }
    }

    /// <summary>
    /// The first step gives the choice away: (2, 11) is straight up the column, (3, 11) is the
    /// diagonal towards the enemy. Moving the enemy one row nearer is enough to change it.
    /// </summary>
    [Theory]
    // An enemy at exactly the vision range (70) is not seen: the unit walks straight on.
    [InlineData(7, 15, "2,11")]
    [InlineData(7, 14, "3,11")]
    public void A_unit_heads_for_an_enemy_it_sees_and_walks_straight_on_otherwise(int enemyX, int enemyY, string firstStep)
    {
        var device = Battle();
        var unit = device.Spawn(CardType.Knight, 2, 10);
        device.Spawn(CardType.HealTank, enemyX, enemyY, fieldTeam: 1);

        device.RunTicks(1);

        Assert.Equal(Cell(firstStep), unit.position);
    }

    [Fact]
    public void Without_a_target_a_unit_walks_up_its_column_until_five_rows_from_the_king_then_turns_to_it()
    {
        var device = Battle();
        // Keeps the enemy king from being seen as a target for the whole walk, so that only the
        // rule for walking without a target is at work.
        device.King(1).invisibilityState = 100_000;
        var unit = device.Spawn(CardType.Knight, 2, 5);
        var steps = new List<Int2>();
        device.SignalBus.Subscribe<OnWalkStartSignal>(s => steps.Add(s._target));

        device.RunTicksUntil(() => unit.position.y == 26, "the unit near the king");

        // Rows 6 to 25 are climbed in column 2, then the step to row 26 also moves to column 3.
        // Position changes at the start of a step, so the run stops just as that last step is
        // recorded.
        Assert.Equal(Enumerable.Range(6, 20).Select(y => new Int2(2, y)).Append(new Int2(3, 26)), steps);
    }

    /// <summary>
    /// The distance is in tenths of a cell, so 30 puts the enemy three rows ahead and 40 four. With
    /// both sizes at 10 the limit lies above 30 and no higher than 40.
    /// </summary>
    [Theory]
    [InlineData(30, "OnAttackStartSignal")]
    [InlineData(40, "OnWalkStartSignal")]
    public void A_unit_attacks_below_its_range_plus_both_sizes(int distance, string firstSignal)
    {
        var device = new BattleDevice()
            .WithUnits(TestUnits.Row(CardType.Knight, size: 10), TestUnits.Row(CardType.HealTank, size: 10, walkSpeed: 0, dmg: 0))
            .StartBotMatch()
            .Begin();
        device.Spawn(CardType.Knight, 4, 10);
        device.Spawn(CardType.HealTank, 4, 10 + (distance / 10), fieldTeam: 1);
        var trace = new SignalTrace(device);

        device.RunTicks(1);

        Assert.StartsWith($"0 {firstSignal} 3", trace.Lines.First(l => l.EndsWith(" 3", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_target_that_moves_to_the_vision_range_is_dropped_and_the_attack_starts_over()
    {
        var device = Battle();
        var unit = device.Spawn(CardType.Knight, 2, 10);
        var enemy = device.Spawn(CardType.HealTank, 7, 15, fieldTeam: 1);
        // Puts the unit in the middle of an attack by hand. The enemy stands five columns and five
        // rows away, exactly at the vision range, so a single tick must clear both fields and send
        // the unit straight on.
        unit.attackTargetId = enemy.id;
        unit.attackState = 2;

        device.RunTicks(1);

        Assert.Equal((0, 0, new Int2(2, 11)), (unit.attackState, unit.attackTargetId, unit.position));
    }

    [Fact]
    public void A_frozen_unit_does_nothing_until_its_freeze_is_over_while_its_invisibility_runs_down()
    {
        var device = Battle();
        var unit = device.Spawn(CardType.Knight, 4, 10);
        unit.freezeState = 3;
        unit.invisibilityState = 5;

        // Three ticks use up the freeze of 3, and the tick that brings it to 0 is still spent
        // standing. Invisibility drops from 5 to 2 meanwhile; the first step comes in the fourth
        // tick.
        device.RunTicks(3);
        Assert.Equal((new Int2(4, 10), 0, 2), (unit.position, unit.freezeState, unit.invisibilityState));

        device.RunTicks(1);
        Assert.Equal((new Int2(4, 11), 1), (unit.position, unit.invisibilityState));
    }

    /// <summary>
    /// The tank has walk speed 0 and no enemy near, so the signal must be repeated in each tick and
    /// not just when it first stops.
    /// </summary>
    [Fact]
    public void A_unit_that_cannot_walk_and_has_nothing_in_range_stands_still_every_tick()
    {
        var device = Battle();
        device.Spawn(CardType.HealTank, 4, 15);
        var trace = new SignalTrace(device);

        device.RunTicks(3);

        Assert.Equal(["0 3", "1 3", "2 3"], trace.Of<StandingStillSignal>().Where(l => l.EndsWith(" 3", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The knight is the unit under test. The tank neither walks nor deals damage and has 10,000
    /// health, so it stays where it is put, as an obstacle or a target.
    /// </summary>
    private static BattleDevice Battle() =>
        new BattleDevice()
            .WithUnits(TestUnits.Row(CardType.Knight), TestUnits.Row(CardType.HealTank, walkSpeed: 0, dmg: 0, hp: 10_000))
            .StartBotMatch()
            .Begin();

    /// <summary>
    /// Reads "3,11" as x 3 and y 11. Text without a comma or with something other than whole
    /// numbers throws and fails the test.
    /// </summary>
    private static Int2 Cell(string text)
    {
        var parts = text.Split(',');
        return new Int2(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
