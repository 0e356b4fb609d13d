using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.World.Effects;

/// <summary>
/// How many particles effects spawn, as a factor of their recipes (1 = as designed). Lower quality
/// settings turn it down; every burst and rate is scaled by it, never below one particle. Per runtime,
/// so a reset brings back the default. Main thread only.
/// </summary>
public static class EffectsQuality
{
    private sealed class Holder { public float Density = 1f; }

    /// <summary>The particle factor, 0.1..2 (values outside are clamped).</summary>
    public static float Density
    {
        get => Runtime.Current.State<Holder>().Density;
        set => Runtime.Current.State<Holder>().Density = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 2f) : 1f;
    }

    /// <summary>The factor in use: <see cref="Density"/> thinned by the drawing quality's effects share.</summary>
    public static float Effective => Density * RenderQuality.EffectsDensity;

    /// <summary><paramref name="count"/> scaled by <see cref="Effective"/>: 0 stays 0, anything else is at least 1.</summary>
    public static int Scale(int count) => count <= 0 ? 0 : Math.Max(1, (int)MathF.Round(count * Effective));
}
