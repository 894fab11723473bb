using System.Collections.Concurrent;
using System.Reflection;

namespace Cellkeep.Game.App;

/// <summary>
/// What the saved-game walks need of a type, worked out once per type: its public fields, and an
/// enumeration's declared values. Reflection per object would cost more than reading the save itself.
/// </summary>
internal static class SavedRecordFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private static readonly ConcurrentDictionary<Type, HashSet<long>> Declared = new();

    public static FieldInfo[] Of(Type type) => Fields.GetOrAdd(type, static t => t.GetFields(BindingFlags.Instance | BindingFlags.Public));

    /// <summary>Whether <paramref name="value"/> is one of its enumeration's declared values.</summary>
    public static bool IsDeclared(Enum value) =>
        Declared.GetOrAdd(value.GetType(), static t => [.. Enum.GetValues(t).Cast<Enum>().Select(v => Convert.ToInt64(v, null))])
            .Contains(Convert.ToInt64(value, null));
}
