using System.Collections.Concurrent;

namespace Cellkeep.Platform.Json;

/// <summary>
/// Builds and caches the contract of every type that is written or read. Reflection runs once per
/// type; a type graph is checked as a whole on first use, so an unsupported field fails even when
/// the list that would hold it happens to be empty.
/// </summary>
internal static partial class JsonContracts
{
    private static readonly ConcurrentDictionary<Type, JsonContract> Cache = new();
    private static readonly object BuildGate = new();

    public static JsonContract For(Type type)
    {
        if (Cache.TryGetValue(type, out var contract))
        {
            return contract;
        }

        lock (BuildGate)
        {
            if (Cache.TryGetValue(type, out contract))
            {
                return contract;
            }

            var building = new Dictionary<Type, JsonContract>();
            contract = Build(type, type, Describe(type), building);
            RejectSelfContainingRecords(type, building.Values);
            foreach (var (builtType, built) in building)
            {
                Cache.TryAdd(builtType, built);
            }

            return contract;
        }
    }

    private static JsonContract Build(Type root, Type type, string path, Dictionary<Type, JsonContract> building)
    {
        if (Cache.TryGetValue(type, out var contract) || building.TryGetValue(type, out contract))
        {
            return contract;
        }

        var shape = Classify(type, out var reason);
        if (shape is null)
        {
            throw new JsonRecordException(
                $"{Describe(root)} cannot be stored as JSON: {path} has type {Describe(type)}, {reason}.");
        }

        contract = new JsonContract(type, shape.Value);
        building[type] = contract;
        switch (shape)
        {
            case JsonShape.List:
                contract.Element = Build(root, type.GetGenericArguments()[0], path + "[]", building);
                break;
            case JsonShape.Array:
                contract.Element = Build(root, type.GetElementType()!, path + "[]", building);
                break;
            case JsonShape.Record:
                var fields = StoredFields(root, type, path)
                    .Select(f => new JsonField(f, Build(root, f.FieldType, path + "." + f.Name, building)))
                    .ToList();
                contract.SetFields(fields);
                break;
        }

        return contract;
    }

    /// <summary>
    /// A null record field is written as that record's defaults, so a record that holds itself
    /// through plain fields (not through a list, which may be empty) could never be written.
    /// </summary>
    private static void RejectSelfContainingRecords(Type root, IEnumerable<JsonContract> built)
    {
        var done = new HashSet<JsonContract>();
        var open = new List<JsonContract>();
        foreach (var contract in built.Where(c => c.Shape == JsonShape.Record))
        {
            Visit(contract);
        }

        void Visit(JsonContract contract)
        {
            if (done.Contains(contract))
            {
                return;
            }

            var at = open.IndexOf(contract);
            if (at >= 0)
            {
                var loop = string.Join(" -> ", open.Skip(at).Select(c => Describe(c.Type)).Append(Describe(contract.Type)));
                throw new JsonRecordException(
                    $"{Describe(root)} cannot be stored as JSON: {loop} contain each other through record fields.");
            }

            open.Add(contract);
            foreach (var field in contract.Fields.Where(f => f.Contract.Shape == JsonShape.Record))
            {
                Visit(field.Contract);
            }

            open.RemoveAt(open.Count - 1);
            done.Add(contract);
        }
    }

    public static string Describe(Type type)
    {
        if (type.IsArray)
        {
            return Describe(type.GetElementType()!) + "[]";
        }

        if (!type.IsGenericType)
        {
            return type.Name;
        }

        var name = type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>";
    }
}
