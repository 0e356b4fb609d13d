using System.Buffers.Binary;
using Scopeline.Engine.Core;
using Scopeline.Engine.Raylib;

namespace Scopeline.Tests.Engine;

/// <summary>
/// The button hook against the raylib library the build ships: its symbol table must hold the GLFW
/// functions, and a library stripped of that table makes the hook step aside with a warning that says why.
/// Nothing here opens a window.
/// </summary>
public sealed class GlfwHookLibraryTests
{
    /// <summary>The raylib library the build copies beside the game (the one the desktop host loads).</summary>
    private static string ShippedLibrary() =>
        Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    /// <summary>Where each anchor lies in the file itself, as if the loader had put the library at address 0.</summary>
    private static Dictionary<string, nint> AnchorsAtZero(string path) =>
        ElfSymbols.ReadFunctions(path, GlfwButtonHook.Anchors).ToDictionary(p => p.Key, p => (nint)p.Value);

    /// <summary>A copy of the library with its full symbol table gone, as a packager's strip leaves it.</summary>
    private static string StrippedCopy(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ulong table = BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(0x28));
        int size = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(0x3A)), count = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(0x3C));
        int removed = 0;
        for (int i = 0; i < count; i++)
        {
            var type = bytes.AsSpan((int)table + i * size + 4, 4);
            if (BinaryPrimitives.ReadUInt32LittleEndian(type) != 2) continue;   // the full symbol table
            BinaryPrimitives.WriteUInt32LittleEndian(type, 0);
            removed++;
        }
        Assert.Equal(1, removed);
        var copy = Path.Combine(Path.GetTempPath(), $"libraylib-stripped-{Guid.NewGuid():N}.so");
        File.WriteAllBytes(copy, bytes);
        return copy;
    }

    [Fact]
    public void The_shipped_library_keeps_every_function_the_hook_needs_in_its_symbol_table()
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = ShippedLibrary();
        Assert.True(File.Exists(path), path + " is not in the build output");
        var found = ElfSymbols.ReadFunctions(path, [.. GlfwButtonHook.Anchors, .. GlfwButtonHook.Needed]);
        Assert.Equal(GlfwButtonHook.Anchors.Concat(GlfwButtonHook.Needed).Order(), found.Keys.Order());
        // Read from the file alone (no library loaded), the hook finds both callback setters.
        var fns = GlfwButtonHook.ResolveIn(path, AnchorsAtZero(path), out var failure);
        Assert.Null(failure);
        Assert.Equal((nint)found["glfwSetKeyCallback"], fns!["glfwSetKeyCallback"]);
        Assert.Equal((nint)found["glfwSetMouseButtonCallback"], fns["glfwSetMouseButtonCallback"]);
    }

    [Fact]
    public void A_stripped_library_makes_the_hook_fall_back_with_a_warning_that_names_the_cause()
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = ShippedLibrary();
        var anchors = AnchorsAtZero(path);
        var stripped = StrippedCopy(path);
        var lines = new List<(LogLevel Level, string Line)>();
        Action<LogLevel, string> sink = (level, line) => { lock (lines) lines.Add((level, line)); };
        Log.AddSink(sink);
        bool askedForWindow = false;
        try
        {
            Assert.Null(GlfwButtonHook.ResolveIn(stripped, anchors, out var failure));
            Assert.Contains("no symbol table", failure);
            bool installed = GlfwButtonHook.TryInstall(() => (GlfwButtonHook.ResolveIn(stripped, anchors, out var why), why), () => { askedForWindow = true; return 0; });
            Assert.False(installed);
        }
        finally
        {
            Log.RemoveSink(sink);
            File.Delete(stripped);
        }
        Assert.False(askedForWindow);
        Assert.False(GlfwButtonHook.Installed);
        var warning = Assert.Single(lines, l => l.Line.Contains("GLFW callbacks could not be located"));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(stripped, warning.Line);
        Assert.Contains("do not strip", warning.Line);
    }
}
