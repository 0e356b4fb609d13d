namespace Scopeline.Engine.Core;

/// <summary>
/// The engine's state for one run: scenes, the lifecycle lists, queued destroys, the engine systems,
/// and what the static engine names read — the clock (<see cref="Time"/>), the drawing surface
/// (<see cref="Screen"/>), the preference store, the random generators, the log's sinks, the drawing
/// quality and the application switches. Nothing of a run lives outside it, so two runtimes never
/// share state. One instance is current per flow of control: the process's, or, once
/// <see cref="IsolateFlows"/> was called (the test assembly does), one per async flow, so tests run
/// side by side. <see cref="Reset"/> replaces it; <see cref="Frame"/> runs one frame on the main thread.
/// </summary>
public sealed class Runtime
{
    private static Runtime? process;
    private static readonly AsyncLocal<Runtime?> flow = new();
    private static bool isolated;   // set once, before any runtime is made
    private readonly SystemList systems = new();
    private readonly List<(EngineObject obj, double due)> delayedDestroys = new();
    private readonly List<EngineObject> destroyQueue = new();
    private double fixedAccumulator;
    private readonly Dictionary<Type, object> states = new();

    internal Lifecycle Lifecycle { get; } = new();

    /// <summary>Work handed to the main thread by other threads; drained once per frame.</summary>
    public MainThreadDispatcher Dispatcher { get; } = new();

    /// <summary>Scenes of this run.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Live game objects (for the debug overlay).</summary>
    public int ObjectCount { get; internal set; }

    private Runtime() { Scenes = new SceneManager(); }

    internal TimeState Clock { get; } = new();
    internal ScreenState Display { get; } = new();
    internal GameRandom.State Random { get; } = new();
    internal Application.State App { get; } = new();
    internal Log.State LogState { get; private set; } = new();
    internal Prefs.PreferenceStore Prefs { get; set; } = new();
    internal Rendering.RenderQuality? Quality { get; set; }
    internal Func<DateTime>? DateSource { get; set; }
    internal Audio.IAudioDevice? AudioDevice { get; set; }
    internal UI.ITextMeasurer? Measurer { get; set; }
    internal int MeasurerVersion { get; set; }
    internal Func<string, long?>? DiskProbe { get; set; }

    /// <summary>The current runtime of this flow, created on first use.</summary>
    public static Runtime Current => isolated ? flow.Value ??= new Runtime() : process ??= new Runtime();

    /// <summary>
    /// From now on every async flow (each test) has its own current runtime instead of the process's
    /// one. Called once, before any runtime is made, by a host that runs several games side by side.
    /// </summary>
    public static void IsolateFlows() => isolated = true;

    /// <summary>True once <see cref="IsolateFlows"/> was called.</summary>
    internal static bool FlowsIsolated => isolated;

    /// <summary>True once <see cref="Reset"/> replaced this runtime: its objects then report themselves destroyed.</summary>
    public bool IsDiscarded { get; private set; }

    /// <summary>
    /// Discards the current runtime, its systems and its state objects and makes a fresh one current: time,
    /// the time scale, the random seed, the screen and the once-only log lines start again. The fresh one
    /// takes over what belongs to the flow of play rather than to one run: the preference store, the
    /// log's sinks, the drawing quality, the date source, the audio device, the text measurer, the disk probe, the host's application settings and every state object marked
    /// <see cref="IKeptAcrossReset"/>.
    /// </summary>
    public static void Reset()
    {
        var old = isolated ? flow.Value : process;
        var fresh = new Runtime();
        if (old is not null)
        {
            old.systems.DisposeAll();
            old.IsDiscarded = true;
            fresh.Prefs = old.Prefs;
            fresh.LogState.Sinks = old.LogState.Sinks;
            fresh.Quality = old.Quality;
            fresh.DateSource = old.DateSource;
            fresh.AudioDevice = old.AudioDevice;
            fresh.Measurer = old.Measurer;
            fresh.MeasurerVersion = old.MeasurerVersion;
            fresh.App.TakeSettingsFrom(old.App);
            fresh.DiskProbe = old.DiskProbe;
            lock (old.states)
                foreach (var (type, state) in old.states)
                    if (state is IKeptAcrossReset) fresh.states[type] = state;
        }
        if (isolated) flow.Value = fresh;
        else process = fresh;
    }

    /// <summary>
    /// The runtime's system of type T, created on first use. A system created during the frame is usable
    /// at once and joins the frame's phases from the next phase on.
    /// </summary>
    public T GetSystem<T>() where T : EngineSystem, new() => systems.GetOrCreate<T>();

