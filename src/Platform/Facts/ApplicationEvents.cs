using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Facts;

/// <summary>
/// The application's life as the game sees it: focus changes, quitting, and the game's own request
/// to quit, which the host loop reads from <see cref="QuitRequested"/>. One instance per run.
/// </summary>
public sealed class ApplicationEvents
{
    private bool quitting;

    /// <summary>Raised with the new state when the window gains or loses focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised once, as the application is about to close.</summary>
    public event Action? Quitting;

    /// <summary>The application starts focused.</summary>
    public bool HasFocus { get; private set; } = true;

    public bool QuitRequested { get; private set; }

    public void NotifyFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus)
        {
            return;
        }

        HasFocus = hasFocus;
        Raise(FocusChanged, handler => ((Action<bool>)handler)(hasFocus));
    }

    public void NotifyQuitting()
    {
        if (quitting)
        {
            return;
        }

        quitting = true;
        Raise(Quitting, handler => ((Action)handler)());
    }

    public void RequestQuit() => QuitRequested = true;

    // One failing listener must not keep the others from hearing about focus or quitting.
    private static void Raise(Delegate? listeners, Action<Delegate> call)
    {
        if (listeners is null)
        {
            return;
        }

        foreach (var handler in listeners.GetInvocationList())
        {
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Application event listener failed");
            }
        }
    }
}
