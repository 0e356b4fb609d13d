using Scopeline.Engine.Core;

namespace Scopeline.Engine.Rendering;

/// <summary>
/// The runtime's lists of what can be drawn: enabled mesh renderers, cameras and lights, plus the
/// scene's <see cref="RenderSettings"/>. Components add and remove themselves in OnEnable/OnDisable;
/// the window backend reads the lists after each frame. Main thread only.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<Camera> sorted = new();
    private bool camerasDirty;

    /// <summary>Lighting, fog and sky of this runtime.</summary>
    public RenderSettingsData Settings { get; } = new();

    /// <summary>Enabled renderers, in no particular order. Do not modify.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Enabled lights in the order they were enabled. Do not modify.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Enabled cameras sorted by depth (stable: equal depths keep the order they were enabled in). Do not modify.</summary>
    public IReadOnlyList<Camera> CamerasByDepth
    {
        get
        {
            if (camerasDirty)
            {
                sorted.Clear();
                // Insertion sort keeps equal depths in enabling order and allocates nothing.
                foreach (var c in cameras)
                {
                    int i = sorted.Count;
                    while (i > 0 && sorted[i - 1].Depth > c.Depth) i--;
                    sorted.Insert(i, c);
                }
                camerasDirty = false;
            }
            return sorted;
        }
    }

    /// <summary>Marks the depth order stale (the backend calls it each frame since depths may change at any time).</summary>
    public void InvalidateCameraOrder() => camerasDirty = true;

    internal Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras) if (c.GameObject.Tag == "MainCamera") return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The first enabled directional light, or null.</summary>
    public Light? Sun
    {
        get
        {
            foreach (var l in lights) if (l.Type == LightType.Directional) return l;
            return null;
        }
    }

    internal void Add(MeshRenderer r)
    {
        if (r.Slot >= 0) return;
        r.Slot = renderers.Count;
        renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int i = r.Slot;
        if (i < 0 || i >= renderers.Count || renderers[i] != r) return;
        // Swap-remove: order does not matter and removal stays O(1).
        var last = renderers[^1];
        renderers[i] = last;
        last.Slot = i;
        renderers.RemoveAt(renderers.Count - 1);
        r.Slot = -1;
    }

    internal void AddCamera(Camera c)
    {
        if (c.Registered) return;
        c.Registered = true;
        cameras.Add(c);
        camerasDirty = true;
    }

    internal void RemoveCamera(Camera c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        cameras.Remove(c);
        camerasDirty = true;
    }

    internal void AddLight(Light l)
    {
        if (l.Registered) return;
        l.Registered = true;
        lights.Add(l);
    }

    internal void RemoveLight(Light l)
    {
        if (!l.Registered) return;
        l.Registered = false;
        lights.Remove(l);
    }
}
