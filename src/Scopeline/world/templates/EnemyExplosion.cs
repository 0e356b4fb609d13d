using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Mission.Enemy;
using Scopeline.World;
using Scopeline.World.Effects;

namespace Scopeline.World.Templates;

/// <summary>
/// A helicopter's blast: the shared explosion effect (flash, shrinking fireball, rolling smoke,
/// debris, sparks and a light) on the airframe. The object removes itself through its
/// <see cref="DisableObj"/> once the smoke has cleared. Main thread.
/// </summary>
public static class EnemyExplosion
{
    /// <summary>Seconds the blast object lives: the longest smoke puff and its delay.</summary>
    public const float Lifetime = 4.5f;

    /// <summary>Builds the blast template under <paramref name="parent"/> (an inactive template root).</summary>
    public static GameObject Build(Transform parent)
    {
        var go = new GameObject("Explosion", parent);
        var fx = EngineObject.Instantiate(Effects.Effects.Template(EffectKind.Explosion), go.Transform);
        fx.Transform.LocalPosition = Vector3.Zero;
        go.AddComponent<DisableObj>().DestoryTime = Lifetime;
        return go;
    }
}
