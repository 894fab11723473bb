/*
 * Has a property but no field, so JsonRecords refuses it.
 */
namespace Cellkeep.Platform.Tests.Json.Fixtures;

public sealed class PropertiesOnly
{
    public int Level { get; set; }
}
