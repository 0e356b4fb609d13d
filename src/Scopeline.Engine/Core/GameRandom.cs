namespace Scopeline.Engine.Core;

/// <summary>
/// The one seedable source of uniform random numbers. Tests and replays set a seed; the desktop
/// host seeds it from its options. Besides the main sequence it hands out streams by purpose
/// (<see cref="For"/>), each seeded from the game seed and its name: a draw that must come out the
/// same in every run with the seed (a gold grant) takes its own stream, and effects whose number of
/// draws follows the frame rate take theirs, so neither depends on how many draws came before it.
/// Main thread only.
/// </summary>
public static class GameRandom
{
    private static Random rng = new(12345);
    private static readonly Dictionary<string, RandomStream> streams = new(StringComparer.Ordinal);

    /// <summary>Seed last given.</summary>
    public static int Seed { get; private set; } = 12345;

    public static void SetSeed(int seed)
    {
        Seed = seed;
        rng = new Random(seed);
        foreach (var s in streams.Values) s.Reseed(seed);
    }

    /// <summary>The stream of <paramref name="purpose"/>: made from the seed and the name, started again by <see cref="SetSeed"/>.</summary>
    public static RandomStream For(string purpose)
    {
        if (!streams.TryGetValue(purpose, out var s)) streams[purpose] = s = new RandomStream(purpose, Seed);
        return s;
    }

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

/// <summary>One named sequence of <see cref="GameRandom"/>: the same draws for the same game seed, whatever else was drawn. Main thread only.</summary>
public sealed class RandomStream
{
    private readonly string name;
    private Random rng;

    internal RandomStream(string name, int seed)
    {
        this.name = name;
        rng = new Random(Mix(seed, name));
    }

    internal void Reseed(int seed) => rng = new Random(Mix(seed, name));

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>Uniform integer in [min, max) (max exclusive).</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>Uniform float in [0, 1).</summary>
    public float Value => (float)rng.NextDouble();

    // FNV-1a of the name folded with the seed: stable across runs and builds (string.GetHashCode is not).
    private static int Mix(int seed, string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return (int)(h ^ (uint)seed * 2654435761u);
    }
}
