using Raylib_cs;
using EngineMesh = Scopeline.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// GPU copies of the engine's meshes, uploaded on first draw and again when a mesh's version
/// changes. raylib meshes have 16-bit indices, so larger meshes are split into parts of at most
/// 65 535 vertices. First uploads share a time budget per frame (<see cref="BeginFrame"/>): a level
/// that just came in is uploaded over the frames its loading panel still covers instead of all in
/// one, and a mesh over the budget is simply not drawn until its turn. A changed mesh is always
/// uploaded again at once. GPU copies of collected meshes go a few at a time (<see cref="Sweep"/>).
/// Main (GL) thread only; <see cref="Clear"/> before the window closes.
/// </summary>
internal static unsafe class MeshCache
{
    internal sealed class Entry
    {
        public readonly List<RlMesh> Parts = new();
        public int Version;
        public int LastFrame;
        public WeakReference<EngineMesh> Source = null!;
    }

    // Frames drawn so far (counted by BeginFrame): when each copy was last used.
    private static int frame;

    private const int MaxPartVertices = ushort.MaxValue;
    private static readonly Dictionary<int, Entry> Entries = new();
    private static int[] remap = [];
    private static readonly List<int> partVertices = new();
    private static readonly List<ushort> partIndices = new();
    private static int uploadsSinceSweep;

    /// <summary>Milliseconds of first uploads a frame may spend once it has made one.</summary>
    public const double UploadBudgetMs = 6;

    private static long uploadTicks;
    private static bool uploadedThisFrame;

    /// <summary>Meshes whose first upload waited for a later frame (since the start), for the benchmarks.</summary>
    public static int Deferred { get; private set; }

    /// <summary>Starts a frame's upload budget.</summary>
    public static void BeginFrame()
    {
        frame++;
        uploadTicks = 0;
        uploadedThisFrame = false;
    }

    private static bool OverBudget => uploadedThisFrame && uploadTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency > UploadBudgetMs;

    private static readonly List<RlMesh> NotYet = new();

    /// <summary>Number of meshes with GPU copies (debug overlay).</summary>
    public static int Count => Entries.Count;

    /// <summary>
    /// Marks the copy of <paramref name="mesh"/> (if it has one) as in use this frame without drawing it:
    /// a mesh out of view is still in the scene and must not be unloaded as unused.
    /// </summary>
    public static void Touch(EngineMesh mesh)
    {
        if (Entries.TryGetValue(mesh.Id, out var e)) e.LastFrame = frame;
    }

    /// <summary>The GPU parts of <paramref name="mesh"/>, uploading as needed.</summary>
    public static List<RlMesh> Get(EngineMesh mesh)
    {
        if (Entries.TryGetValue(mesh.Id, out var e))
        {
            e.LastFrame = frame;
            if (e.Version == mesh.Version) return e.Parts;
            Unload(e);
        }
        else
        {
            if (OverBudget) { Deferred++; return NotYet; }
            e = new Entry { Source = new WeakReference<EngineMesh>(mesh), LastFrame = frame };
            Entries[mesh.Id] = e;
            if (++uploadsSinceSweep >= 64) { uploadsSinceSweep = 0; Sweep(); }
        }
        e.Version = mesh.Version;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Upload(mesh, e.Parts);
        uploadTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        uploadedThisFrame = true;
        return e.Parts;
    }

    private static void Upload(EngineMesh mesh, List<RlMesh> parts)
    {
        int n = mesh.VertexCount;
        var tri = mesh.Triangles;
        if (n == 0 || tri.Length == 0) return;
        if (remap.Length < n) remap = new int[n];
        Array.Fill(remap, -1, 0, n);
        partVertices.Clear();
        partIndices.Clear();
        for (int t = 0; t < tri.Length; t += 3)
        {
            // A triangle needs up to three new vertices; start a new part when they would not fit.
            if (partVertices.Count + 3 > MaxPartVertices)
            {
                parts.Add(Build(mesh));
                foreach (var v in partVertices) remap[v] = -1;
                partVertices.Clear();
                partIndices.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = tri[t + k];
                if (remap[v] < 0) { remap[v] = partVertices.Count; partVertices.Add(v); }
                partIndices.Add((ushort)remap[v]);
            }
        }
        if (partIndices.Count > 0) parts.Add(Build(mesh));
    }

    private static RlMesh Build(EngineMesh mesh)
    {
        int count = partVertices.Count;
        var m = new RlMesh { VertexCount = count, TriangleCount = partIndices.Count / 3 };
        m.Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        m.Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        m.Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(count * 4));
        m.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(partIndices.Count * sizeof(ushort)));
        var pos = mesh.Vertices; var nrm = mesh.Normals; var uv = mesh.Uv; var col = mesh.Colors;
        for (int i = 0; i < count; i++)
        {
            int s = partVertices[i];
            m.Vertices[i * 3] = pos[s].X; m.Vertices[i * 3 + 1] = pos[s].Y; m.Vertices[i * 3 + 2] = pos[s].Z;
            m.Normals[i * 3] = nrm[s].X; m.Normals[i * 3 + 1] = nrm[s].Y; m.Normals[i * 3 + 2] = nrm[s].Z;
            // UV (0, 0) is the texture's first row in memory, which is the engine texture's top row.
            m.TexCoords[i * 2] = uv[s].X; m.TexCoords[i * 2 + 1] = uv[s].Y;
            uint c = col is null ? 0xFFFFFFFFu : col[s].ToRgba32();
            m.Colors[i * 4] = (byte)c; m.Colors[i * 4 + 1] = (byte)(c >> 8); m.Colors[i * 4 + 2] = (byte)(c >> 16); m.Colors[i * 4 + 3] = (byte)(c >> 24);
        }
        for (int i = 0; i < partIndices.Count; i++) m.Indices[i] = partIndices[i];
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        // The GPU has the data now; keep only the indices, which raylib's DrawMesh checks to draw indexed.
        Raylib_cs.Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib_cs.Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib_cs.Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        Raylib_cs.Raylib.MemFree(m.Colors); m.Colors = null;
        return m;
    }

    private static void Unload(Entry e)
    {
        foreach (var p in e.Parts) Raylib_cs.Raylib.UnloadMesh(p);
        e.Parts.Clear();
    }

    private static readonly List<int> dead = new();

    /// <summary>
    /// Unloads up to <paramref name="limit"/> GPU copies whose engine mesh was collected, or that were
    /// not used (drawn or touched) for <paramref name="unusedFrames"/> frames (a kept level's, uploaded again should it
    /// come back); true when none is left.
    /// </summary>
    public static bool Sweep(int limit = int.MaxValue, int unusedFrames = int.MaxValue)
    {
        dead.Clear();
        foreach (var (id, e) in Entries)
            if (!e.Source.TryGetTarget(out _) || frame - e.LastFrame > unusedFrames) { dead.Add(id); if (dead.Count >= limit) break; }
        foreach (var id in dead) { Unload(Entries[id]); Entries.Remove(id); }
        return dead.Count < limit;
    }

    /// <summary>Unloads everything; call before closing the window.</summary>
    public static void Clear()
    {
        foreach (var e in Entries.Values) Unload(e);
        Entries.Clear();
    }
}
