/*
 * Checks the authored battle content itself, loaded from the content root without a device or a
 * running battle. Each test loads the settings it needs and holds them to rules that the battle
 * code relies on: field geometry, one usable row per unit type, distinct roles within a class, and
 * rewards that exist. A failure here points to the data or to a new enumeration member without a
 * row, so the messages name the unit or item concerned.
 */
using Cellkeep.Game.App;
using System.Text.RegularExpressions;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Grid;
using Cellkeep.Platform.Resources;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

public sealed partial class BattleContentTests
{
    private readonly ContentResourceLoader content = new(ContentPaths.FindContentRoot());

    [Fact]
    public void The_field_holds_every_launch_row_of_both_sides_between_the_kings_and_mirrors_onto_itself()
    {
        var field = content.Load<BattlefieldSetting>(nameof(BattlefieldSetting));
        var grid = content.Load<GridSetting>(nameof(GridSetting));

        // The width must be odd because only then is there a single middle column: 9 columns have
        // column 4 with four on either side, while 8 have none.
        Assert.InRange(field.ticksPerSecond, 1, 60);
        Assert.InRange(field.spawnTickDelay, 1, 100);
        Assert.True(field.width % 2 == 1, "an odd width puts both kings on the field's middle column");
        Assert.InRange(grid.BattleGridWidth, 1, field.width);
        Assert.True(grid.BattleGridHeight >= 1);
        Assert.True(field.tileWidth > 0 && field.tileHeight > 0);

        // The far launch row (15) stays below the opponent's own far row and above the own king's row.
        var farRow = ((int)Distance.Long * 4) + 7;
        // Seen from the other side, row 15 becomes height - 16, which must be above 15. The
        // smallest height that passes is therefore 32, where the opponent's far row is 16.
        Assert.True(field.height - 1 - farRow > farRow, $"a field of height {field.height} lets the two far launch rows cross");
        Assert.True(field.height - 2 > farRow + 1, "the opponent's king stands beyond every launch row");
    }

    [Fact]
    public void Every_unit_type_has_one_row_in_range_and_the_king_stands_until_charged()
    {
        var rows = content.Load<UnitAssets>(nameof(UnitAssets)).unitSettings;

        // Both sides are in enumeration order, so the order of the authored rows does not matter.
        // A missing type, a second row for one type or a row for None each breaks the equality.
        Assert.Equal(Enum.GetValues<CardType>().Where(t => t != CardType.None), rows.Select(r => r.type).Order());
        Assert.All(rows, r =>
        {
            Assert.True(r.attackSpeed >= 1, $"{r.type}: attackSpeed");
            Assert.True(r.hp > 0 && r.dmg > 0, $"{r.type}: hit points and damage");
            Assert.True(r.projectileTravelSpeed >= 0 && r.size >= 0 && r.summoningTime >= 0, $"{r.type}: speeds and size");
            Assert.True(r.Spawnable, $"{r.type}: unitCount");
            // An enumeration field can hold a number that has no member, which loading alone need
            // not reveal.
            Assert.True(Enum.IsDefined(r.launchDistance) && Enum.IsDefined(r.archeType) && Enum.IsDefined(r.attackRange)
                && Enum.IsDefined(r.defaultAttackEffect) && Enum.IsDefined(r.specialAttackEffect) && Enum.IsDefined(r.behaviour)
                && Enum.IsDefined(r.reinforcementBuff), $"{r.type}: enumeration values");
            // The king is the one unit with a walk speed of 0 and has to get his movement from
            // mobilizedSpeed. For other types only walkSpeed is checked.
            Assert.True(r.type == CardType.King ? r.walkSpeed == 0 && r.mobilizedSpeed > 0 : r.walkSpeed > 0, $"{r.type}: walk speeds");
        });
    }

    [Fact]
    public void Units_of_one_class_play_different_roles()
    {
        var rows = content.Load<UnitAssets>(nameof(UnitAssets)).unitSettings;

        foreach (var archetype in rows.GroupBy(r => r.archeType))
        {
            // Tuples compare by value, so two units that agree in all five fields collapse in
            // Distinct and the counts differ. Units of different classes may share a role.
            var roles = archetype.Select(r => (r.attackRange, r.defaultAttackEffect, r.specialAttackEffect, r.behaviour, r.reinforcementBuff)).ToList();
            Assert.True(roles.Distinct().Count() == roles.Count, $"two {archetype.Key} units play the same role");
        }
    }

    [Fact]
    public void Match_rewards_name_crate_or_pack_items_and_give_something_for_a_win_and_a_loss()
    {
        var match = content.Load<MatchSettings>(nameof(MatchSettings));
        var names = new TypeManagementAggregate(new TypeManagementModel());
        var items = content.Load<GridItemAssets>(nameof(GridItemAssets)).gridItemSettings.OfType<GridItemSetting>().Select(s => s.GetId(names)).ToList();

        Assert.Equal(2, match.coinsFromWinAndLost.Count);
        Assert.Equal(2, match.expFromWinAndLost.Count);
        // Index 0 is the win and index 1 the loss. A loss may pay nothing, but a win has to pay
        // strictly more.
        Assert.True(match.coinsFromWinAndLost[0] > match.coinsFromWinAndLost[1] && match.coinsFromWinAndLost[1] >= 0);
        Assert.True(match.expFromWinAndLost[0] > match.expFromWinAndLost[1] && match.expFromWinAndLost[1] >= 0);
        foreach (var id in new[] { match.matchReward, match.loseReward, match.tutorialChest })
        {
            // The pattern and the lookup catch different mistakes: a unit id such as
            // UnitKnightNoneNone3 may well be a grid item but is no crate or pack, and a
            // well-formed crate id may name an item that was never authored.
            Assert.Matches(RewardItemId(), id);
            Assert.True(items.Contains(id), $"{id} is not among the grid items");
        }
    }

    // Item type, card type, crate type, pack type and level, for a crate or a pack.
    [GeneratedRegex("^(Crate|Pack)None(None|DefaultAD|DefaultPack|IronChest)(None|Beginner|Iron|Coins|Gems|Wood)[1-9][0-9]*$")]
    private static partial Regex RewardItemId();
}
