/*
 * Tests the battlefield view at three levels: its arithmetic between cells and world points, its
 * answer to single signals fired by hand in a paused battle, and its agreement with the unit list
 * through whole seeded battles. The whole-battle test only gathers facts in its signal handlers
 * and asserts them once the battle is over. Handlers are subscribed before the battle starts, so
 * that no early tick or death is missed.
 */
using System.Numerics;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Views;

/// <summary>The battlefield view's cells and world points, and how it hands the battle's signals to the unit views.</summary>
[Collection(ProcessWideState.Name)]
public sealed class BattlefieldViewTests : IDisposable
{
    private readonly BattleScreenHarness screen = new();

    public void Dispose() => screen.Dispose();

    [Fact]
    public void Cells_map_to_world_points_and_back_rounding_halves_to_even_and_clamping_to_the_field()
    {
        var setting = screen.Field.Setting;
        // A small field of 5 by 10 cells, with tiles 2 wide and 1 deep, makes the expected values
        // easy to work out by hand: world x is (cell x - 2) * 2 and world z is cell y - 5. The
        // settings in use are kept aside and put back in the finally block.
        var kept = (setting.width, setting.height, setting.tileWidth, setting.tileHeight);
        (setting.width, setting.height, setting.tileWidth, setting.tileHeight) = (5, 10, 2, 1);
        try
        {
            var field = screen.Field;
            Assert.Equal(new Vector3(-4, 0, -5), field.GetWorldPosition(new Int2(0, 0)));
            Assert.Equal(new Vector3(4, 0, 4), field.GetWorldPosition(new Int2(4, 9)));
            // Here x is 0.9 / 2 + 2 = 2.45, which rounds to 2, and y is -0.5 + 5 = 4.5, a half
            // that goes to the even 4. The next line has 0.5 + 5 = 5.5, which goes to 6. The
            // height of 7 plays no part.
            Assert.Equal(new Int2(2, 4), field.GetVirtualPosition(new Vector3(0.9f, 7, -0.5f)));
            Assert.Equal(new Int2(2, 6), field.GetVirtualPosition(new Vector3(0, 0, 0.5f)));
            Assert.Equal(new Int2(4, 0), field.GetVirtualPosition(new Vector3(40, 0, -40)));
            Assert.Equal(new Int2(0, 9), field.GetVirtualPosition(new Vector3(-40, 0, 40)));
            // From the own side the row is held to the lower half, so a point far up the field
            // gives row 4 and not 9.
            Assert.Equal(new Int2(0, 4), field.GetVirtualPositionFromOwnSide(new Vector3(-40, 0, 40)));
            Assert.Same(field, Cellkeep.Game.App.MapUi.instance!.battlefieldView);
        }
        finally
        {
            (setting.width, setting.height, setting.tileWidth, setting.tileHeight) = kept;
        }
    }

