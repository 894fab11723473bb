using System.Globalization;
using System.Text;

namespace Cellkeep.Platform.Json;

/// <summary>
/// The member being written or read, kept as a stack so the text is only built when a fault is reported.
/// </summary>
internal sealed class JsonPath
{
    private readonly List<string?> names = [];
    private readonly List<int> indices = [];

    public void PushMember(string name)
    {
        names.Add(name);
        indices.Add(-1);
    }

    public void PushIndex(int index)
    {
        names.Add(null);
        indices.Add(index);
    }

    /// <summary>Moves the innermost index on, so a list does not push and pop once per element.</summary>
    public void SetIndex(int index) => indices[^1] = index;

    public void Pop()
    {
        names.RemoveAt(names.Count - 1);
        indices.RemoveAt(indices.Count - 1);
    }

    public override string ToString()
    {
        var text = new StringBuilder("$");
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i] is { } name)
            {
                text.Append('.').Append(name);
            }
            else
            {
                text.Append('[').Append(indices[i].ToString(CultureInfo.InvariantCulture)).Append(']');
            }
        }

        return text.ToString();
    }
}
