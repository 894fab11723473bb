/*
 * Checks how the pool fills from the player's deck, lends views out and takes them back, and how
 * the mesh combiner follows. The stock tests go through LoadOwn, which sets a deck and fires the
 * queue entry signal; the field tests start a paused battle and spawn units instead. Taking and
 * returning views runs on the host's loop, and frames are then run before the combiner's shown
 * state is compared with each pooled unit's Live flag. The harness lives as long as one test and
 * is disposed with it.
 */
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Views;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.World;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Views;

/// <summary>The unit pool's stocks and hand-outs, and the batcher that draws only the units on the field.</summary>
[Collection(ProcessWideState.Name)]
public sealed class UnitPoolTests : IDisposable
{
    private readonly BattleScreenHarness screen = new();

    public void Dispose() => screen.Dispose();

    private Cache Pool => screen.Pool;

    private void LoadOwn(params CardType[] deck)
    {
        // The deck has to be in place before the signal below, because the stocks are made from
        // it. Ids start at 50 and follow the slot, so four slots get 50 to 53 and two cards of one
        // kind stay distinct.
        screen.Game.Resolve<PlayerProfileModel>().deckModel.cards = [.. deck.Select((t, i) => new CardModel(1, 0, t, CardRarity.Common, 50 + i))];
        screen.Host.OnLoop(() => screen.Game.SignalBus.Fire<QueueEntrySignal>());
    }

    /// <summary>
    /// Counts free and live views alike, so lending one out does not change the result.
    /// </summary>
    private int Count(CardType type, int team) => Pool.pooledUnits.Count(p => p.CardType == type && p.Team == team);

    [Fact]
    public void Two_slots_of_one_kind_stock_it_twice_and_the_king_once()
    {
        LoadOwn(CardType.Knight, CardType.Knight, CardType.None, CardType.Archer);

        // One slot stocks 16 views, so two Knight slots give 2 * 16 = 32.
        Assert.Equal(32, Count(CardType.Knight, 0));
        // 32 Knights and one king make 33. The rest being Archers of team 0 proves that the empty
        // slot and the other team stocked nothing.
        Assert.Equal(Pool.pooledUnits.Count - 33, Count(CardType.Archer, 0));
        Assert.Equal(1, Count(CardType.King, 0));
        Assert.All(Pool.pooledUnits, p => Assert.False(p.Live));
        // The list keeps deck order and repeats, but leaves out the empty slot and the king.
        Assert.Equal([CardType.Knight, CardType.Knight, CardType.Archer], Pool.unitTypesUsed);
    }

    [Fact]
    public void A_dry_stock_says_so_and_makes_one_more_and_free_views_go_out_before_one_just_returned()
    {
        LoadOwn(CardType.Knight);
        var handed = new List<Platform.Scene.Node>();
        // Takes the whole stock of a single slot, so the next request finds none free.
        for (var i = 0; i < 16; i++)
        {
            handed.Add(screen.Host.OnLoop(() => Pool.GetPrefab(CardType.Knight, 0)));
        }

        screen.Host.ExpectFault("Unit pool dried up! team 0 type Knight");
        var extra = screen.Host.OnLoop(() => Pool.GetPrefab(CardType.Knight, 0));
        Assert.DoesNotContain(extra, handed);
        Assert.Equal(17, Pool.pooledUnits.Count(p => p.CardType == CardType.Knight && p.Live));

        // All 17 views are out at this point, so the two returned here are the only free ones and
        // the next two requests must reuse them.
        screen.Host.OnLoop(() => Pool.ReturnPrefabToPool(handed[3]));
        screen.Host.OnLoop(() => Pool.ReturnPrefabToPool(handed[5]));
        Assert.Same(handed[3], screen.Host.OnLoop(() => Pool.GetPrefab(CardType.Knight, 0)));
        Assert.Same(handed[5], screen.Host.OnLoop(() => Pool.GetPrefab(CardType.Knight, 0)));
    }

    [Fact]
    public void A_kind_whose_items_are_missing_costs_only_its_own_stock()
    {
        // Has to happen before LoadOwn, since the pool is sized while the deck loads.
        screen.Game.Resolve<List<GridItemSetting>>().RemoveAll(s => s.summonable?.type == CardType.Archer);
        screen.Host.ExpectFault("The Archer items are too few to size its pool");

        LoadOwn(CardType.Archer, CardType.Knight);

        Assert.Equal(0, Count(CardType.Archer, 0));
        Assert.Equal(16, Count(CardType.Knight, 0));
        Assert.Equal(1, Count(CardType.King, 0));
    }

