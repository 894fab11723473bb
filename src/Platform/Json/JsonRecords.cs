namespace Cellkeep.Platform.Json;

/// <summary>
/// JSON of plain records: a record's public fields, base class fields first, each under the field's
/// own name. Saved games and authored settings both use this form, and saves already out there must
/// keep reading, so the form does not change:
/// <list type="bullet">
/// <item>no white space; every member written, in field order;</item>
/// <item>enumerations and integers as whole numbers, floats as the shortest text that reads back to the
/// same value (invariant culture; exponent form only for very large or small values), NaN and infinities refused;</item>
/// <item>a null text as "", a null list or array as [], a null record as an object of its defaults.</item>
/// </list>
/// Supported: bool, sbyte to long (not ulong), float, double, string, enums, <see cref="List{T}"/>, one-dimensional
/// arrays, and classes or structs with public fields. Anything else throws <see cref="JsonRecordException"/>.
/// </summary>
public static class JsonRecords
{
    public static string Serialize(object? value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonRecordWriter.Write(value);
    }

    public static T Deserialize<T>(string json) => (T)Deserialize(json, typeof(T));

    public static object Deserialize(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        return JsonRecordReader.Read(json, JsonContracts.For(type), null);
    }

    /// <summary>
    /// Reads <paramref name="json"/> into an existing record: members present in the text overwrite
    /// fields (nested records are filled in place, lists are replaced), absent ones are left alone.
    /// </summary>
    public static void PopulateFrom(object target, string json)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(json);
        var contract = JsonContracts.For(target.GetType());
        if (contract.Shape != JsonShape.Record || target.GetType().IsValueType)
        {
            throw new ArgumentException(
                $"Only a class record can be filled in place, not {JsonContracts.Describe(target.GetType())}.", nameof(target));
        }

        JsonRecordReader.Read(json, contract, target);
    }
}
