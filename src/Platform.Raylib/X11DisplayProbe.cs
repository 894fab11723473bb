using System.Runtime.InteropServices;

namespace Cellkeep.Platform.Raylib;

/// <summary>
/// Checks on Linux that an X display with an OpenGL configuration can be reached before raylib opens
/// its window: raylib carries on after a failed start and crashes natively, which says nothing useful.
/// </summary>
internal static partial class X11DisplayProbe
{
    private const string X11Library = "libX11.so.6";
    private const string GlLibrary = "libGL.so.1";

    // GLX attribute names and values (glx.h) for a double-buffered RGBA window.
    private const int GlxDoubleBuffer = 5;
    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxWindowBit = 1;
    private const int GlxRgbaBit = 1;

    /// <summary>Null when a window can be tried, else why not.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var displayName = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(displayName))
        {
            return "No display: DISPLAY is not set (on a machine without a screen, run under xvfb-run).";
        }

        nint display;
        try
        {
            display = XOpenDisplay(0);
        }
        catch (DllNotFoundException)
        {
            return $"No X11 client library ({X11Library}): install libx11-6.";
        }

        if (display == 0)
        {
            return $"Cannot connect to the X display '{displayName}'.";
        }

        try
        {
            return HasWindowConfig(display)
                ? null
                : $"The X display '{displayName}' offers no OpenGL window configuration: install the Mesa GL driver (libgl1-mesa-dri, libglx-mesa0).";
        }
        catch (DllNotFoundException)
        {
            return $"No OpenGL library ({GlLibrary}): install libgl1 and the Mesa GL driver (libgl1-mesa-dri, libglx-mesa0).";
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    private static unsafe bool HasWindowConfig(nint display)
    {
        int* attributes = stackalloc int[]
        {
            GlxDoubleBuffer, 1,
            GlxRenderType, GlxRgbaBit,
            GlxDrawableType, GlxWindowBit,
            0,
        };
        var configs = GlxChooseFbConfig(display, XDefaultScreen(display), attributes, out var count);
        if (configs != 0)
        {
            _ = XFree(configs);
        }

        return count > 0;
    }

    [LibraryImport(X11Library)]
    private static partial nint XOpenDisplay(nint displayName);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11Library)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11Library)]
    private static partial int XFree(nint data);

    [LibraryImport(GlLibrary, EntryPoint = "glXChooseFBConfig")]
    private static unsafe partial nint GlxChooseFbConfig(nint display, int screen, int* attributes, out int count);
}
