using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// Sees every key and mouse-button event the window system delivers. raylib keeps only the latest
/// state of a button between two polls, so a click whose press and release arrive in the same poll
/// (a touchpad tap, a synthetic click) never shows as pressed. This hook sits in front of raylib's own
/// GLFW callbacks, records each edge in <see cref="Events"/> and passes it on, so raylib's state is
/// unchanged. raylib does not export GLFW, so the GLFW functions are found in the library's full symbol
/// table (<c>.symtab</c>) and checked against its exported functions before anything is called; where
/// that fails (another platform, a stripped library) <see cref="TryInstall()"/> says why in a warning and
/// returns false, and input falls back to raylib's per-poll edges. Main (window) thread only.
/// </summary>
internal static unsafe class GlfwButtonHook
{
    private const int Release = 0, Press = 1;
    internal static readonly string[] Anchors = ["InitWindow", "IsMouseButtonPressed", "PollInputEvents"];

    /// <summary>The GLFW functions the hook calls; the current-context query is only asked when raylib gives no window handle.</summary>
    internal static readonly string[] Needed = ["glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback"];

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibMouse;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> raylibKey;

    /// <summary>Edges recorded since the input source last collected them.</summary>
    public static ButtonEventQueue Events { get; } = new();

    /// <summary>True once the hook is in place for the open window.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Finds GLFW's functions in the loaded raylib library; null when they cannot be trusted.</summary>
    internal static Dictionary<string, nint>? Resolve() => Resolve(out _);

    /// <summary>As <see cref="Resolve()"/>, with why nothing was found.</summary>
    internal static Dictionary<string, nint>? Resolve(out string? failure)
    {
        failure = null;
        if (!OperatingSystem.IsLinux()) { failure = "the symbol-table lookup is for Linux only"; return null; }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) { failure = "the raylib library could not be loaded"; return null; }
        var exported = new Dictionary<string, nint>();
        foreach (var name in Anchors)
        {
            if (!NativeLibrary.TryGetExport(lib, name, out var at)) { failure = $"raylib exports no {name}"; return null; }
            exported[name] = at;
        }
        var path = MappedFile(exported[Anchors[0]]);
        if (path is null) { failure = "the file raylib was loaded from is not in /proc/self/maps"; return null; }
        return ResolveIn(path, exported, out failure);
    }

    /// <summary>
    /// Finds the GLFW functions in the library file at <paramref name="path"/>, given where the loader put
    /// its exported <paramref name="exported"/> anchors; null, with the reason, when the file has no usable
    /// symbol table or its symbols do not match the loaded code.
    /// </summary>
    internal static Dictionary<string, nint>? ResolveIn(string path, IReadOnlyDictionary<string, nint> exported, out string? failure)
    {
        failure = null;
        var symbols = ElfSymbols.ReadFunctions(path, [.. Anchors, .. Needed]);
        if (!symbols.TryGetValue(Anchors[0], out var anchorAt))
        {
            failure = $"{path} has no symbol table (stripped?)";
            return null;
        }
        // The load offset must put every exported anchor exactly where the loader put it.
        nint bias = exported[Anchors[0]] - (nint)anchorAt;
        foreach (var name in Anchors)
            if (!symbols.TryGetValue(name, out var at) || bias + (nint)at != exported[name])
            {
                failure = $"the symbol table of {path} does not match the loaded library ({name})";
                return null;
            }
        var result = new Dictionary<string, nint>();
        foreach (var name in Needed)
        {
            if (!symbols.TryGetValue(name, out var at))
            {
                if (name == "glfwGetCurrentContext") continue;
                failure = $"{path} has no {name} in its symbol table";
                return null;
            }
            result[name] = bias + (nint)at;
        }
        return result;
    }

    /// <summary>Puts the hook in front of raylib's callbacks; call once, after the window opened.</summary>
    public static bool TryInstall() => TryInstall(static () =>
    {
        try { return (Resolve(out var why), why); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or DllNotFoundException)
        {
            return (null, e.Message);
        }
    }, static () => (nint)Raylib_cs.Raylib.GetWindowHandle());

    /// <summary>
    /// Installs with the functions <paramref name="resolve"/> finds, on the window <paramref name="windowHandle"/>
    /// names (GLFW's current context when it names none). Where the functions cannot be found it warns once,
    /// with the reason, and returns false.
    /// </summary>
    internal static bool TryInstall(Func<(Dictionary<string, nint>? Functions, string? Failure)> resolve, Func<nint> windowHandle)
    {
        if (Installed) return true;
        var (fns, failure) = resolve();
        if (fns is null)
        {
            Log.Once("input.glfw-hook." + failure, LogLevel.Warning,
                $"Input: raylib's GLFW callbacks could not be located ({failure ?? "unknown reason"}); clicks shorter than a frame may be missed. The raylib library must keep its symbol table: do not strip it.");
            return false;
        }
        nint window = windowHandle();
        if (window == 0 && fns.TryGetValue("glfwGetCurrentContext", out var current))
            window = ((delegate* unmanaged[Cdecl]<nint>)current)();
        if (window == 0)
        {
            Log.Once("input.glfw-hook.window", LogLevel.Warning, "Input: no window to hook the GLFW callbacks on; clicks shorter than a frame may be missed.");
            return false;
        }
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
