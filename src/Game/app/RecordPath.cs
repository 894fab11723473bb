using System.Globalization;
using System.Text;

namespace Cellkeep.Game.App;

/// <summary>
/// Where a walk over a saved game stands (<c>$.cardsModel[3].type</c>), kept as steps and written out only
/// when there is a problem to name, so a walk over a whole save makes no text on the way.
/// </summary>
internal sealed class RecordPath
{
    private readonly List<(string? Member, int Index)> steps = [];

    public void PushMember(string name) => steps.Add((name, 0));

    public void PushIndex(int index) => steps.Add((null, index));

    public void Pop() => steps.RemoveAt(steps.Count - 1);

    public override string ToString()
    {
        var text = new StringBuilder("$");
        foreach (var (member, index) in steps)
        {
            if (member is null)
            {
                text.Append('[').Append(index.ToString(CultureInfo.InvariantCulture)).Append(']');
            }
            else
            {
                text.Append('.').Append(member);
            }
        }

        return text.ToString();
    }
}
