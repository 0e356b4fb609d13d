using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.World;
using Scopeline.World.Effects;

namespace Scopeline.World.Templates;

/// <summary>
/// What an explosive leaves when it goes off: the explosion effect (flash, shrinking fireball,
/// rolling smoke, debris and sparks with a light), a thin smoulder that rises for a few seconds, and a
/// scorch mark on the ground that fades before the object removes itself after <see cref="Lifetime"/>.
/// Main thread only.
/// </summary>
public sealed class ExplosiveBlast : Behaviour
{
    public float Lifetime = 9f;

    /// <summary>Seconds at the end of the lifetime over which the scorch fades out.</summary>
    public float FadeTime = 3f;

    /// <summary>Seconds the smoulder keeps rising before it is left to die out.</summary>
    public float SmoulderTime = 3.5f;

    public MeshRenderer? Scorch;
    public ParticleEffect? Smoulder;
    [NotCopied] private Material? scorch;
    [NotCopied] private Color scorchColor;
    [NotCopied] private bool smoulderStopped;
    private float age;

    protected override void Start()
    {
        if (Scorch is not null)
        {
            // Each blast fades its own copy of the material, not the template's.
            scorchColor = Scorch.SharedMaterial.Color;
            scorch = new Material(scorchColor) { Name = "scorch", Texture = Scorch.SharedMaterial.Texture, Unlit = true, Transparent = true };
            Scorch.Material = scorch;
        }
        Destroy(GameObject, Lifetime);
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (!smoulderStopped && age >= SmoulderTime)
        {
            smoulderStopped = true;
            if (Smoulder.IsAlive()) Smoulder!.Stop();
        }
        if (scorch is not null)
        {
            float k = Math.Clamp((Lifetime - age) / MathF.Max(0.01f, FadeTime), 0f, 1f);
            scorch.Color = scorchColor.WithAlpha(scorchColor.A * k);
        }
    }

    /// <summary>Builds the blast template under <paramref name="parent"/>; <paramref name="scorchSize"/> is the mark's width in metres.</summary>
    public static GameObject Template(Transform parent, string name, float scorchSize)
    {
        var go = new GameObject(name, parent);
        var fx = EngineObject.Instantiate(Effects.Effects.Template(EffectKind.Explosion), go.Transform);
        fx.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var smoulder = EngineObject.Instantiate(Effects.Effects.Template(EffectKind.Smoke), go.Transform);
        smoulder.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var mark = new GameObject("Scorch", go.Transform);
        mark.Transform.LocalPosition = new Vector3(0, 0.04f, 0);
        var r = mark.AddComponent<MeshRenderer>();
        r.Mesh = ScorchMesh;
        r.Material = new Material(new Color(0.05f, 0.04f, 0.035f, 0.9f)) { Name = "scorch", Texture = ParticleTextures.Puff, Unlit = true, Transparent = true };
        r.CastShadows = false;
        mark.Transform.LocalScale = new Vector3(scorchSize, 1f, scorchSize);
        var blast = go.AddComponent<ExplosiveBlast>();
        blast.Scorch = r;
        blast.Smoulder = smoulder.GetComponent<ParticleEffect>();
        return go;
    }

    private static Mesh? scorchMesh;
    private static Mesh ScorchMesh => scorchMesh ??= Mesh.CreatePlane(Vector2.One);
}
