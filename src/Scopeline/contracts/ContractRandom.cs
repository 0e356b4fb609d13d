namespace Scopeline.Contracts;

/// <summary>
/// The contract generator's own random numbers: a SplitMix64 stream from a 64-bit state, so that one seed
/// gives the same numbers in every process and on every machine (unlike <see cref="Random"/>'s
/// unspecified algorithm or <see cref="HashCode"/>'s per-process salt).
/// </summary>
public sealed class ContractRandom
{
    private ulong state;

    public ContractRandom(ulong seed) => state = seed;

    /// <summary>The stream for draft <paramref name="draft"/> of contract <paramref name="index"/> made from <paramref name="seed"/>.</summary>
    public static ulong SubSeed(int seed, int index, int draft)
    {
        unchecked
        {
            ulong h = 0x9E3779B97F4A7C15UL;
            foreach (long v in new long[] { seed, index, draft })
            {
                h ^= (ulong)v + 0x632BE59BD9B4E019UL + (h << 6) + (h >> 2);
                h = Mix(h);
            }
            return h;
        }
    }

    private static ulong Mix(ulong z)
    {
        unchecked
        {
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    public ulong Next()
    {
        unchecked
        {
            state += 0x9E3779B97F4A7C15UL;
            return Mix(state);
        }
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Range(int min, int max) => min + (int)(Next() % (ulong)(max - min + 1));

    /// <summary>A number from 0 up to (not including) 1, from the top 53 bits.</summary>
    public double Unit() => (Next() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>, to a tenth.</summary>
    public double Tenths(double min, double max) => Math.Round((min + Unit() * (max - min)) * 10) / 10;

    public bool Chance(double p) => Unit() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count - 1)];
}
