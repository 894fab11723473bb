using System.Diagnostics;
using System.Runtime.InteropServices;
using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Facts;

/// <summary>
/// Hands a web address to the desktop's own opener. Only http and https addresses are passed on, and
/// always as one argument, never inside a command line, so a crafted address cannot run anything.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly Action<ProcessStartInfo> _start;
    private readonly OSPlatform system;

    public DesktopUrlOpener()
        : this(StartProcess, CurrentSystem())
    {
    }

    internal DesktopUrlOpener(Action<ProcessStartInfo> start, OSPlatform system)
    {
        _start = start;
        this.system = system;
    }

    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0)
        {
            Log.Error($"Not opening '{url}': only http and https addresses are opened.");
            return;
        }

        try
        {
            _start(StartInfoFor(uri.AbsoluteUri, system));
        }
        catch (Exception e)
        {
            // A machine without a browser or opener is not a fault of the game.
            Log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }

    internal static ProcessStartInfo StartInfoFor(string url, OSPlatform system)
    {
        if (system == OSPlatform.Windows)
        {
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(system == OSPlatform.OSX ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    private static void StartProcess(ProcessStartInfo info) => Process.Start(info)?.Dispose();

    // Everything that is neither Windows nor macOS is treated as a freedesktop system.
    private static OSPlatform CurrentSystem() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
