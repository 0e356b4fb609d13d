namespace Scopeline.Engine.Core;

/// <summary>
/// The one seedable source of uniform random numbers. Tests and replays set a seed; the desktop
/// host seeds it from its options. Besides the main sequence it hands out streams by purpose
/// (<see cref="For"/>), each seeded from the game seed and its name: a draw that must come out the
/// same in every run with the seed (a gold grant) takes its own stream, and effects whose number of
/// draws follows the frame rate take theirs, so neither depends on how many draws came before it.
/// Each runtime draws from its own generators. Main thread only.
/// </summary>
public static class GameRandom
{
    /// <summary>The generators one runtime owns (a fresh runtime starts from the default seed).</summary>
    internal sealed class State
    {
        internal Random Rng = new(12345);
        internal readonly Dictionary<string, RandomStream> Streams = new(StringComparer.Ordinal);
        internal int Seed = 12345;
    }

    private static State S => Runtime.Current.Random;
    private static Random rng => S.Rng;

    /// <summary>Seed last given.</summary>
    public static int Seed => S.Seed;

    public static void SetSeed(int seed)
    {
        var s = S;
        s.Seed = seed;
        s.Rng = new Random(seed);
        foreach (var stream in s.Streams.Values) stream.Reseed(seed);
    }

    /// <summary>The stream of <paramref name="purpose"/>: made from the seed and the name, started again by <see cref="SetSeed"/>.</summary>
    public static RandomStream For(string purpose)
    {
        var state = S;
        if (!state.Streams.TryGetValue(purpose, out var s)) state.Streams[purpose] = s = new RandomStream(purpose, state.Seed);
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
