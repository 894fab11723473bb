/*
 * Tests the types and roots that JsonRecords refuses. The type tests pass "{}" or a newly made
 * object, so the failure has to come from checking the fields of the type and not from a value met
 * on the way. Refusing early matters because otherwise a type would fail only once certain data
 * turned up.
 */
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Tests.Json.Fixtures;

namespace Cellkeep.Platform.Tests.Json;

public sealed class JsonRecordsTypeTests
{
    [Theory]
    [InlineData(typeof(Dictionary<string, int>))]
    [InlineData(typeof(HashSet<int>))]
    [InlineData(typeof(IList<int>))]
    [InlineData(typeof(object))]
    [InlineData(typeof(PropertiesOnly))]
    [InlineData(typeof(DateTime))]
    [InlineData(typeof(TimeSpan))]
    [InlineData(typeof(Guid))]
    [InlineData(typeof(decimal))]
    [InlineData(typeof(int?))]
    [InlineData(typeof(ulong))]
    [InlineData(typeof(char))]
    [InlineData(typeof(int[,]))]
    [InlineData(typeof(Action))]
    // Inside an empty list the element type is never visited while writing; it must still fail.
    [InlineData(typeof(List<Dictionary<string, int>>))]
    public void Refuses_unsupported_field_types_naming_the_type_and_the_field(Type fieldType)
    {
        var holderType = Holders.For(fieldType);
        // The field keeps its default, which is null for the reference types, so there is often no
        // value from which the writer could notice the problem.
        var holder = Activator.CreateInstance(holderType)!;

        var writing = Assert.Throws<JsonRecordException>(() => JsonRecords.Serialize(holder));
        // The empty object names no member, so reading has to check all fields even if the text
        // never mentions them.
        var reading = Assert.Throws<JsonRecordException>(() => JsonRecords.Deserialize("{}", holderType));

        foreach (var error in new[] { writing, reading })
        {
            Assert.Contains("Holder<", error.Message, StringComparison.Ordinal);
            Assert.Contains(".value", error.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The cycle runs through the field one, not the list many. A null record is written as an
    /// empty record, so records that hold each other directly would have no end, while a list can
    /// end with no elements.
    /// </summary>
    [Theory]
    [InlineData(typeof(ReadonlyRecord), "readonly")]
    [InlineData(typeof(LoopStart), "LoopStart -> LoopEnd -> LoopStart")]
    public void Refuses_records_that_could_not_round_trip(Type type, string expectedText)
    {
        var error = Assert.Throws<JsonRecordException>(() => JsonRecords.Deserialize("{}", type));

        Assert.Contains(expectedText, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Keeps_refusing_a_type_after_the_first_failure()
    {
        // A failed build must not leave half-made contracts in the cache.
        Assert.Throws<JsonRecordException>(() => JsonRecords.Serialize(new Holder<LoopStart>()));

        // The first call reached LoopEnd only by way of LoopStart. Here it is the root itself, and
        // it must fail for the same cycle.
        var again = Assert.Throws<JsonRecordException>(() => JsonRecords.Serialize(new LoopEnd()));

        Assert.Contains("contain each other", again.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Refuses_a_null_root_and_filling_in_a_struct()
    {
        Assert.Throws<ArgumentNullException>(() => JsonRecords.Serialize(null));
        // A struct argument is a copy, so values filled into it would not reach the caller's
        // variable.
        Assert.Throws<ArgumentException>(() => JsonRecords.PopulateFrom(new Int2(1, 2), "{}"));
    }
}
