namespace Scopeline.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components.
/// All members are main-thread only.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    // The runtime this object was made in; once that runtime is discarded the object counts as gone.
    internal readonly Runtime Owner = Runtime.Current;

    /// <summary>Object name; a game object's components share its name.</summary>
    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>
    /// True once the object has been destroyed at a frame's apply point (or immediately), or its runtime was
    /// discarded; with runtimes side by side, also while another runtime is current (it is none of its business).
    /// </summary>
    public bool IsDestroyed
    {
        get => destroyed || Owner.IsDiscarded || (Runtime.FlowsIsolated && !ReferenceEquals(Owner, Runtime.Current));
        internal set => destroyed = value;
    }

    private bool destroyed;

    /// <summary>True between a Destroy call and the frame's apply point.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>
    /// Queues the object (a game object with its subtree, or one component) for destruction at the
    /// frame's apply point, or after <paramref name="delay"/> seconds of game time.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        Runtime.Current.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys at once. Meant for tests and tools, never inside an iteration of the frame.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        Runtime.Current.DestroyNow(obj);
    }

    /// <summary>Deep-copies a game object tree, remapping references that point inside the copy.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Cloner.Clone(original, parent, null, null);

    /// <summary>Copies the tree and places the copy at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(original, parent, position, rotation);

    /// <summary>Copies the game object that holds <paramref name="original"/> and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation, Transform? parent = null) where T : Component
    {
        Cloner.Clone(original.GameObject, parent, position, rotation, out var map);
        return (T)map[original];
    }

    /// <summary>Copies the game object that holds <paramref name="original"/> and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        Cloner.Clone(original.GameObject, parent, null, null, out var map);
        return (T)map[original];
    }

    /// <summary>The first live, active component of type T in any loaded scene, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Current.FindObjectOfType<T>(includeInactive);

    /// <summary>Every live component of type T in loaded scenes, in scene and hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Current.FindObjectsOfType<T>(includeInactive);

    /// <summary>The same into a list the caller keeps (cleared first), so a check made often allocates nothing.</summary>
    public static void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class =>
        Runtime.Current.Scenes.CollectAll(into, includeInactive);

    /// <summary>Moves the root of the object's tree into the scene that survives single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null) return;
        Runtime.Current.Scenes.MoveToPersistent(go.Transform.Root.GameObject);
    }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
