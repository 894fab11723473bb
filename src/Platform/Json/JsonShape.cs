namespace Cellkeep.Platform.Json;

/// <summary>How a field's type is written as JSON.</summary>
internal enum JsonShape
{
    Boolean,
    Integer,
    Single,
    Double,
    String,
    Enum,
    List,
    Array,
    Record,
}
