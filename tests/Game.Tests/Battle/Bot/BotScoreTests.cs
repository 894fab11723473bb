using Cellkeep.Game.Battle.Bots;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Bots;

/// <summary>The bot's scores on fixed layouts of a 9 x 32 field, kings at (4, 1) for the player and (4, 30) for the bot.</summary>
[Collection(ProcessWideState.Name)]
public sealed class BotScoreTests
{
    [Theory]
    [InlineData(0.0, 0, 0.05f)]
    [InlineData(0.0, 3, 0.2f)]
    [InlineData(15.707963, 0, 0.1f)]
    [InlineData(47.12389, 2, 0.1f)]
    [InlineData(5.0, 1, 0.12397128f)]
    public void Willingness_swells_slowly_with_scene_time_and_grows_with_each_held_unit(double seconds, int held, float expected)
    {
        Assert.Equal(expected, Bot.Willingness(seconds, held));
    }

    [Theory]
    [InlineData(0.3f, 3, 1)]
    [InlineData(0.5f, 3, 2)] // 1.5 rounds to even
    [InlineData(0.7f, 3, 2)]
    [InlineData(0.5f, 5, 2)] // 2.5 rounds to even
    [InlineData(0.7f, 5, 4)] // 3.5 rounds to even
    [InlineData(0.3f, 4, 1)]
    public void The_view_distance_is_the_drawn_share_of_the_battle_grid_height_rounded_half_to_even(float share, int height, int expected)
    {
        Assert.Equal(expected, Bot.ViewDistance(share, height));
    }

    public static TheoryData<string, int, float, float> Layouts => new()
    {
        // Kings alone: each side is half the field and nobody has come forward.
        { string.Empty, 2, 0.5f, 0.775f },
        // A player knight 10 cells from the bot's king.
        { "0 4 20", 2, 0.33333334f, 2.0488505f },
        // A bot unit 9.8 cells from the player's king, a threat 5.8 cells from the bot's, one player unit not seen.
        { "1 2 10; 0 6 25; 0 4 2", 2, 1.162069f, 2.01499987f },
        // The same unit seen once the view distance is below its row.
        { "1 2 10; 0 6 25; 0 4 2", 1, 1.0620689f, 2.17f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Greed_and_fear_read_the_units_seen_and_the_foremost_on_each_side(string layout, int viewDistance, float greed, float fear)
    {
        using var bench = new BotBench();
        Place(bench, layout);
        var units = bench.Device.Units;
        var (ownKing, enemyKing) = (bench.Device.King(1), bench.Device.King(0));

        var scores = Bot.Scores(Bot.Threats(units, viewDistance, ownKing, enemyKing), Bot.Forces(units, enemyKing), ownKing, enemyKing);

        Assert.Equal((greed, fear), scores);
    }

    [Fact]
    public void Threats_are_seen_beyond_the_view_distance_nearest_first_with_ties_in_list_order_and_the_king_once()
    {
        using var bench = new BotBench();
        Place(bench, "0 2 20; 0 6 20; 0 4 2; 0 4 25; 1 4 20");
        var enemyKing = bench.Device.King(0);
        enemyKing.position = new Int2(4, 12); // a charged king beyond the view distance counts once

        var threats = Bot.Threats(bench.Device.Units, 2, bench.Device.King(1), enemyKing);

        Assert.Equal([new Int2(4, 25), new Int2(2, 20), new Int2(6, 20), new Int2(4, 12)], threats.ConvertAll(u => u.position));
    }

    [Fact]
    public void Aggressive_moves_are_the_best_supported_and_defensive_ones_the_nearest_with_the_nearest_s_enemy_count()
    {
        using var bench = new BotBench();
        // Two bot mages make the right-hand columns the best supported; two player units crowd the left.
        Place(bench, "1 7 22; 1 8 26; 0 3 18; 0 0 14");
        var threat = bench.Device.Units.Single(u => u.position == new Int2(3, 18));
        bench.Bot.unitList.AddRange([bench.Held(CardType.Knight), bench.Held(CardType.Archer)]);

        var (aggressive, defensive) = bench.Bot.CandidateMoves(threat);

        // Knights land on row 24 and archers on row 20, at the columns 0, 2, 4, 6 and 8.
        Assert.Equal(
            [(CardType.Knight, 2), (CardType.Knight, 4), (CardType.Knight, 6), (CardType.Knight, 8), (CardType.Archer, 6), (CardType.Archer, 8)],
            aggressive.ConvertAll(m => (m.SpawnInstance.UnitSetting.type, m.spawnPos.x)));
        Assert.All(aggressive, m => Assert.Equal(2f, m.heatOwnIncrease));
        Assert.Equal([new Int2(2, 20), new Int2(0, 20)], defensive.ConvertAll(m => m.spawnPos));
        Assert.All(defensive, m => Assert.Equal((CardType.Archer, 2f), (m.SpawnInstance.UnitSetting.type, m.heatEnemyDecrease)));
    }

    [Theory]
    [InlineData(1.2f, 0.8f, 1, "attack 1")]
    [InlineData(1.2f, 1.2f, 1, "defend 0")]
    [InlineData(0.5f, 0.775f, 0, "defend 0")]
    public void Only_greed_above_fear_attacks(float greed, float fear, int index, string expected)
    {
        var unit = new SpawnInstance(new UnitSetting { type = CardType.Knight }, 0, 0);
        List<PotentialMove> aggressive = [new(unit, new Int2(0, 0), 0, 0), new(unit, new Int2(1, 0), 0, 0)];
        List<PotentialMove> defensive = [new(unit, new Int2(0, 1), 0, 0), new(unit, new Int2(1, 1), 0, 0)];

        var move = Bot.Choose(aggressive, defensive, index, greed, fear);

        Assert.Equal(expected, aggressive.Contains(move) ? $"attack {aggressive.IndexOf(move)}" : $"defend {defensive.IndexOf(move)}");
    }

    /// <summary>"team x y" entries, a Mage each, separated by semicolons.</summary>
    internal static void Place(BotBench bench, string layout)
    {
        foreach (var entry in layout.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split(' ').Select(int.Parse).ToArray();
            var unit = bench.Device.Spawn(CardType.Mage, parts[1], parts[2], parts[0]);
            Assert.Equal(new Int2(parts[1], parts[2]), unit.position);
        }
    }
}
