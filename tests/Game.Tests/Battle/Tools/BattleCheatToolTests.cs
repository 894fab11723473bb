/*
 * Drives the battle cheat panel inside a running match and checks its effect on the computer
 * opponent, the grid and the spawn queue. Each test takes its match and tool from Battle, which
 * returns only once the opponent search has ended and the battle has run on for a while. Panel
 * methods are called through OnLoop, and RunFrames then gives delayed work time to happen.
 */
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Battle.Tools;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Battle.Match;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Tools;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters for state
/// shared by the whole process.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class BattleCheatToolTests
{
    [Fact]
    public void Showing_the_panel_stops_the_computer_and_the_air_drops_empties_the_board_and_shows_all_but_the_last_child()
    {
        using var match = Battle(out var tool);
        var bot = match.Flow.bot!;

        match.Game.OnLoop(tool.ShowButtons);

        Assert.True(bot.disableSelf);
        Assert.False(match.Battle.enableAirDrops);
        Assert.All(match.Resolve<GridAggregate>().GetGridModel(GridType.BattleGrid)!.itemModels, cell => Assert.True(cell.IsEmpty));
        var children = tool.Node.Children.ToList();
        // The last child is a text, not an image button, so it is cut off the range here and
        // checked by its own alpha of 0.6 below.
        Assert.All(children[..^1], button => Assert.Equal(1f, button.GetComponent<Image>()!.Color.A));
        Assert.Equal(0.6f, children[^1].GetComponent<Text>()!.Color.A, 0.01f);

        match.Game.OnLoop(tool.HideButtons);
        Assert.All(children[..^1], button => Assert.False(button.GetComponent<Image>()!.RaycastTarget));
    }

    [Fact]
    public void The_opponents_spawn_places_five_units_in_three_waves_through_the_computer()
    {
        using var match = Battle(out var tool);
        match.Game.OnLoop(tool.ShowButtons);
        var battle = match.Resolve<BattlefieldController>();
        var units = match.Resolve<List<Cellkeep.Game.Battle.Model.UnitModel>>();
        // Counts units on the field and those still queued, so the result does not depend on how
        // far placing has got.
        int Opponents() => units.Count(u => u.team == 1) + battle.SpawnQueue.Count(e => e.team == 1);
        var before = Opponents();
        var held = match.Flow.bot!.unitList.Count;

        match.Game.OnLoop(tool.EnemySpawnKnight);
        // Read before any further frame runs, so it holds the first wave alone: 1 unit now, and
        // the other 4 of the 5 within the next 60 frames.
        var firstWave = Opponents() - before;
        match.Host.RunFrames(60);

        Assert.Equal(1, firstWave);
        Assert.Equal(5, Opponents() - before);
        Assert.Equal(held, match.Flow.bot.unitList.Count); // each spawned unit is let go once placed
    }

    [Fact]
    public void Without_a_computer_opponent_the_panel_works_and_a_spawn_only_says_it_has_nobody()
    {
        using var match = Battle(out var tool);
        // Cleaning up the match leaves the flow without a bot, the state this test needs before
        // the panel is shown.
        match.Game.OnLoop(match.Flow.CleanMatchUp);
        match.Host.ExpectFault("No computer opponent");

        match.Game.OnLoop(tool.ShowButtons);
        match.Game.OnLoop(tool.EnemySpawnMage);
        match.Host.RunFrames(60);

        Assert.Null(match.Flow.bot);
        Assert.True(tool.IsShown);
    }

    private static MatchGame Battle(out BattleCheatTool tool)
    {
        // The caller owns the returned match and must dispose it, as the tests do with using.
        var match = new MatchGame();
        tool = BattleCheatTool.Create(match.Host.Scene.Root, match.Game.Assets, match.Host.Pointer);
        match.FindGame();
        match.RunUntilSearchEnds();
        match.Host.RunFrames(120);
        return match;
    }
}
