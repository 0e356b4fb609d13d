/*
 * Binds OpenGL entry points at run time and keeps them as raw function pointers in static fields,
 * beside the GL constants passed to them. Load makes a single attempt and records the outcome in
 * Ready; it fills the fields only when every name was found, so they are either all set or all
 * null. Callers need a true result from Load before calling through a field. RendererName runs
 * Load itself and falls back to an empty string, so the host can ask for it as soon as the window
 * is open.
 */
using System.Runtime.InteropServices;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// The OpenGL calls raylib does not expose: multisampled render buffers, a filtered framebuffer
/// blit, the renderer's name and depth-only framebuffers. Looked up in the system GL library once
/// a context exists; <see cref="Ready"/> is false where any is missing, and the renderer then draws
/// straight to the window. Main (GL) thread only.
/// </summary>
internal static unsafe class GlFunctions
{
    public const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, FramebufferComplete = 0x8CD5;
    public const uint Rgba8 = 0x8058, DepthComponent24 = 0x81A6;
    /// <summary>
    /// Bits of a blit mask, combined with OR: colour and depth together give 0x4100. OpenGL accepts
    /// a depth blit only with the Nearest filter.
    /// </summary>
    public const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x0100;
    public const uint Nearest = 0x2600, Linear = 0x2601, None = 0, Renderer = 0x1F01;

    /// <summary>
    /// These pointers stay null until Load succeeds. Nothing checks the signatures against the
    /// library, so parameter types and order must match the GL prototypes exactly.
    /// </summary>
    public static delegate* unmanaged<int, uint*, void> GenFramebuffers;
    public static delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
    public static delegate* unmanaged<uint, uint, void> BindFramebuffer;
    public static delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public static delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public static delegate* unmanaged<uint, uint, void> BindRenderbuffer;
    public static delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
    public static delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    public static delegate* unmanaged<uint, uint> CheckFramebufferStatus;
    public static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
    public static delegate* unmanaged<uint, void> DrawBuffer;
    public static delegate* unmanaged<uint, void> ReadBuffer;
    public static delegate* unmanaged<uint, byte*> GetString;

    private static bool looked;

    /// <summary>True when every function was found (looks them up on first call).</summary>
    public static bool Ready { get; private set; }

    public static bool Load()
    {
        if (looked) return Ready;
        // Set before the search, so a failure is final: later calls return false without trying
        // again. The first call must therefore come after the context exists.
        looked = true;
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        nint lib = 0;
        // A failed TryLoad leaves lib at 0, so 0 after the loop means no candidate loaded. The
        // handle is not freed, because the function pointers stay valid only while the library is
        // loaded.
        foreach (var n in names)
            if (NativeLibrary.TryLoad(n, out lib)) break;
        if (lib == 0) return false;
        nint getProc = 0;
        // Where the library lacks this export, getProc stays 0 and Find can return only direct
        // exports.
        NativeLibrary.TryGetExport(lib, "glXGetProcAddressARB", out getProc);
        nint Find(string name)
        {
            if (NativeLibrary.TryGetExport(lib, name, out var fn) && fn != 0) return fn;
            if (getProc == 0) return 0;
            // The native lookup takes a zero-terminated byte string, needed only for the duration
            // of the call.
            var ascii = Marshal.StringToHGlobalAnsi(name);
            try { return ((delegate* unmanaged<byte*, nint>)getProc)((byte*)ascii); }
            finally { Marshal.FreeHGlobal(ascii); }
        }
        // The order here must match the indices below: entry 9 is glBlitFramebuffer and is cast to
        // the ten-parameter signature. The casts are unchecked, so a name inserted midway would
        // shift later functions onto wrong signatures.
        nint[] fns =
        [
            Find("glGenFramebuffers"), Find("glDeleteFramebuffers"), Find("glBindFramebuffer"), Find("glGenRenderbuffers"),
            Find("glDeleteRenderbuffers"), Find("glBindRenderbuffer"), Find("glRenderbufferStorageMultisample"),
            Find("glFramebufferRenderbuffer"), Find("glCheckFramebufferStatus"), Find("glBlitFramebuffer"),
            Find("glDrawBuffer"), Find("glReadBuffer"), Find("glGetString"),
        ];
        // Tested before the first assignment, so one missing name leaves no field half set up.
        if (Array.IndexOf(fns, (nint)0) >= 0) return false;
        GenFramebuffers = (delegate* unmanaged<int, uint*, void>)fns[0];
        DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)fns[1];
        BindFramebuffer = (delegate* unmanaged<uint, uint, void>)fns[2];
        GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)fns[3];
        DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)fns[4];
        BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)fns[5];
        RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)fns[6];
        FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)fns[7];
        CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)fns[8];
        BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)fns[9];
        DrawBuffer = (delegate* unmanaged<uint, void>)fns[10];
        ReadBuffer = (delegate* unmanaged<uint, void>)fns[11];
        GetString = (delegate* unmanaged<uint, byte*>)fns[12];
        Ready = true;
        return true;
    }

    /// <summary>GL_RENDERER of the current context ("llvmpipe (LLVM 19.1.7, 256 bits)"), or "" when unknown.</summary>
    public static string RendererName()
    {
        if (!Load()) return "";
        // GL owns the returned string, so it is copied into a managed one and not freed.
        var p = GetString(Renderer);
        return p == null ? "" : Marshal.PtrToStringAnsi((nint)p) ?? "";
    }
}