    [Fact]
    public void A_death_without_a_view_is_logged_and_after_a_death_signals_naming_the_unit_are_ignored()
    {
        screen.StartPaused();
        var view = screen.Spawn(CardType.Knight, 2, 4);
        var model = screen.Units[^1];
        screen.Host.OnLoop(() => screen.Game.SignalBus.Fire(new DeathSignal(model)));
        Assert.DoesNotContain(view, screen.Field.unitViews);
        Assert.True(view.dying);

        // The view has already left unitViews, so this second death finds none and logs the
        // warning, and the walk signal must not move the dying view from its cell.
        screen.Host.OnLoop(() => screen.Game.SignalBus.Fire(new DeathSignal(model)));
        screen.Host.OnLoop(() => screen.Game.SignalBus.Fire(new OnWalkStartSignal(model, new Int2(2, 5))));
        Assert.Equal(screen.Field.GetWorldPosition(new Int2(2, 4)), view.Transform.Position);
        Assert.True(screen.Host.LogSink.Contains(Platform.Logging.LogLevel.Warning, "Could not handle death of unit view! Null view!"));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    public void Through_a_whole_battle_the_views_are_the_living_units_and_each_death_without_a_view_is_a_shot_landing_on_a_unit_already_dead(int seed)
    {
        var bus = screen.Game.SignalBus;
        var deaths = new Dictionary<int, int>();
        var repeats = 0;
        var faults = new List<string>();
        // A unit's first death is the ordinary one. A repeat is accepted only if the unit has left
        // the unit list and a projectile aimed at it has no ticks left to fly; anything else is
        // noted as a fault.
        bus.Subscribe<DeathSignal>(s =>
        {
            var id = s.target.id;
            deaths[id] = deaths.GetValueOrDefault(id) + 1;
            if (deaths[id] == 1)
            {
                return;
            }

            repeats++;
            if (screen.Units.Contains(s.target) || !screen.Battle.Projectiles.Any(p => p.target == s.target && p.ticksToHit <= 0))
            {
                faults.Add($"death {deaths[id]} of {s.target.type} {id} that no landing shot explains");
            }
        });
        // Ids are sorted on both sides because only membership matters, not the order in which
        // units and views are held.
        bus.Subscribe<TickSignal>(s =>
        {
            var living = screen.Units.Select(u => u.id).Order();
            var shown = screen.Field.unitViews.Select(v => v.unitModelId).Order();
            if (!living.SequenceEqual(shown))
            {
                faults.Add($"tick {s.tickCount}: units [{string.Join(' ', living)}], views [{string.Join(' ', shown)}]");
            }
        });

        screen.Start(seed);
        screen.Host.RunUntil(() => screen.Battle.gameOver, 60000);

        Assert.Empty(faults);
        // Without a repeat the warning count below would compare nought with nought and prove
        // nothing.
        Assert.True(repeats > 0, "the battle had no shot landing on a dead unit, so the warning went untried");
        var warnings = screen.Host.LogSink.Entries.Count(e => e.Level == Platform.Logging.LogLevel.Warning && e.Text == "Could not handle death of unit view! Null view!");
        Assert.Equal(repeats, warnings);
        screen.Host.AssertNoUnexpectedFaults();
    }

    [Fact]
    public void Pausing_stops_every_animation_where_it_stands_while_moves_go_on_and_resuming_restores_it()
    {
        screen.StartPaused();
        var view = screen.Spawn(CardType.Knight, 2, 4);
        // The new view is left out here; its animator is checked after the pause signal below.
        Assert.All(screen.Field.unitViews.Where(v => v != view), v => Assert.Equal(0, v.animator.Speed));
        screen.Host.OnLoop(() => screen.Game.SignalBus.Fire(new PauseSignal(true)));
        // The walk is asked of the view directly, because the paused battle sends no walk of its
        // own. A second later the model has arrived although its animator stands at speed 0.
        screen.Host.OnLoop(() => view.OnWalkStart(screen.Field.GetWorldPosition(new Int2(2, 5)), default, 5));
        screen.Host.RunFrames(60);
        Assert.Equal(0, view.animator.Speed);
        Assert.Equal(screen.Field.GetWorldPosition(new Int2(2, 5)), view.model.Transform.Position);

        screen.Host.OnLoop(() => screen.Game.SignalBus.Fire(new PauseSignal(false)));
        Assert.All(screen.Field.unitViews, v => Assert.Equal(1, v.animator.Speed));
    }

    [Fact]
    public void Every_spawn_takes_a_view_of_its_side_lands_it_on_its_cell_with_the_landing_effect_and_says_it_is_visible()
    {
        screen.StartPaused();
        // Recording starts before the spawns, so that both signals are caught.
        var seen = screen.Game.Record<CharacterViewSpawnedSignal>();
        var own = screen.Spawn(CardType.Mage, 6, 2);
        var theirs = screen.Spawn(CardType.Crossbow, 1, 25, team: 1);

        Assert.Equal(2, seen.Count);
        Assert.Equal((0, 1), (own.team, theirs.team));
        Assert.Equal(screen.Field.GetWorldPosition(new Int2(6, 2)), own.Transform.Position);
        Assert.True(own.landEffect!.ActiveSelf);
        Assert.Equal(0.05f, own.landEffect.Transform.Position.Y, 3);
        Assert.Equal(-1, theirs.model.Transform.Forward.Z, 3); // the other side faces down the field
        // A count of two means that each view is listed exactly once.
        Assert.Equal(2, screen.Field.unitViews.Count(v => v == own || v == theirs));
    }
}
