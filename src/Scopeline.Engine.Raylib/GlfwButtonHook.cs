using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// Sees every key and mouse-button event the window system delivers. raylib keeps only the latest
/// state of a button between two polls, so a click whose press and release arrive in the same poll
/// (a touchpad tap, a synthetic click) never shows as pressed. This hook sits in front of raylib's own
/// GLFW callbacks, records each edge in <see cref="Events"/> and passes it on, so raylib's state is
/// unchanged. raylib does not export GLFW, so the GLFW functions are found in the library's symbol
/// table and checked against its exported functions before anything is called; where that fails
/// (another platform, a stripped library) <see cref="TryInstall"/> returns false and input falls back
/// to raylib's per-poll edges. Main (window) thread only.
/// </summary>
internal static unsafe class GlfwButtonHook
{
    private const int Release = 0, Press = 1;
    private static readonly string[] Anchors = ["InitWindow", "IsMouseButtonPressed", "PollInputEvents"];
    private static readonly string[] Needed = ["glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback"];

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibMouse;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> raylibKey;

    /// <summary>Edges recorded since the input source last collected them.</summary>
    public static ButtonEventQueue Events { get; } = new();

    /// <summary>True once the hook is in place for the open window.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Finds GLFW's functions in the loaded raylib library; null when they cannot be trusted.</summary>
    internal static Dictionary<string, nint>? Resolve()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return null;
        var exported = new Dictionary<string, nint>();
        foreach (var name in Anchors)
        {
            if (!NativeLibrary.TryGetExport(lib, name, out var at)) return null;
            exported[name] = at;
        }
        var path = MappedFile(exported[Anchors[0]]);
        if (path is null) return null;
        var symbols = ElfSymbols.ReadFunctions(path, [.. Anchors, .. Needed]);
        if (!symbols.TryGetValue(Anchors[0], out var anchorAt)) return null;
        // The load offset must put every exported anchor exactly where the loader put it.
        nint bias = exported[Anchors[0]] - (nint)anchorAt;
        foreach (var name in Anchors)
            if (!symbols.TryGetValue(name, out var at) || bias + (nint)at != exported[name]) return null;
        var result = new Dictionary<string, nint>();
        foreach (var name in Needed)
        {
            if (!symbols.TryGetValue(name, out var at)) return null;
            result[name] = bias + (nint)at;
        }
        return result;
    }

    /// <summary>Puts the hook in front of raylib's callbacks; call once, after the window opened.</summary>
    public static bool TryInstall()
    {
        if (Installed) return true;
        Dictionary<string, nint>? fns;
        try { fns = Resolve(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or DllNotFoundException)
        {
            fns = null;
        }
        if (fns is null)
        {
            Log.Info("Input: raylib's GLFW callbacks could not be located; clicks shorter than a frame may be missed.");
            return false;
        }
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)fns["glfwGetCurrentContext"];
        nint window = currentContext();
        if (window == 0) return false;
        Events.Clear();
        var setMouse = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)fns["glfwSetMouseButtonCallback"];
        var setKey = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)fns["glfwSetKeyCallback"];
        raylibMouse = setMouse(window, &OnMouseButton);
        raylibKey = setKey(window, &OnKey);
        Installed = true;
        return true;
    }

    /// <summary>Forgets the hook when the window closes (GLFW drops the callbacks with the window).</summary>
    public static void Uninstall()
    {
        Installed = false;
        raylibMouse = null;
        raylibKey = null;
        Events.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (action is Press or Release) Events.Push(mouse: true, button, action == Press);
        if (raylibMouse != null) raylibMouse(window, button, action, mods);
    }

    // Key repeats are not edges: only presses and releases are recorded.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (key >= 0 && action is Press or Release) Events.Push(mouse: false, key, action == Press);
        if (raylibKey != null) raylibKey(window, key, scancode, action, mods);
    }

    private static string? MappedFile(nint address)
    {
        const string maps = "/proc/self/maps";
        if (!File.Exists(maps)) return null;
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines(maps))
        {
            // "start-end perms offset dev inode path"
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out var start)) continue;
            if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out var end)) continue;
            if (at < start || at >= end) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..].Trim();
        }
        return null;
    }
}
