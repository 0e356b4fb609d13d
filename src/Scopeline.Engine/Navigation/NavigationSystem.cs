using Scopeline.Engine.Core;

namespace Scopeline.Engine.Navigation;

/// <summary>
/// Holds one <see cref="NavGrid"/> per scene and moves the enabled <see cref="NavAgent"/>s once a frame
/// in PreLateUpdate, on game time. A scene's grid is dropped when the scene is unloaded or replaced.
/// Fetched with <c>Runtime.Current.GetSystem&lt;NavigationSystem&gt;()</c>; main thread only.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    private readonly Dictionary<Scene, NavGrid> grids = new(ReferenceEqualityComparer.Instance);
    private readonly List<NavAgent?> agents = new();
    private readonly List<Scene> dropped = new();
    private bool needsCompaction;

    /// <summary>Gives <paramref name="scene"/> its walkable grid (null removes it). Agents already on a path keep it until their next destination.</summary>
    public void SetGrid(Scene scene, NavGrid? grid)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.IsLoaded) throw new InvalidOperationException($"Cannot give a grid to {scene}: it is not loaded.");
        if (grid is null) grids.Remove(scene);
        else grids[scene] = grid;
    }

    /// <summary>The scene's grid, or null when it has none (or was unloaded).</summary>
    public NavGrid? GetGrid(Scene? scene)
    {
        if (scene is null || !grids.TryGetValue(scene, out var grid)) return null;
        if (scene.IsLoaded) return grid;
        grids.Remove(scene);
        return null;
    }

    /// <summary>The grid an object navigates on: its scene's, else the active scene's, else null.</summary>
    public NavGrid? GridFor(GameObject go) =>
        GetGrid(go.Scene) ?? GetGrid(Runtime.Current.Scenes.ActiveScene);

    /// <summary>Enabled agents (for debug drawing); may hold empty slots until the next frame.</summary>
    public int AgentCount => agents.Count;

    internal void Register(NavAgent agent)
    {
        if (agent.slot >= 0) return;
        agent.slot = agents.Count;
        agents.Add(agent);
    }

    internal void Unregister(NavAgent agent)
    {
        if (agent.slot < 0) return;
        agents[agent.slot] = null;
        agent.slot = -1;
        needsCompaction = true;
    }

    public override void PreLateUpdate()
    {
        float dt = Time.DeltaTime;
        int n = agents.Count;
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            if (a is null || a.IsDestroyed) continue;
            a.Tick(dt);
        }
        if (needsCompaction) Compact();
    }

    public override void ScenesReplaced()
    {
        dropped.Clear();
        foreach (var s in grids.Keys) if (!s.IsLoaded) dropped.Add(s);
        foreach (var s in dropped) grids.Remove(s);
        dropped.Clear();
    }

    public override void Dispose()
    {
        grids.Clear();
        foreach (var a in agents) if (a is not null) a.slot = -1;
        agents.Clear();
        base.Dispose();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < agents.Count; r++)
        {
            var a = agents[r];
            if (a is null) continue;
            a.slot = w;
            agents[w++] = a;
        }
        agents.RemoveRange(w, agents.Count - w);
        needsCompaction = false;
    }
}
