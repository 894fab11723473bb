using System.Collections.Concurrent;
using System.Reflection;

namespace Cellkeep.Platform.Scene;

/// <summary>
/// Which of the per-frame calls a component type overrides, found once per type, so the host
/// walks only the components that do something each frame: a full battlefield holds thousands of
/// renderers and billboards that never update.
/// </summary>
internal static class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, Hooks> Known = new();

    public static Hooks Of(Type type) => Known.GetOrAdd(type, static t => new Hooks(Overrides(t, nameof(Component.Update)), Overrides(t, nameof(Component.EndOfFrame))));

    private static bool Overrides(Type type, string name)
    {
        try
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return method is null || method.DeclaringType != typeof(Component);
        }
        catch (AmbiguousMatchException)
        {
            return true; // when in doubt, call it
        }
    }

    /// <summary>Whether a type's <see cref="Component.Update"/> and <see cref="Component.EndOfFrame"/> do anything.</summary>
    public readonly record struct Hooks(bool Update, bool EndOfFrame);
}
