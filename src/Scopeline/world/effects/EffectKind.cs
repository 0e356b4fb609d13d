namespace Scopeline.World;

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
}
