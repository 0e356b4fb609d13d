using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Mission;
using Scopeline.Mission.Enemy;
using Scopeline.World;

namespace Scopeline.World.Templates;

/// <summary>
/// A helicopter's blast: glowing orange balls fly out and swell, grey smoke follows them slower and
/// lingers. The object removes itself through its <see cref="DisableObj"/>. Main thread.
/// </summary>
public sealed class EnemyExplosion : Behaviour
{
    public float Lifetime = 1.2f;
    public float Speed = 6f;
    public float Growth = 2.5f;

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
            var piece = Transform.GetChild(i);
            // Smoke pieces are named so: they drift out slower and rise.
            float speed = piece.GameObject.Name.StartsWith("Smoke", StringComparison.Ordinal) ? Speed * 0.4f : Speed;
            var dir = GameRandom.InsideUnitSphere() + new Vector3(0, 0.35f, 0);
            if (dir.LengthSquared() < 1e-4f) dir = Vector3.UnitY;
            velocities[i] = Vector3.Normalize(dir) * speed * GameRandom.Range(0.6f, 1f);
            scales[i] = piece.LocalScale;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        age += dt;
        float k = Math.Clamp(age / Lifetime, 0f, 1f);
        // Swell fast, then shrink away toward the end.
        float size = (1f + Growth * MathF.Sqrt(k)) * (k < 0.7f ? 1f : 1f - (k - 0.7f) / 0.3f);
        for (int i = 0; i < velocities.Length && i < Transform.ChildCount; i++)
        {
            var piece = Transform.GetChild(i);
            velocities[i] *= MathF.Max(0f, 1f - 3f * dt);
            piece.LocalPosition += velocities[i] * dt;
            piece.LocalScale = scales[i] * MathF.Max(0.01f, size);
        }
    }

    /// <summary>Builds the blast template under <paramref name="parent"/> (an inactive template root).</summary>
    public static GameObject Build(Transform parent)
    {
        var go = new GameObject("Explosion", parent);
        var ball = Mesh.CreateSphere(0.5f, 8, 6);
        var fire = new Material(new Color(1f, 0.55f, 0.12f)) { Name = "explosion fire", Unlit = true, Emission = new Color(1f, 0.5f, 0.1f) };
        var core = new Material(new Color(1f, 0.85f, 0.35f)) { Name = "explosion core", Unlit = true, Emission = new Color(1f, 0.8f, 0.3f) };
        var smoke = new Material(new Color(0.35f, 0.34f, 0.33f)) { Name = "explosion smoke" };
        for (int i = 0; i < 12; i++)
        {
            bool isSmoke = i >= 8;
            var p = new GameObject((isSmoke ? "Smoke " : "Fire ") + i, go.Transform);
            p.Transform.LocalScale = new Vector3(isSmoke ? 0.9f : 0.6f + 0.08f * (i % 4));
            var r = p.AddComponent<MeshRenderer>();
            r.Mesh = ball;
            r.Material = isSmoke ? smoke : i % 3 == 0 ? core : fire;
            r.CastShadows = false;
        }
        var blast = go.AddComponent<EnemyExplosion>();
        go.AddComponent<DisableObj>().DestoryTime = blast.Lifetime;
        return go;
    }
}
