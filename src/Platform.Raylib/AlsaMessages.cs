using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Cellkeep.Platform.Raylib;

/// <summary>
/// Keeps libasound's error lines off stderr. On a machine without a sound card it prints dozens of
/// them while the audio device is probed; the game says once that it runs silent instead.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool silenced;

    /// <summary>Installs a handler that drops ALSA's messages; does nothing where there is no libasound.</summary>
    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux())
        {
            return;
        }

        // The library stays loaded: audio opens it again by the same name and shares this handler.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        silenced = set(&Drop) == 0;
    }

    // ALSA's handler is variadic; the fixed arguments come first, and ignoring the rest is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
