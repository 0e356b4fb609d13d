using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.World;

namespace Scopeline.World.Templates;

/// <summary>
/// A blast or a dust cloud: its first child (the ball) swells and fades while the other children (the
/// pieces) fly out and fall; the object removes itself after <see cref="Lifetime"/>. Main thread only.
/// </summary>
public sealed class ExplosiveBlast : Behaviour
{
    public float Lifetime = 1.2f;
    public float Size = 4f;
    public float Speed = 7f;
    [NotCopied] private Vector3[] velocities = Array.Empty<Vector3>();
    [NotCopied] private Material? ball;
    [NotCopied] private Color ballColor;
    private float age;

    protected override void Start()
    {
        int n = Transform.ChildCount;
        velocities = new Vector3[n];
        for (int i = 1; i < n; i++)
        {
            var dir = GameRandom.InsideUnitSphere();
            dir.Y = MathF.Abs(dir.Y) + 0.4f;
            velocities[i] = Vector3.Normalize(dir) * Speed * GameRandom.Range(0.5f, 1f);
        }
        if (n > 0 && Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>() is { } r)
        {
            // Each blast fades its own copy of the material, not the template's.
            ballColor = r.SharedMaterial.Color;
            ball = new Material(ballColor) { Unlit = true, Transparent = true, Emission = ballColor * 0.6f };
            r.Material = ball;
        }
        Destroy(GameObject, Lifetime);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        age += dt;
        float k = Math.Clamp(age / Lifetime, 0f, 1f);
        if (Transform.ChildCount > 0)
        {
            float grow = 1f - (1f - k) * (1f - k);
            Transform.GetChild(0).LocalScale = new Vector3(Size * (0.2f + 0.8f * grow));
            if (ball is not null) ball.Color = new Color(ballColor.R, ballColor.G, ballColor.B, 1f - k);
        }
        for (int i = 1; i < velocities.Length && i < Transform.ChildCount; i++)
        {
            velocities[i] += new Vector3(0, -9.8f, 0) * dt;
            Transform.GetChild(i).Position += velocities[i] * dt;
        }
    }

    /// <summary>Builds an effect template under <paramref name="parent"/>: a ball of <paramref name="ballColor"/> and <paramref name="pieces"/> bits.</summary>
    public static GameObject Template(Transform parent, string name, Color ballColor, Color pieceColor, int pieces, float size, float speed)
    {
        var go = new GameObject(name, parent);
        PropKit.Part(go.Transform, "Ball", PropKit.Sphere, Vector3.Zero, new Vector3(size * 0.2f), ballColor, unlit: true);
        for (int i = 0; i < pieces; i++)
            PropKit.Part(go.Transform, "Piece " + i, PropKit.Cube, Vector3.Zero, new Vector3(0.08f + 0.03f * (i % 4)), pieceColor);
        var blast = go.AddComponent<ExplosiveBlast>();
        blast.Size = size;
        blast.Speed = speed;
        return go;
    }
}
