using System.Runtime.InteropServices;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// The one OpenGL call raylib does not expose: clearing only the depth buffer (cameras that draw
/// over earlier ones). Looked up in the system GL library on first use; main (GL) thread only.
/// </summary>
internal static unsafe class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private static delegate* unmanaged<uint, void> clear;
    private static bool looked;

    /// <summary>Clears depth in the current scissor rectangle; false when no GL library was found.</summary>
    public static bool ClearDepth()
    {
        if (!looked)
        {
            looked = true;
            string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
                : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
                : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
            foreach (var n in names)
                if (NativeLibrary.TryLoad(n, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var fn))
                {
                    clear = (delegate* unmanaged<uint, void>)fn;
                    break;
                }
        }
        if (clear == null) return false;
        clear(DepthBufferBit);
        return true;
    }
}
