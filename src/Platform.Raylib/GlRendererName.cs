using System.Runtime.InteropServices;

namespace Cellkeep.Platform.Raylib;

/// <summary>
/// Asks the current GL context which renderer it runs on (GL_RENDERER), through the system's GL
/// library, since raylib does not pass the string on. Null when the library or the call is not there.
/// </summary>
internal static unsafe class GlRendererName
{
    private const uint Renderer = 0x1F01;

    public static string? Read()
    {
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var library))
            {
                continue;
            }

            if (NativeLibrary.TryGetExport(library, "glGetString", out var export))
            {
                var glGetString = (delegate* unmanaged<uint, byte*>)export;
                var text = glGetString(Renderer);
                return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
            }
        }

        return null;
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
