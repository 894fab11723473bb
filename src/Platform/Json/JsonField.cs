using System.Reflection;

namespace Cellkeep.Platform.Json;

/// <summary>One stored field of a record: the JSON member carries the field's own name.</summary>
internal sealed class JsonField(FieldInfo info, JsonContract contract)
{
    public string Name => Info.Name;

    public FieldInfo Info { get; } = info;

    public JsonContract Contract { get; } = contract;
}
