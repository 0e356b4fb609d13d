namespace Scopeline.World.Effects;

/// <summary>What a bullet struck, for its impact effect.</summary>
public enum SurfaceKind
{
    Dust,
    Wood,
    Metal,
}
