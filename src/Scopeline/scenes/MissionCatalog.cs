using Scopeline.Engine.Core;
using Scopeline.Mission.Data;
using Scopeline.World;

namespace Scopeline.Scenes;

/// <summary>
/// The missions read at start-up. A refused file leaves a gap: its entry has no data and the game
/// says so instead of playing it. Terrains are made once per mission and shared by the mission
/// scene (for the path points) and the level scene.
/// </summary>
public static class MissionCatalog
{
    // The catalogue of one flow of play (a runtime reset keeps it; runtimes side by side each read theirs).
    private sealed class Read : Runtime.IKeptAcrossReset
    {
        public readonly Dictionary<MissionFile, LevelTerrain> Terrains = new(ReferenceEqualityComparer.Instance);
        public IReadOnlyList<MissionFile?> Missions = Array.Empty<MissionFile?>();
        public IReadOnlyList<string> Errors = Array.Empty<string>();
        public bool Loaded;
    }

    // Until a folder is loaded, the shipped missions are read on first use.
    private static Read S
    {
        get
        {
            var read = Runtime.Current.State<Read>();
            if (!read.Loaded) Load();
            return read;
        }
    }
    private static Dictionary<MissionFile, LevelTerrain> Terrains => S.Terrains;

    /// <summary>Mission k at index k; index 0 and refused missions are null.</summary>
    public static IReadOnlyList<MissionFile?> Missions => S.Missions;

    public static IReadOnlyList<string> Errors => S.Errors;

    private static readonly object PreloadGate = new();
    private static (string directory, Task<(List<MissionFile>, List<string>)> reading)? preload;

    /// <summary>
    /// Starts reading and checking the mission files of <paramref name="directory"/> on a worker thread,
    /// so that the next <see cref="Load"/> of the same folder only takes the result. The executable calls
    /// it first thing, while the window opens.
    /// </summary>
    public static void Preload(string? directory = null)
    {
        var dir = directory ?? MissionLoader.DefaultDirectory;
        lock (PreloadGate) preload = (dir, Task.Run(() => MissionLoader.LoadDirectory(dir)));
    }

    /// <summary>Reads every mission file of <paramref name="directory"/> (default: the shipped missions) and logs each problem.</summary>
    public static void Load(string? directory = null)
    {
        var dir = directory ?? MissionLoader.DefaultDirectory;
        (string directory, Task<(List<MissionFile>, List<string>)> reading)? pending;
        lock (PreloadGate) { pending = preload; preload = null; }
        var (missions, errors) = pending is { } p && p.directory == dir ? p.reading.GetAwaiter().GetResult() : MissionLoader.LoadDirectory(dir);
        int highest = 0;
        foreach (var m in missions) highest = Math.Max(highest, m.Number);
        foreach (var e in errors) if (MissionLoader.NumberOf(e.Split(':')[0]) is int n) highest = Math.Max(highest, n);
        var list = new MissionFile?[highest + 1];
        foreach (var m in missions) list[m.Number] = m;
        var read = Runtime.Current.State<Read>();
        read.Loaded = true;
        read.Missions = list;
        read.Errors = errors;
        read.Terrains.Clear();
        foreach (var e in errors) Log.Error("Mission refused: " + e);
    }

    public static LevelTerrain TerrainOf(MissionFile m)
    {
        if (!Terrains.TryGetValue(m, out var t)) Terrains[m] = t = LevelTerrain.Create(m.Level.Ground);
        return t;
    }
}
