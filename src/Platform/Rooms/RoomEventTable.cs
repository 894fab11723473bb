namespace Cellkeep.Platform.Rooms;

/// <summary>
/// The content of a room event: values under one-byte keys, kept in the order they were written (the order they
/// travel in). A key appears at most once; writing it again replaces its value in place.
/// </summary>
public sealed class RoomEventTable
{
    /// <summary>The most entries one table may hold.</summary>
    public const int MaxEntries = 16;

    private readonly List<KeyValuePair<byte, RoomValue>> entries = [];

    public int Count => entries.Count;

    public IReadOnlyList<KeyValuePair<byte, RoomValue>> Entries => entries;

    public RoomEventTable Add(byte key, int value) => Set(key, RoomValue.Of(value));

    public RoomEventTable Add(byte key, string value) => Set(key, RoomValue.Of(value));

    /// <exception cref="InvalidOperationException">The table already holds <see cref="MaxEntries"/> other keys.</exception>
    public RoomEventTable Set(byte key, RoomValue value)
    {
        var index = IndexOf(key);
        if (index >= 0)
        {
            entries[index] = new(key, value);
            return this;
        }

        if (entries.Count >= MaxEntries)
        {
            throw new InvalidOperationException($"A room event holds at most {MaxEntries} values");
        }

        entries.Add(new(key, value));
        return this;
    }

    /// <summary>The integer under <paramref name="key"/>; false when absent or a text.</summary>
    public bool TryGetInt(byte key, out int value)
    {
        var index = IndexOf(key);
        var found = index >= 0 && !entries[index].Value.IsText;
        value = found ? entries[index].Value.Number : 0;
        return found;
    }

    /// <summary>The text under <paramref name="key"/>; false when absent or an integer.</summary>
    public bool TryGetString(byte key, out string value)
    {
        var index = IndexOf(key);
        value = index >= 0 ? entries[index].Value.Text ?? string.Empty : string.Empty;
        return index >= 0 && entries[index].Value.IsText;
    }

    public override string ToString() => "{" + string.Join(", ", entries.Select(e => $"{e.Key}: {e.Value}")) + "}";

    private int IndexOf(byte key)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Key == key)
            {
                return i;
            }
        }

        return -1;
    }
}
