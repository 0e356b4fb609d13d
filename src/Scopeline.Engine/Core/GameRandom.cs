namespace Scopeline.Engine.Core;

/// <summary>
/// The one seedable source of uniform random numbers. Tests and replays set a seed; the desktop
/// host seeds it from its options. Main thread only.
/// </summary>
public static class GameRandom
{
    private static Random rng = new(12345);

    /// <summary>Seed last given.</summary>
    public static int Seed { get; private set; } = 12345;

    public static void SetSeed(int seed) { Seed = seed; rng = new Random(seed); }

    /// <summary>Uniform float in [min, max] (inclusive for floats, as level scripts expect).</summary>
    public static float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>Uniform integer in [min, max) (max exclusive).</summary>
    public static int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>Uniform float in [0, 1).</summary>
    public static float Value => (float)rng.NextDouble();

    /// <summary>A point inside the unit sphere.</summary>
    public static System.Numerics.Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    internal static void Reset() => SetSeed(12345);
}
