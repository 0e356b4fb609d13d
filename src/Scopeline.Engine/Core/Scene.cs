namespace Scopeline.Engine.Core;

/// <summary>A loaded scene: a name, a build index and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();

    public string Name { get; }

    /// <summary>Index in the build list; -1 for the survivors' scene and scenes made in code.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    /// <summary>A copy of the current root objects.</summary>
    public GameObject[] GetRootGameObjects() => RootList.ToArray();

    public int RootCount => RootList.Count;

    public override string ToString() => $"Scene '{Name}' ({BuildIndex})";
}
