/*
 * Copies a node subtree in two passes that share one map from originals to copies. CopyTree
 * recurses through the nodes and fills the map with nodes, transforms and components; Remap then
 * rewrites the fields of each cloned component through it. Remapping waits for the whole tree
 * because a component may point at a node that is copied later.
 */
using System.Collections;
using System.Reflection;

namespace Cellkeep.Platform.Scene;

/// <summary>
/// Copies a live subtree: nodes, placements and components. Component fields that point into the
/// copied subtree are redirected to the copies, lists are copied rather than shared, and other
/// references (services, settings, sprites) stay shared.
/// </summary>
internal static class NodeCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];

    public static Node Clone(Node source)
    {
        // Keys compare by reference, so an overridden Equals cannot make two originals share one
        // copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, map);
        foreach (var (original, clone) in map)
        {
            if (original is Component && clone is Component component)
            {
                Remap(component, map);
            }
        }

        return copy;
    }

    private static Node CopyTree(Node source, Dictionary<object, object> map)
    {
        var copy = new Node(source.Name, source.RectTransform is not null) { Layer = source.Layer };
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.CopyPlacementFrom(source.Transform);
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        foreach (var component in source.Components)
        {
            // A destroyed component gets no map entry, so fields that point at it keep the
            // original reference.
            if (component.IsDestroyed)
            {
                continue;
            }

            var clone = component.CloneForTemplate();
            map[component] = clone;
            copy.AddComponent(clone);
        }

        foreach (var child in source.Children)
        {
            CopyTree(child, map).SetParent(copy, worldPositionStays: false);
        }

        return copy;
    }

    private static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (var field in Fields(component.GetType()))
        {
            var value = field.GetValue(component);
            switch (value)
            {
                case null:
                    continue;
                case Node or Component or Transform:
                    // A reference that leaves the subtree misses the map and stays as it is.
                    if (map.TryGetValue(value, out var mapped))
                    {
                        field.SetValue(component, mapped);
                    }

                    break;
                // Only an exact generic List is rebuilt; arrays, dictionaries and List subclasses
                // match no case. With A inside the subtree and X outside, [A, X, null] becomes
                // [copy of A, X, null].
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                    {
                        copy.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
                    }

                    field.SetValue(component, copy);
                    break;
            }
        }
    }

    private static FieldInfo[] Fields(Type type)
    {
        if (FieldCache.TryGetValue(type, out var cached))
        {
            return cached;
        }

        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields for a derived type, so each
        // level is read separately, stopping before Component's own fields.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        return FieldCache[type] = fields.ToArray();
    }
}
