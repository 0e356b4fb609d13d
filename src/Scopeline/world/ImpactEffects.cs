using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.World;

/// <summary>
/// A short burst of small pieces thrown out from a hit and shrinking away: dust off scenery, blood off
/// a human, splinters off a target dummy. Removes itself when done.
/// </summary>
public sealed class ImpactPuff : Behaviour
{
    public float Lifetime = 0.7f;
    public float Speed = 2.5f;
    private float age;
    private Vector3[] velocities = Array.Empty<Vector3>();
    private Vector3[] scales = Array.Empty<Vector3>();

    protected override void Start()
    {
        int n = Transform.ChildCount;
        velocities = new Vector3[n];
        scales = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            // Out along the surface normal (the puff's forward), spread into a cone.
            var spread = GameRandom.InsideUnitSphere() * 0.8f;
            velocities[i] = (Transform.Forward + spread) * Speed * GameRandom.Range(0.5f, 1f);
            scales[i] = Transform.GetChild(i).LocalScale;
        }
        Destroy(GameObject, Lifetime);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        age += dt;
        float k = Math.Clamp(1f - age / Lifetime, 0f, 1f);
        for (int i = 0; i < velocities.Length && i < Transform.ChildCount; i++)
        {
            var piece = Transform.GetChild(i);
            velocities[i] += new Vector3(0, -6f, 0) * dt;
            piece.Position += velocities[i] * dt;
            piece.LocalScale = scales[i] * (0.3f + 0.7f * k);
        }
    }
}

/// <summary>The three impact templates, kept under an inactive root so they never run themselves.</summary>
public static class ImpactEffects
{
    public static (GameObject dust, GameObject blood, GameObject splinters) Build()
    {
        var root = new GameObject("Impact Templates");
        root.SetActive(false);
        return (
            Make(root, "Dust Impact", new Color(0.72f, 0.66f, 0.55f), 8, 0.09f, 2.2f),
            Make(root, "Blood Impact", new Color(0.55f, 0.04f, 0.04f), 10, 0.06f, 3f),
            Make(root, "Splinter Impact", new Color(0.78f, 0.62f, 0.40f), 8, 0.05f, 3.5f));
    }

    private static GameObject Make(GameObject root, string name, Color color, int pieces, float size, float speed)
    {
        var go = new GameObject(name, root.Transform);
        var mesh = Mesh.CreateBox(Vector3.One);
        var material = new Material { Color = color };
        for (int i = 0; i < pieces; i++)
        {
            var p = new GameObject("Piece " + i, go.Transform);
            p.Transform.LocalScale = new Vector3(size * (0.6f + 0.1f * (i % 5)));
            var r = p.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
        }
        go.AddComponent<ImpactPuff>().Speed = speed;
        return go;
    }
}
