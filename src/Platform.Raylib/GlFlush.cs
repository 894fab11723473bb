using System.Runtime.InteropServices;

namespace Cellkeep.Platform.Raylib;

/// <summary>
/// GL's flush, which raylib does not offer: it hands what has been drawn to the rasteriser without
/// waiting for it. Looked up once in the system's GL library; absent, the frame presents at once.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static bool Available => Flush != null;

    public static void Run() => Flush();

    private static delegate* unmanaged<void> Find()
    {
        string[] libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        foreach (var library in libraries)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFlush", out var flush))
            {
                return (delegate* unmanaged<void>)flush;
            }
        }

        return null;
    }
}
