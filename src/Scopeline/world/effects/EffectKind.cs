using Scopeline.World;

namespace Scopeline.World.Effects;

/// <summary>The particle effects the game spawns.</summary>
public enum EffectKind
{
    Blood,
    Dust,
    Splinters,
    MuzzleFlash,
    Explosion,
    Smoke,
    Tracer,
    Sparks,
    HeavyDust,
}
