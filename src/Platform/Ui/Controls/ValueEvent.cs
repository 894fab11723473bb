/*
 * Keeps a list of callbacks and passes each invoked value to them in the order they were added.
 * Invoke walks an array copied from the list, so a listener may add or remove listeners during the
 * call; the change shows from the next Invoke.
 */
using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Ui.Controls;

/// <summary>Listeners of a changed value, with the same rules as <see cref="ClickEvent"/>.</summary>
public sealed class ValueEvent<T>
{
    private readonly List<Action<T>> listeners = [];
    private Action<T>[] snapshot = [];
    private bool changed = true;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Takes out the latest matching registration only, so a listener added twice stays once;
        // an unknown one is ignored.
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

    public void Invoke(T value)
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
                listener(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "A value listener failed");
            }
        }
    }
}