    [Fact]
    public void Views_taken_and_given_back_one_by_one_are_shown_exactly_while_they_are_on_the_field()
    {
        screen.StartPaused();
        var combiner = Pool.unitParent.GetComponent<MeshCombiner>()!;
        void AssertShownAreLive(string when)
        {
            // Walks the free units too, so a returned view that is still drawn fails just as a
            // live one that is hidden does.
            foreach (var unit in Pool.pooledUnits)
            {
                var view = unit.Prefab.GetComponent<UnitView>()!;
                Assert.True(view.skinnedMeshRenderers.TrueForAll(r => combiner.IsShown(r.Node) == unit.Live), $"{when}: a {unit.CardType} of team {unit.Team}, live {unit.Live}");
            }
        }

        // Baseline of units live before any spawn; later counts are relative to it.
        var kings = Pool.pooledUnits.Count(p => p.Live);
        var first = screen.Spawn(CardType.Knight, 2, 3);
        var second = screen.Spawn(CardType.Knight, 3, 3);
        screen.Host.RunFrames(2);
        AssertShownAreLive("two spawned");
        Assert.Equal(kings + 2, Pool.pooledUnits.Count(p => p.Live));

        screen.Host.OnLoop(first.ResetSelfAndReturnToPool);
        screen.Host.RunFrames(1);
        AssertShownAreLive("one given back");
        Assert.False(combiner.IsShown(first.skinnedMeshRenderers[0].Node));
        Assert.True(combiner.IsShown(second.skinnedMeshRenderers[0].Node));

        // One taken and another given back in the same frame.
        var third = screen.Spawn(CardType.Knight, 4, 3);
        screen.Host.OnLoop(second.ResetSelfAndReturnToPool);
        screen.Host.RunFrames(1);
        AssertShownAreLive("one back, one out");
        // Three views were taken and two given back, which leaves one above the baseline.
        Assert.Equal(kings + 1, Pool.pooledUnits.Count(p => p.Live));
        Assert.True(combiner.IsShown(third.skinnedMeshRenderers[0].Node));
    }

    [Fact]
    public void The_batcher_draws_only_the_models_on_the_field_and_the_pool_goes_one_object_every_two_frames()
    {
        screen.StartPaused();
        screen.Spawn(CardType.Knight, 2, 3);
        screen.Host.RunFrames(2);
        var combiner = Pool.unitParent.GetComponent<MeshCombiner>()!;
        // Free views stay registered with the combiner and are only hidden, so it holds at least
        // one object per pooled unit.
        Assert.True(combiner.ObjectCount >= Pool.pooledUnits.Count);
        foreach (var unit in Pool.pooledUnits)
        {
            var view = unit.Prefab.GetComponent<UnitView>()!;
            Assert.All(view.skinnedMeshRenderers, r => Assert.Equal(unit.Live, combiner.IsShown(r.Node)));
        }

        var world = screen.Host.Renderer.LastFrameWorld!;
        Assert.DoesNotContain(world.Meshes.SelectMany(m => m.Transforms), t => t.Translation.X > SkinnerBaker.FieldEdgeX);
        Assert.All(world.Meshes.GroupBy(m => (m.Mesh, m.Material)), g => Assert.InRange(g.Count(), 1, 2)); // the world's own batch and the combiner's

        // Taken before the signal, which empties pooledUnits at once while the objects themselves
        // are destroyed over later frames.
        var count = Pool.pooledUnits.Count;
        screen.Host.OnLoop(() => screen.Game.SignalBus.Fire<GameOverPopupClosing>());
        // A second closing signal must not speed up the destruction.
        screen.Host.OnLoop(() => screen.Game.SignalBus.Fire<GameOverPopupClosing>());
        Assert.Empty(Pool.pooledUnits);
        screen.Host.RunFrames(10);
        // Ten frames at one object every two frames destroy five, or six when the first goes on
        // the opening frame. Twice that pace would give about ten and fail.
        Assert.InRange(count - Pool.destroyableObjects.Count, 5, 6);
    }
}
