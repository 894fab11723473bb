namespace Cellkeep.Platform.Scene;

/// <summary>
/// Components in the order they joined, each leaving in constant time: a component keeps its slot
/// in the roll, and leaving empties the slot instead of searching and shifting the rest. Empty
/// slots are closed up, keeping the order, when a walk copies the roll or when they make up half of
/// it. A scene with thousands of live parts turns objects off every frame (shots landing, effects
/// ending), so a linear search per leave would cost more than the updates themselves.
/// </summary>
internal sealed class ComponentRoll(ComponentRoll.Kind kind)
{
    private Component?[] items = new Component?[64];
    private int length;
    private int holes;

    /// <summary>Which of a component's slots this roll keeps, one per roll a host holds.</summary>
    public enum Kind
    {
        Running,
        Updating,
        Ending,
    }

    public int Count => length - holes;

    public void Add(Component component)
    {
        if (length == items.Length)
        {
            Compact();
            if (length == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
            }
        }

        items[length] = component;
        SlotOf(component) = length;
        length++;
    }

    /// <summary>Takes the component out; one not in the roll is left alone.</summary>
    public void Remove(Component component)
    {
        ref var slot = ref SlotOf(component);
        if (slot < 0 || slot >= length || !ReferenceEquals(items[slot], component))
        {
            return;
        }

        items[slot] = null;
        slot = -1;
        holes++;
        if (holes * 2 > length)
        {
            Compact();
        }
    }

    /// <summary>Copies the members in order into <paramref name="scratch"/> (grown when short), so a walk is not disturbed by the components it turns on or off; returns how many.</summary>
    public int CopyTo(ref Component[] scratch)
    {
        Compact();
        if (scratch.Length < length)
        {
            scratch = new Component[length * 2];
        }

        Array.Copy(items, scratch, length);
        return length;
    }

    private void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < length; i++)
        {
            if (items[i] is { } component)
            {
                items[kept] = component;
                SlotOf(component) = kept;
                kept++;
            }
        }

        Array.Clear(items, kept, length - kept);
        length = kept;
        holes = 0;
    }

    private ref int SlotOf(Component component)
    {
        switch (kind)
        {
            case Kind.Running:
                return ref component.RunningSlot;
            case Kind.Updating:
                return ref component.UpdatingSlot;
            default:
                return ref component.EndingSlot;
        }
    }
}
