using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Logging;

namespace Cellkeep.Desktop;

/// <summary>
/// The one place that turns window state into application events: focus changes and quitting.
/// For now it only logs them; the game's own listeners hook in here.
/// </summary>
public sealed class WindowLifecycle(IWindowHost host)
{
    private readonly IWindowHost _host = host;
    private bool? hadFocus;

    /// <summary>Call after the host polled its events.</summary>
    public void Update()
    {
        var hasFocus = _host.HasFocus;
        if (hadFocus == hasFocus)
        {
            return;
        }

        // The first reading is only remembered: starting up is not a focus change.
        if (hadFocus is not null)
        {
            Log.Message(hasFocus ? "Window gained focus." : "Window lost focus.");
        }

        hadFocus = hasFocus;
    }

    public void NotifyQuitting(string reason) => Log.Message($"Quitting: {reason}.");
}