    /// <summary>
    /// This runtime's state object of type T, created on first use and dropped with the runtime. Game
    /// code keeps its static flags and singletons here behind static properties, so a reset clears them
    /// all. Main thread only.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        if (ReferenceEquals(StateSlot<T>.Owner, this)) return StateSlot<T>.Value!;
        T value;
        lock (states)
        {
            if (!states.TryGetValue(typeof(T), out var s)) states[typeof(T)] = s = new T();
            value = (T)s;
        }
        StateSlot<T>.Owner = this;
        StateSlot<T>.Value = value;
        return value;
    }

    // Last runtime this thread asked for a state type and its object: a hot flag read costs one compare.
    // Kept per thread, so runtimes side by side on other threads neither tear the pair nor evict it.
    private static class StateSlot<T> where T : class
    {
        [ThreadStatic] internal static Runtime? Owner;
        [ThreadStatic] internal static T? Value;
    }

    /// <summary>
    /// Marks a state object (<see cref="State{T}"/>) that belongs to the flow of play rather than to one run
    /// (what the host chose at start, catalogues read once): <see cref="Reset"/> hands it to the new runtime.
    /// </summary>
    public interface IKeptAcrossReset { }

    /// <summary>The system of type T if it was created, else null.</summary>
    public T? FindSystem<T>() where T : EngineSystem => systems.Find<T>();

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Frame(float unscaledDelta)
    {
        Clock.FrameCount++;
        Clock.Advance(unscaledDelta);
        Dispatcher.Drain();
        ApplyPoint();
        systems.Run(SystemPhase.BeginFrame);
        systems.Run(SystemPhase.EarlyUpdate);

        float frameDelta = Clock.DeltaTime;
        fixedAccumulator += frameDelta;
        float step = Clock.FixedDeltaTime;
        if (step > 0f)
        {
            while (fixedAccumulator >= step - 1e-7)
            {
                fixedAccumulator -= step;
                Clock.InFixedStep = true;
                Clock.DeltaTime = step;
                Clock.FixedTimeExact += step;
                Lifecycle.RunFixedUpdate();
                systems.Run(SystemPhase.FixedStep, step);
                Clock.InFixedStep = false;
            }
            Clock.DeltaTime = frameDelta;
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();
        Lifecycle.RunRoutines();
        systems.Run(SystemPhase.PreLateUpdate);
        Lifecycle.RunLateUpdate();
        systems.Run(SystemPhase.PostLateUpdate);
        ApplyPoint();
        systems.Run(SystemPhase.EndOfFrame);
    }

    /// <summary>The frame's apply point: due destroys, queued registrations, scene loads.</summary>
    public void ApplyPoint()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Clock.GameTimeExact;
            for (int i = 0; i < delayedDestroys.Count; i++)
            {
                if (delayedDestroys[i].due > now) continue;
                destroyQueue.Add(delayedDestroys[i].obj);
                delayedDestroys.RemoveAt(i--);
            }
        }
        // Destroys may queue further destroys (OnDestroy of a parent destroying a sibling): loop until empty.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        Scenes.Apply(this);
        Lifecycle.Apply();
    }

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        if (obj is Transform) throw new InvalidOperationException("A Transform cannot be destroyed; destroy its game object.");
        if (delay > 0f) { delayedDestroys.Add((obj, Clock.GameTimeExact + delay)); return; }
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Destroys an object tree or a component at once, delivering OnDisable and OnDestroy.</summary>
    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj is GameObject go)
        {
            DestroyTree(go);
            var parent = go.Transform.Parent;
            if (parent is not null) parent.ChildList.Remove(go.Transform);
            else go.Scene?.RootList.Remove(go);
        }
        else if (obj is Component c)
        {
            if (c is Transform) return;
            var owner = c.GameObject;
            Lifecycle.DestroyComponent(c);
            owner.RemoveComponentEntry(c);
        }
    }

    private void DestroyTree(GameObject go)
    {
        go.IsDestroyPending = true;
        // Children first go down with their parent; each component gets OnDisable then OnDestroy.
        var comps = go.components.ToArray();
        foreach (var c in comps) if (c is not Transform) Lifecycle.DestroyComponent(c);
        var kids = go.Transform.ChildList.ToArray();
        foreach (var k in kids) DestroyTree(k.GameObject);
        go.Transform.IsDestroyed = true;
        go.SetActiveInHierarchyFlag(false);
        go.IsDestroyed = true;
        ObjectCount--;
    }

    internal void OnScenesReplaced()
    {
        delayedDestroys.RemoveAll(static d => d.obj.IsDestroyed);
        systems.Run(SystemPhase.ScenesReplaced);
    }

    // ---- Searches ----

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var s in Scenes.AllScenes())
            foreach (var root in s.RootList)
            {
                if (root.IsDestroyed) continue;
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c is not null) return c;
            }
        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var s in Scenes.AllScenes())
            foreach (var root in s.RootList)
                if (!root.IsDestroyed) root.CollectInChildren(list, includeInactive);
        return list;
    }

    internal GameObject? FindByName(string name) => FindFirst(go => go.Name == name);

    internal GameObject? FindWithTag(string tag) => FindFirst(go => go.Tag == tag);

    private GameObject? FindFirst(Func<GameObject, bool> match)
    {
        foreach (var s in Scenes.AllScenes())
            foreach (var root in s.RootList)
            {
                var t = FindActive(root.Transform, match);
                if (t is not null) return t;
            }
        return null;
    }

    internal List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var s in Scenes.AllScenes())
            foreach (var root in s.RootList) CollectActive(root.Transform, tag, list);
        return list;
    }

    private static GameObject? FindActive(Transform t, Func<GameObject, bool> match)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed) return null;
        if (match(go)) return go;
        foreach (var c in t.ChildList) { var f = FindActive(c, match); if (f is not null) return f; }
        return null;
    }

    private static void CollectActive(Transform t, string tag, List<GameObject> into)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        if (go.Tag == tag) into.Add(go);
        foreach (var c in t.ChildList) CollectActive(c, tag, into);
    }
}
