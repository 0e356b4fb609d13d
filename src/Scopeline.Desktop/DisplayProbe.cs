using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Scopeline.Desktop;

/// <summary>
/// Finds out, before any window is opened, whether the display named by DISPLAY (or WAYLAND_DISPLAY)
/// answers. Opening a window on a display that is set but not there crashes inside the native
/// window library, so the game checks first and exits with a message instead.
/// </summary>
public static class DisplayProbe
{
    public const string X11SocketFolder = "/tmp/.X11-unix";

    /// <summary>Null when a window can be opened, else why not. Always null off Linux and the BSDs.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
                Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"), X11SocketFolder)
            : null;

    /// <summary>
    /// Null when the display answers. A local X display (":N", "unix:N") is tried on its socket in
    /// <paramref name="x11Folder"/> (and the abstract socket of that name); a display on a host through
    /// libX11; a Wayland display on its socket in the runtime folder.
    /// </summary>
    public static string? Problem(string? display, string? wayland, string? runtimeDir, string x11Folder)
    {
        if (!string.IsNullOrEmpty(display))
        {
            if (!TryParseX11(display, out var host, out int number))
                return $"DISPLAY '{display}' is not of the form [host]:N[.screen].";
            if (host is "" or "unix")
            {
                var path = Path.Combine(x11Folder, "X" + number.ToString(CultureInfo.InvariantCulture));
                if (Connects(path) || Connects("\0" + path)) return null;
                return $"nothing answers on DISPLAY '{display}' (no X server at {path}).";
            }
            return XOpens(display) ? null : $"the X display '{display}' cannot be opened.";
        }
        if (!string.IsNullOrEmpty(wayland))
        {
            var path = Path.IsPathRooted(wayland) ? wayland : Path.Combine(runtimeDir ?? "", wayland);
            return Connects(path) ? null : $"nothing answers on WAYLAND_DISPLAY '{wayland}' ({path}).";
        }
        return "neither DISPLAY nor WAYLAND_DISPLAY is set.";
    }

    /// <summary>Splits "[host]:N[.screen]" (host may carry a "proto/" prefix); false when it is not of that form.</summary>
    public static bool TryParseX11(string display, out string host, out int number)
    {
        host = "";
        number = 0;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        int slash = host.IndexOf('/');
        if (slash >= 0) host = host[(slash + 1)..];
        var rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0)
        {
            if (!int.TryParse(rest[(dot + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out _)) return false;
            rest = rest[..dot];
        }
        return int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }

    private static bool Connects(string socketPath)
    {
        if (socketPath.Length == 0 || (socketPath[0] != '\0' && !File.Exists(socketPath))) return false;
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or IOException)
        {
            return false;
        }
    }

    private delegate IntPtr XOpenDisplayFn(IntPtr name);
    private delegate int XCloseDisplayFn(IntPtr display);

    /// <summary>Asks libX11 to open (and close again) a display on another host.</summary>
    private static bool XOpens(string display)
    {
        // The library stays loaded: the window library uses the same one right after.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return false;
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return false;
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var d = Marshal.GetDelegateForFunctionPointer<XOpenDisplayFn>(open)(name);
            if (d == IntPtr.Zero) return false;
            Marshal.GetDelegateForFunctionPointer<XCloseDisplayFn>(close)(d);
            return true;
        }
        finally { Marshal.FreeCoTaskMem(name); }
    }
}
