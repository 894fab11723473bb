/*
 * Attaches components to a node and searches for components and nodes around it. Component lookups
 * test types in the order of attachment, skip destroyed entries and ignore the Enabled flag;
 * downward searches take a node before its children. Adding to a live node hands over to
 * Lifecycle, so the component's first callbacks run before the add returns. Lookups by name find
 * inactive nodes too.
 */
namespace Cellkeep.Platform.Scene;

public partial class Node
{
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches <paramref name="component"/>; on a live node it wakes and enables at once.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (component.NodeOrNull is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.NodeOrNull.Name}'.");
        }

        // Attached and listed before waking, because Wake reads the component's Node and Awake may
        // look for components on it.
        component.Attach(this);
        components.Add(component);
        if (IsLive)
        {
            Lifecycle.Wake(component);
        }

        return component;
    }

    /// <summary>
    /// Drops only the list entry; the component keeps its node reference, so AddComponent would
    /// refuse it afterwards.
    /// </summary>
    internal void RemoveComponentEntry(Component component) => components.Remove(component);

    /// <summary>The first component on this node that is a <typeparamref name="T"/> (a class or an interface).</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            // Destroying a whole node marks its components but leaves them in this list, so
            // destroyed ones can still turn up here.
            if (!component.IsDestroyed && component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // When the result is false the out value is null, despite its non-nullable type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var component in components)
        {
            if (!component.IsDestroyed && component is T match)
            {
                found.Add(match);
            }
        }

        return found;
    }

    /// <summary>Searches this node, then its descendants depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // ActiveInHierarchy also looks upward, so a search started under an inactive parent
        // returns null even if this node has a match.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Searches this node, then its parents up to the root.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>A direct child by name.</summary>
    public Node? FindChild(string name) => children.Find(c => c.Name == name);

    /// <summary>A descendant by "a/b/c" path of child names.</summary>
    public Node? Find(string path)
    {
        var node = this;
        // Empty parts are dropped, so "/a//b" works like "a/b" and "/" returns this node. Only the
        // first child of each name is followed: with two children called "a", where just the
        // second holds "b", "a/b" gives null.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(part);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    /// <summary>The first descendant (depth first, this node included) with that name.</summary>
    public Node? FindDeep(string name)
    {
        if (Name == name)
        {
            return this;
        }

        foreach (var child in children)
        {
            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>This node and all its descendants, depth first in child order.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        // Copied when the caller asks for the item after this node, so children added while it
        // handled this node are included, and later changes to the list do not break the walk.
        foreach (var child in children.ToArray())
        {
            foreach (var node in child.SelfAndDescendants())
            {
                yield return node;
            }
        }
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive)
        where T : class
    {
        // Tested at each node, so an inactive child cuts off its own branch while its siblings are
        // still collected.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in components)
        {
            if (!component.IsDestroyed && component is T match)
            {
                found.Add(match);
            }
        }

        foreach (var child in children)
        {
            child.CollectInChildren(found, includeInactive);
        }
    }
}
