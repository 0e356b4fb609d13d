using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.World;

namespace Scopeline.World.Effects;

/// <summary>
/// The particle effect templates. Each is built on first request under one inactive root (kept across
/// scene loads, rebuilt after a runtime reset), so it never runs itself; copy it with
/// <c>EngineObject.Instantiate(Effects.Template(kind), position, rotation)</c> and the copy plays at once
/// along its forward and removes itself when done (smoke loops until stopped). Main thread only.
/// </summary>
public static partial class Effects
{
    // The templates of one runtime under their root.
    private sealed class Built
    {
        public readonly Dictionary<EffectKind, GameObject> Templates = new();
        public GameObject? Root;
    }

    /// <summary>The template of <paramref name="kind"/> (inactive through its parent).</summary>
    public static GameObject Template(EffectKind kind)
    {
        var built = Runtime.Current.State<Built>();
        var Templates = built.Templates;
        if (!built.Root.IsAlive())
        {
            Templates.Clear();
            built.Root = new GameObject("Effect Templates");
            built.Root.SetActive(false);
            EngineObject.DontDestroyOnLoad(built.Root);
        }
        var root = built.Root;
        if (Templates.TryGetValue(kind, out var t) && t.IsAlive()) return t;
        t = kind switch
        {
            EffectKind.Blood => Blood(),
            EffectKind.Dust => Dust(),
            EffectKind.Splinters => Splinters(),
            EffectKind.MuzzleFlash => MuzzleFlash(),
            EffectKind.Explosion => Explosion(),
            EffectKind.Smoke => Smoke(),
            EffectKind.Tracer => Tracer(),
            EffectKind.Sparks => Sparks(),
            EffectKind.HeavyDust => HeavyDust(),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such effect."),
        };
        t.Transform.SetParent(root!.Transform, false);
        Templates[kind] = t;
        return t;
    }

    /// <summary>Copies the effect of <paramref name="kind"/> at a place, facing along <paramref name="rotation"/>'s forward.</summary>
    public static GameObject Spawn(EffectKind kind, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = EngineObject.Instantiate(Template(kind), position, rotation, parent);
        return copy;
    }

    // ---- Shared looks ----

    private static Material? glow, mist, puff, solid, litChunk;

    /// <summary>Bright, unlit, soft round sprites (fire, flashes, embers).</summary>
    internal static Material Glow => glow ??= new Material { Name = "fx glow", Texture = ParticleTextures.Soft, Unlit = true, Transparent = true, Additive = true };

    /// <summary>Soft unlit sprites for thin mists (blood spray).</summary>
    internal static Material Mist => mist ??= new Material { Name = "fx mist", Texture = ParticleTextures.Soft, Unlit = true, Transparent = true };

    /// <summary>Cloudy sprites for smoke and dust.</summary>
    internal static Material Puff => puff ??= new Material { Name = "fx puff", Texture = ParticleTextures.Puff, Unlit = true, Transparent = true };

    /// <summary>Flat opaque chips (splinters, grit).</summary>
    internal static Material Solid => solid ??= new Material { Name = "fx solid", Unlit = true };

    /// <summary>Opaque chunks that take the sun (explosion debris).</summary>
    internal static Material LitChunk => litChunk ??= new Material { Name = "fx chunk" };

    internal static GameObject Root(string name, bool destroyWhenDone = true)
    {
        var go = new GameObject(name);
        go.AddComponent<ParticleEffect>().DestroyWhenDone = destroyWhenDone;
        return go;
    }

    internal static ParticleEmitter Layer(GameObject parent, string name, Material material, int max)
    {
        var go = new GameObject(name, parent.Transform);
        var e = go.AddComponent<ParticleEmitter>();
        e.Material = material;
        e.MaxParticles = max;
        return e;
    }

    /// <summary>Turns a layer to point its cone straight up whatever the effect's rotation.</summary>
    internal static void Upward(ParticleEmitter e) => e.Transform.LocalRotation = MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitZ);

    internal static void Flash(GameObject parent, Color color, float intensity, float range, float fade)
    {
        var go = new GameObject("Flash", parent.Transform);
        var light = go.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Range = range;
        light.Intensity = 0f;
        var f = go.AddComponent<LightFlash>();
        f.PeakIntensity = intensity;
        f.FadeTime = fade;
    }
}
