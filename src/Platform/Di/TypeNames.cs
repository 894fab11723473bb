/*
 * Builds a readable name by cutting the arity suffix off a generic type and calling itself for
 * each type argument, so nested generics come out readable too.
 */
namespace Cellkeep.Platform.Di;

/// <summary>Short, readable type names for error messages: <c>List&lt;CardModel&gt;</c> rather than <c>List`1</c>.</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        if (!type.IsGenericType)
        {
            return type.Name;
        }

        var name = type.Name;
        var tick = name.IndexOf('`', StringComparison.Ordinal);
        // A type nested in a generic one counts as generic but may have no tick.
        if (tick >= 0)
        {
            name = name[..tick];
        }

        var arguments = type.GetGenericArguments();
        var parts = new string[arguments.Length];
        for (var i = 0; i < arguments.Length; i++)
        {
            parts[i] = Of(arguments[i]);
        }

        return $"{name}<{string.Join(", ", parts)}>";
    }
}
