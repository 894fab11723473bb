using System.Collections;
using System.Globalization;

namespace Cellkeep.Platform.Json;

/// <summary>What the writer and reader need to know about one type, worked out once per type.</summary>
internal sealed class JsonContract
{
    private Dictionary<string, JsonField> fieldsByName = [];
    private Dictionary<string, JsonField>.AlternateLookup<ReadOnlySpan<char>> fieldsBySpan;

    public JsonContract(Type type, JsonShape shape)
    {
        Type = type;
        Shape = shape;
        var integerType = shape == JsonShape.Enum ? Enum.GetUnderlyingType(type) : type;
        if (shape is JsonShape.Integer or JsonShape.Enum)
        {
            (MinValue, MaxValue) = JsonContracts.IntegerRange(integerType);
        }
    }

    public Type Type { get; }

    public JsonShape Shape { get; }

    /// <summary>The element contract of a list or array; set while the type graph is built.</summary>
    public JsonContract? Element { get; set; }

    /// <summary>A record's stored fields, base class fields first, each class's in declaration order.</summary>
    public IReadOnlyList<JsonField> Fields { get; private set; } = [];

    public long MinValue { get; }

    public long MaxValue { get; }

    public void SetFields(IReadOnlyList<JsonField> fields)
    {
        Fields = fields;
        fieldsByName = fields.ToDictionary(f => f.Name, StringComparer.Ordinal);
        fieldsBySpan = fieldsByName.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public JsonField? FindField(string name) => fieldsByName.GetValueOrDefault(name);

    /// <summary>As <see cref="FindField(string)"/>, for a name the reader has not made a string of.</summary>
    public JsonField? FindField(ReadOnlySpan<char> name) =>
        fieldsBySpan.Dictionary is not null && fieldsBySpan.TryGetValue(name, out var field) ? field : null;

    public object FromInteger(long value) => Shape == JsonShape.Enum
        ? Enum.ToObject(Type, value)
        : Convert.ChangeType(value, Type, CultureInfo.InvariantCulture);

    /// <summary>
    /// The value that stands in for a missing or null one: never null, so readers always get
    /// a text, a list or an object.
    /// </summary>
    public object CreateDefault() => Shape switch
    {
        JsonShape.String => string.Empty,
        JsonShape.Array => System.Array.CreateInstance(Element!.Type, 0),
        JsonShape.List or JsonShape.Record => Activator.CreateInstance(Type, nonPublic: true)!,
        _ => Activator.CreateInstance(Type)!,
    };

    public IList CreateList() => (IList)Activator.CreateInstance(Type)!;
}
