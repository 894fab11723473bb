/*
 * Decides by reflection how a type is stored, or why it cannot be. Build asks Classify for the
 * shape of each type it has not met yet, and a null shape comes with a reason that goes into the
 * exception text. Types that match no simpler shape are tried as records by RecordRejection;
 * StoredFields then lists the fields that Build follows. Element and field types are not examined
 * here, since Build classifies them as it recurses.
 */
using System.Collections;
using System.Reflection;

namespace Cellkeep.Platform.Json;

/// <summary>Which types can be stored, and which fields of a record are.</summary>
internal static partial class JsonContracts
{
    /// <summary>
    /// Doubles as the list of accepted integer types. Bounds are held as long, so ulong has no
    /// entry and is refused as a framework type.
    /// </summary>
    private static readonly Dictionary<Type, (long Min, long Max)> IntegerRanges = new()
    {
        [typeof(sbyte)] = (sbyte.MinValue, sbyte.MaxValue),
        [typeof(byte)] = (byte.MinValue, byte.MaxValue),
        [typeof(short)] = (short.MinValue, short.MaxValue),
        [typeof(ushort)] = (ushort.MinValue, ushort.MaxValue),
        [typeof(int)] = (int.MinValue, int.MaxValue),
        [typeof(uint)] = (uint.MinValue, uint.MaxValue),
        [typeof(long)] = (long.MinValue, long.MaxValue),
    };

    public static (long Min, long Max) IntegerRange(Type type) => IntegerRanges[type];

    /// <summary>
    /// The reason only counts when the result is null; enums and arrays set it even when they are
    /// accepted.
    /// </summary>
    private static JsonShape? Classify(Type type, out string reason)
    {
        reason = string.Empty;
        if (type == typeof(bool))
        {
            return JsonShape.Boolean;
        }

        if (IntegerRanges.ContainsKey(type))
        {
            return JsonShape.Integer;
        }

        if (type == typeof(float))
        {
            return JsonShape.Single;
        }

        if (type == typeof(double))
        {
            return JsonShape.Double;
        }

        if (type == typeof(string))
        {
            return JsonShape.String;
        }

        if (type.IsEnum)
        {
            reason = "an enumeration over a 64-bit unsigned number";
            return IntegerRanges.ContainsKey(Enum.GetUnderlyingType(type)) ? JsonShape.Enum : null;
        }

        if (type.IsArray)
        {
            // int[,] is refused, while int[][] passes because its element int[] is classified as
            // an array in turn.
            reason = "only one-dimensional arrays are supported";
            return type.IsSZArray ? JsonShape.Array : null;
        }

        // Matches the list type itself only; a class derived from it falls through to
        // RecordRejection, which refuses it as enumerable.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return JsonShape.List;
        }

        reason = RecordRejection(type);
        return reason.Length == 0 ? JsonShape.Record : null;
    }

    /// <summary>Why <paramref name="type"/> is not a plain record, or empty text when it is one.</summary>
    private static string RecordRejection(Type type)
    {
        if (type == typeof(object) || type.IsInterface || type.IsAbstract)
        {
            return "whose stored form depends on the value; declare the concrete record type";
        }

        if (type.IsPointer || type.IsByRef || type.ContainsGenericParameters || typeof(Delegate).IsAssignableFrom(type))
        {
            return "which is not data";
        }

        if (typeof(IEnumerable).IsAssignableFrom(type))
        {
            return "only List<T> and arrays are supported as collections";
        }

        // Framework types (dates, GUIDs, vectors, decimals, nullables) keep their state private or
        // in properties; storing them as records would lose it silently.
        if (type.Assembly == typeof(object).Assembly || type.Namespace == "System" || type.Namespace?.StartsWith("System.", StringComparison.Ordinal) == true)
        {
            return "a framework type; store it as numbers or text";
        }

        // CreateDefault makes records through this constructor, and a private one will do. Structs
        // need none declared.
        if (!type.IsValueType && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
        {
            return "which has no parameterless constructor";
        }

        // Properties beside at least one public field are left out without an error, and a type
        // with neither is accepted as an empty record.
        var hasFields = type.GetFields(BindingFlags.Instance | BindingFlags.Public).Length > 0;
        if (!hasFields && type.GetProperties(BindingFlags.Instance | BindingFlags.Public).Length > 0)
        {
            return "which has only properties; records are stored by their public fields";
        }

        return string.Empty;
    }

    /// <summary>
    /// Public instance fields, base class first, each class in declaration order (metadata order).
    /// </summary>
    private static List<FieldInfo> StoredFields(Type root, Type type, string path)
    {
        var lineage = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            // Inserting at the front turns the upward walk into base-first order: C deriving from
            // B deriving from A gives A, B, C.
            lineage.Insert(0, t);
        }

        // DeclaredOnly keeps an inherited field from being listed again for the derived class.
        var fields = lineage
            .SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.MetadataToken))
            .ToList();

        foreach (var field in fields)
        {
            if (field.IsInitOnly)
            {
                throw new JsonRecordException(
                    $"{Describe(root)} cannot be stored as JSON: {path}.{field.Name} is readonly and could not be read back.");
            }

            // A derived class that hides a base field yields the name twice, and SetFields could
            // not key both in its dictionary. Names that differ only in case are distinct.
            if (fields.Count(f => f.Name == field.Name) > 1)
            {
                throw new JsonRecordException(
                    $"{Describe(root)} cannot be stored as JSON: {Describe(type)} has two fields named '{field.Name}'.");
            }
        }

        return fields;
    }
}
