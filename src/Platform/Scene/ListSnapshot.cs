using System.Buffers;

namespace Cellkeep.Platform.Scene;

/// <summary>
/// A copy of a node's children or components, to walk while the calls it makes add or remove some.
/// The copy is rented, so switching nodes on and off every frame allocates nothing; whoever takes one
/// disposes it when the walk ends (a <c>using</c>), and nothing keeps its items past that.
/// </summary>
internal readonly ref struct ListSnapshot<T>
    where T : class
{
    private readonly T[] items;
    private readonly int count;

    public ListSnapshot(IReadOnlyList<T> list)
    {
        count = list.Count;
        items = count == 0 ? [] : ArrayPool<T>.Shared.Rent(count);
        for (var i = 0; i < count; i++)
        {
            items[i] = list[i];
        }
    }

    public ReadOnlySpan<T> Items => items.AsSpan(0, count);

    public void Dispose()
    {
        if (items.Length > 0)
        {
            // Cleared, so the shared pool keeps no node or component alive.
            ArrayPool<T>.Shared.Return(items, clearArray: true);
        }
    }
}
