using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Rendering;
using Scopeline.World;

namespace Scopeline.World.Spawn;

/// <summary>
/// The debug view of the level markers, toggled with the G key: while on, every <see cref="Gizmo"/> and
/// <see cref="GizmoForCamera"/> shows as a coloured sphere, every <see cref="LineGizmos"/> as a thin box
/// along +Z, and consecutive <see cref="LineGizmos"/> are joined by thin boxes. Markers are made when the
/// view turns on (so points added later show at the next toggle) and removed when it turns off; they have
/// no colliders, so shots pass through them. Main thread only.
/// </summary>
public sealed class GizmoDebugView : Behaviour
{
    private const float LineThickness = 0.04f;
    private static readonly Mesh Ball = Mesh.CreateSphere(1f, 10, 7);
    private static readonly Mesh Bar = Mesh.CreateBox(Vector3.One);

    private readonly List<(Transform source, GameObject marker)> spheres = new();
    private readonly List<(LineGizmos source, GameObject marker)> rays = new();
    private readonly List<(LineGizmos from, LineGizmos to, GameObject marker)> links = new();
    private GameObject? root;

    /// <summary>True while the markers show.</summary>
    public bool Visible { get; private set; }

    /// <summary>Number of marker objects showing now (spheres, rays and links).</summary>
    public int MarkerCount => root is null ? 0 : spheres.Count + rays.Count + links.Count;

    protected override void Update()
    {
        if (Input.GetButtonDown("Markers")) SetVisible(!Visible);
        if (Visible) Follow();
    }

    protected override void OnDestroy() => SetVisible(false);

    /// <summary>Shows or hides the markers.</summary>
    public void SetVisible(bool value)
    {
        if (value == Visible) return;
        Visible = value;
        if (value) Build();
        else Clear();
    }

    private void Build()
    {
        root = new GameObject("Gizmo Markers");
        foreach (var g in FindObjectsOfType<Gizmo>(includeInactive: true))
            spheres.Add((g.Transform, Marker(Ball, g.MarkerColor, new Vector3(g.GizmoSize))));
        foreach (var g in FindObjectsOfType<GizmoForCamera>(includeInactive: true))
            spheres.Add((g.Transform, Marker(Ball, g.color, new Vector3(g.GizmoSize))));
        var lines = FindObjectsOfType<LineGizmos>(includeInactive: true);
        for (int i = 0; i < lines.Count; i++)
        {
            rays.Add((lines[i], Marker(Bar, lines[i].LineColor, Vector3.One)));
            if (i > 0) links.Add((lines[i - 1], lines[i], Marker(Bar, lines[i].LineColor, Vector3.One)));
        }
        Follow();
    }

    private GameObject Marker(Mesh mesh, Color color, Vector3 scale)
    {
        var go = new GameObject("Marker", root!.Transform);
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color) { Unlit = true };
        r.CastShadows = false;
        return go;
    }

    // Points move (spawned copies, the player's path) and switch on and off (used spawn points): follow them.
    private void Follow()
    {
        foreach (var (source, marker) in spheres)
        {
            bool shown = source.IsAlive() && source.GameObject.ActiveInHierarchy;
            if (marker.ActiveSelf != shown) marker.SetActive(shown);
            if (shown) marker.Transform.Position = source.Position;
        }
        foreach (var (source, marker) in rays)
        {
            bool shown = source.IsAlive() && source.GameObject.ActiveInHierarchy;
            if (marker.ActiveSelf != shown) marker.SetActive(shown);
            if (shown) Span(marker, source.Transform.Position, source.Transform.Position + Vector3.UnitZ * source.LineSize);
        }
        foreach (var (from, to, marker) in links)
        {
            bool shown = from.IsAlive() && to.IsAlive() && from.GameObject.ActiveInHierarchy && to.GameObject.ActiveInHierarchy;
            if (marker.ActiveSelf != shown) marker.SetActive(shown);
            if (shown) Span(marker, from.Transform.Position, to.Transform.Position);
        }
    }

    private static void Span(GameObject bar, Vector3 a, Vector3 b)
    {
        var d = b - a;
        float len = d.Length();
        var t = bar.Transform;
        t.Position = (a + b) * 0.5f;
        if (len > 1e-5f) t.Rotation = MathUtil.LookRotation(d / len, MathF.Abs(d.Y / len) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        t.LocalScale = new Vector3(LineThickness, LineThickness, MathF.Max(len, LineThickness));
    }

    private void Clear()
    {
        Destroy(root);
        root = null;
        spheres.Clear();
        rays.Clear();
        links.Clear();
    }
}
