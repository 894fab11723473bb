using Cellkeep.Game.App;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App;

public sealed class TypeDefinitionTests
{
    /// <summary>
    /// Saved games, backend requests, room events and authored tables store these numbers, so the golden
    /// table must only ever grow; a changed line breaks data that is already out there.
    /// </summary>
    [Fact]
    public void Every_shared_enumeration_keeps_its_names_and_numbers()
    {
        var actual = typeof(TypeDefinition).GetNestedTypes()
            .Where(t => t.IsEnum)
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .Select(t => $"{t.Name}: " + string.Join(", ", Enum.GetValues(t).Cast<Enum>().Select(v => $"{v}={Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)}")));

        var golden = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "App", "Fixtures", "enumerations.txt"));

        Assert.Equal(golden, actual);
        Assert.All(typeof(TypeDefinition).GetNestedTypes(), t => Assert.Equal(typeof(int), Enum.GetUnderlyingType(t)));
    }

    [Fact]
    public void Value_names_compose_a_grid_item_id()
    {
        var names = new TypeManagementAggregate(new TypeManagementModel());

        var id = names.GetItemTypeName(ItemType.Unit) + names.GetCardTypeName(CardType.Knight)
            + names.GetCrateTypeName(CrateType.None) + names.GetPackTypeName(PackType.None);

        Assert.Equal("UnitKnightNoneNone", id);
        Assert.Throws<KeyNotFoundException>(() => names.GetCardTypeName((CardType)99));
    }
}
