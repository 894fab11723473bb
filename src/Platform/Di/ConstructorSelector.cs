/*
 * Decides which constructor the container invokes and refuses types it cannot build. DiContainer
 * calls EnsureConstructible when a class is bound by type or instantiated, so an unusable one
 * fails before its arguments are resolved, and Choose again when it constructs. No choice is
 * cached, and refusals surface as DiException.
 */
using System.Reflection;

namespace Cellkeep.Platform.Di;

/// <summary>Picks the constructor the container calls: the one marked [Inject], else the public one with the most parameters.</summary>
internal static class ConstructorSelector
{
    public static void EnsureConstructible(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters)
        {
            throw new DiException($"{TypeNames.Of(type)} cannot be constructed: it is abstract, an interface or an open generic");
        }

        // The result is dropped: the call is made for its exceptions, so a missing, doubly marked
        // or tied constructor is reported here.
        Choose(type);
    }

    public static ConstructorInfo Choose(Type type)
    {
        var constructors = type.GetConstructors(BindingFlags.Public | BindingFlags.Instance);
        if (constructors.Length == 0)
        {
            throw new DiException($"{TypeNames.Of(type)} has no public constructor");
        }

        ConstructorInfo? marked = null;
        foreach (var constructor in constructors)
        {
            if (constructor.IsDefined(typeof(InjectAttribute), inherit: false))
            {
                if (marked is not null)
                {
                    throw new DiException($"{TypeNames.Of(type)} marks more than one constructor with [Inject]");
                }

                marked = constructor;
            }
        }

        // A marked constructor wins whatever its length, so a tie among the others no longer
        // matters.
        if (marked is not null)
        {
            return marked;
        }

        var best = constructors[0];
        var tied = false;
        for (var i = 1; i < constructors.Length; i++)
        {
            var count = constructors[i].GetParameters().Length;
            var bestCount = best.GetParameters().Length;
            if (count > bestCount)
            {
                best = constructors[i];
                // A longer constructor voids an earlier tie: parameter counts 1, 1, 2 set the flag
                // at the second and clear it at the third.
                tied = false;
            }
            else if (count == bestCount)
            {
                tied = true;
            }
        }

        // Reflection does not promise an order, so a tie would pick differently from run to run.
        return tied
            ? throw new DiException(
                $"{TypeNames.Of(type)} has several public constructors with {best.GetParameters().Length} parameters; mark one with [Inject]")
            : best;
    }
}
