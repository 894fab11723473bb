using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Ui.Controls;

/// <summary>
/// The listeners of a control's action, called in the order they were added. A listener that
/// throws is logged and the others still run; listeners added or removed during a call take
/// effect from the next call.
/// </summary>
public sealed class ClickEvent
{
    private readonly List<Action> listeners = [];
    private Action[] snapshot = [];
    private bool changed = true;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    /// <summary>Removes the last added copy of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        var index = listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            listeners.RemoveAt(index);
            changed = true;
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }

        foreach (var listener in snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, "A click listener failed");
            }
        }
    }
}
