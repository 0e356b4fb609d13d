namespace Scopeline.Engine.Core;

/// <summary>An asynchronous scene load; completes on a later frame than the one that asked for it.</summary>
public sealed class SceneLoadOperation
{
    internal Action<Scene>? OnDone;
    internal int BuiltFrame;
    internal bool Sync;
    internal string SceneName = "";
    internal int BuildIndex;
    internal LoadSceneMode Mode;

    /// <summary>True once the scene is built and the completion callback has run.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>0 until built, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The loaded scene, once done.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised on the main thread when the load completes.</summary>
    public event Action<Scene>? Completed
    {
        add { if (IsDone && Scene is not null) value?.Invoke(Scene); else OnDone += value; }
        remove => OnDone -= value;
    }
}
