using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Mission.Bullet;

/// <summary>
/// A thin ribbon of disturbed air behind the bullet: the last points the bullet passed (one every
/// <see cref="Spacing"/> metres) joined into a camera-facing strip that narrows and fades toward its
/// end. Points are kept in a fixed ring and the strip is rewritten in place each LateUpdate, so a
/// flight allocates nothing. Starts afresh whenever it is switched on. Main thread only.
/// </summary>
public sealed class BulletTrail : Behaviour
{
    public const int Points = 28;
    public float Spacing = 0.12f;
    public float Width = 0.014f;
    public Color HeadColor = new(1f, 0.93f, 0.78f, 0.55f);
    public Color TailColor = new(0.9f, 0.92f, 1f, 0f);
    public Material? Material;

    [NotCopied] private readonly Vector3[] history = new Vector3[Points];
    [NotCopied] private int count, head;
    [NotCopied] private Mesh? mesh;
    [NotCopied] private Vector3[] vertices = Array.Empty<Vector3>();
    [NotCopied] private Vector3[] normals = Array.Empty<Vector3>();
    [NotCopied] private Color[] colors = Array.Empty<Color>();
    [NotCopied] private MeshRenderer? meshRenderer;

    /// <summary>Points recorded since the trail was switched on (at most <see cref="Points"/>).</summary>
    public int Count => count;

    protected override void Awake()
    {
        int n = Points * 2;
        vertices = new Vector3[n];
        normals = new Vector3[n];
        colors = new Color[n];
        var uv = new Vector2[n];
        var tris = new int[(Points - 1) * 6];
        for (int i = 0; i < Points - 1; i++)
        {
            int v = i * 2, t = i * 6;
            tris[t] = v; tris[t + 1] = v + 2; tris[t + 2] = v + 1;
            tris[t + 3] = v + 1; tris[t + 4] = v + 2; tris[t + 5] = v + 3;
        }
        mesh = new Mesh("bullet trail");
        mesh.SetData(vertices, normals, uv, colors, tris);
        meshRenderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        meshRenderer.Mesh = mesh;
        meshRenderer.Material = Material;
        meshRenderer.CastShadows = false;
    }

    protected override void OnEnable()
    {
        count = 0;
        head = 0;
        Record(Transform.Position);
    }

    protected override void LateUpdate()
    {
        var here = Transform.Position;
        if (Vector3.Distance(here, history[head]) >= Spacing) Record(here);
        Write(here);
    }

    private void Record(Vector3 p)
    {
        head = (head + 1) % Points;
        history[head] = p;
        if (count < Points) count++;
    }

    private void Write(Vector3 here)
    {
        if (mesh is null) return;
        var cam = Camera.Main;
        var camPos = cam is not null ? cam.Transform.Position : here - Vector3.UnitZ * 5f;
        var toLocal = Transform.WorldToLocal;
        for (int i = 0; i < Points; i++)
        {
            int v = i * 2;
            if (i >= count)
            {
                vertices[v] = vertices[v + 1] = Vector3.Zero;
                colors[v] = colors[v + 1] = Color.Clear;
                continue;
            }
            // Point 0 is the bullet itself; older points follow behind it.
            var p = i == 0 ? here : history[(head - i + 1 + Points) % Points];
            var next = i + 1 < count ? history[(head - i + Points) % Points] : p - Transform.Forward * Spacing;
            var along = p - next;
            if (along.LengthSquared() < 1e-10f) along = Transform.Forward;
            var side = Vector3.Cross(Vector3.Normalize(along), p - camPos);
            side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : Vector3.UnitX;
            float t = count > 1 ? i / (float)(count - 1) : 1f;
            var half = side * (Width * 0.5f * (1f - t * 0.8f));
            vertices[v] = Vector3.Transform(p - half, toLocal);
            vertices[v + 1] = Vector3.Transform(p + half, toLocal);
            var c = Color.Lerp(HeadColor, TailColor, t);
            colors[v] = colors[v + 1] = c;
            normals[v] = normals[v + 1] = -Vector3.UnitZ;
        }
        mesh.MarkChanged();
    }
}
