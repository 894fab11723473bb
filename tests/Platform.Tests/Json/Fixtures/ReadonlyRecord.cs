/*
 * Its only field is readonly, which makes JsonRecords refuse it.
 */
namespace Cellkeep.Platform.Tests.Json.Fixtures;

public sealed class ReadonlyRecord
{
    public readonly int level = 1;
}
