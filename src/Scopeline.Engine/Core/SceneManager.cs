namespace Scopeline.Engine.Core;

/// <summary>
/// Scenes by name and build index. A scene is a builder method that creates its objects; the engine
/// runs it at the frame's apply point, with new objects going into the scene being built.
/// Single loads replace every scene but the survivors' one; additive loads add a scene.
/// Main thread only.
/// </summary>
public sealed class SceneManager
{
    private readonly List<(string name, Action<Scene> build)> buildList = new();
    private readonly List<Scene> loaded = new();
    private readonly List<SceneLoadOperation> pending = new();
    private readonly List<SceneLoadOperation> completing = new();
    private Scene? building;

    internal SceneManager()
    {
        Persistent = new Scene("DontDestroyOnLoad", -1);
        var untitled = new Scene("Untitled", -1);
        loaded.Add(untitled);
        ActiveScene = untitled;
    }

    /// <summary>The scene of objects that survive single loads.</summary>
    public Scene Persistent { get; }

    /// <summary>The scene new objects go into (unless a scene is being built).</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Loaded scenes (without the survivors' scene), oldest first.</summary>
    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Raised after a scene is built, before its load callback.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    internal Scene SceneForNewObjects => building ?? ActiveScene;

    /// <summary>Number of registered scenes.</summary>
    public int SceneCountInBuild => buildList.Count;

    /// <summary>Adds a scene to the build list; its build index is its position. Returns the index.</summary>
    public int Register(string name, Action<Scene> build)
    {
        for (int i = 0; i < buildList.Count; i++)
            if (buildList[i].name == name) { buildList[i] = (name, build); return i; }
        buildList.Add((name, build));
        return buildList.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < buildList.Count; i++) if (buildList[i].name == name) return i;
        return -1;
    }

    public string? NameOf(int index) => index >= 0 && index < buildList.Count ? buildList[index].name : null;

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !loaded.Contains(scene)) return false;
        ActiveScene = scene;
        return true;
    }

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in loaded) if (s.Name == name) return s;
        return null;
    }

    /// <summary>Replaces all scenes (but the survivors) with the named one, at this frame's apply point.</summary>
    public void LoadScene(string name) => Queue(Resolve(name), LoadSceneMode.Single, null, sameFrame: true);

    public void LoadScene(int buildIndex) => Queue(Check(buildIndex), LoadSceneMode.Single, null, sameFrame: true);

    /// <summary>Loads a scene; it is built at the next apply point and <paramref name="onDone"/> runs on a later frame.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single, Action<Scene>? onDone = null) =>
        Queue(Check(buildIndex), mode, onDone, sameFrame: false);

    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single, Action<Scene>? onDone = null) =>
        Queue(Resolve(name), mode, onDone, sameFrame: false);

    /// <summary>Unloads a loaded scene at once, destroying its objects.</summary>
    public void UnloadScene(Scene scene)
    {
        if (!loaded.Contains(scene)) return;
        DestroyRoots(scene);
        loaded.Remove(scene);
        scene.IsLoaded = false;
        if (ActiveScene == scene) ActiveScene = loaded.Count > 0 ? loaded[0] : NewEmpty();
    }

    private int Resolve(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        return i;
    }

    private int Check(int index)
    {
        if (index < 0 || index >= buildList.Count) throw new ArgumentOutOfRangeException(nameof(index), $"No scene at build index {index} (the build has {buildList.Count}).");
        return index;
    }

    private SceneLoadOperation Queue(int index, LoadSceneMode mode, Action<Scene>? onDone, bool sameFrame)
    {
        var op = new SceneLoadOperation
        {
            BuildIndex = index, SceneName = buildList[index].name, Mode = mode, OnDone = onDone,
            Sync = sameFrame,
        };
        pending.Add(op);
        return op;
    }

    /// <summary>At the apply point: finish loads built on an earlier frame, then build the loads asked for.</summary>
    internal void Apply(Runtime rt)
    {
        for (int i = 0; i < completing.Count; i++)
        {
            var op = completing[i];
            if (op.BuiltFrame >= Time.FrameCount) continue;
            completing.RemoveAt(i--);
            op.IsDone = true;
            op.OnDone?.Invoke(op.Scene!);
        }
        while (pending.Count > 0)
        {
            var op = pending[0];
            pending.RemoveAt(0);
            op.Scene = Build(rt, op.BuildIndex, op.Mode);
            op.BuiltFrame = Time.FrameCount;
            if (op.Sync) op.IsDone = true;
            else completing.Add(op);
        }
    }

    private Scene Build(Runtime rt, int index, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray())
            {
                DestroyRoots(s);
                s.IsLoaded = false;
            }
            loaded.Clear();
            rt.OnScenesReplaced();
        }
        var (name, build) = buildList[index];
        var scene = new Scene(name, index);
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single) ActiveScene = scene;
        var previous = building;
        building = scene;
        try { build(scene); }
        finally { building = previous; }
        Log.Info($"Scene '{name}' loaded ({mode}).");
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private Scene NewEmpty()
    {
        var s = new Scene("Untitled", -1);
        loaded.Add(s);
        return s;
    }

    private static void DestroyRoots(Scene s)
    {
        foreach (var go in s.RootList.ToArray()) Runtime.Current.DestroyNow(go);
        s.RootList.Clear();
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Scene == Persistent) return;
        root.Scene?.RootList.Remove(root);
        Persistent.RootList.Add(root);
        root.SetSceneRecursive(Persistent);
    }

    /// <summary>All scenes whose objects are searched: loaded ones, then the survivors' scene.</summary>
    /// <summary>Fills <paramref name="into"/> with every live component of type T in every scene, in scene and hierarchy order, allocating nothing once the list has grown.</summary>
    internal void CollectAll<T>(List<T> into, bool includeInactive) where T : class
    {
        into.Clear();
        for (int i = 0; i < loaded.Count; i++) Collect(loaded[i], into, includeInactive);
        Collect(Persistent, into, includeInactive);
    }

    private static void Collect<T>(Scene s, List<T> into, bool includeInactive) where T : class
    {
        var roots = s.RootList;
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].IsDestroyed) roots[i].CollectInChildren(into, includeInactive);
    }

    internal IEnumerable<Scene> AllScenes()
    {
        foreach (var s in loaded) yield return s;
        yield return Persistent;
    }
}
