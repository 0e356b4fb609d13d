using Scopeline.Engine.Audio;
using Scopeline.Mission;

namespace Scopeline.Mission.Bullet;

/// <summary>
/// The bullet camera's three sounds, synthesized once from seeded noise and sines: the launch whoosh
/// (a long air tear that swells and passes), the split ring (the jacket letting go) and the arrival
/// (a short rush into a heavy thud). Mono at 22.05 kHz; the samples are made once, by the mission
/// warm-up's worker or on first use, and the clips around them on first use.
/// </summary>
internal static class BulletSounds
{
    private const int Rate = 22050;
    private static AudioClip? launch, split, arrival;

    private static readonly Lazy<float[]> LaunchSamples = new(() => Whoosh(2.6f, 0.35f, 1.1f, 900f, 2600f, 11));
    private static readonly Lazy<float[]> SplitSamples = new(SplitRing);
    private static readonly Lazy<float[]> ArrivalSamples = new(Impact);

    public static AudioClip Launch => launch ??= new AudioClip("slowmo bullet launch", LaunchSamples.Value, 1, Rate);

    public static AudioClip Split => split ??= new AudioClip("slowmo bullet split", SplitSamples.Value, 1, Rate);

    public static AudioClip Arrival => arrival ??= new AudioClip("slowmo bullet arrival", ArrivalSamples.Value, 1, Rate);

    /// <summary>Makes the three sounds' samples now (any thread), so the mission's build does not.</summary>
    public static void Prepare()
    {
        _ = LaunchSamples.Value;
        _ = SplitSamples.Value;
        _ = ArrivalSamples.Value;
    }

    /// <summary>Band-passed noise whose centre sweeps up and back down while its loudness swells to a peak at <paramref name="peakAt"/>.</summary>
    private static float[] Whoosh(float seconds, float attack, float peakAt, float lowHz, float highHz, int seed)
    {
        int n = (int)(seconds * Rate);
        var buf = new float[n];
        var rng = new Random(seed);
        float lp1 = 0f, lp2 = 0f, rumble = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float x = (float)(rng.NextDouble() * 2.0 - 1.0);
            // A Doppler-like sweep: brightest at the pass, darker as it recedes.
            float pass = MathF.Exp(-MathF.Pow((t - peakAt) / (seconds * 0.35f), 2f));
            float hz = lowHz + (highHz - lowHz) * pass;
            float k = 1f - MathF.Exp(-2f * MathF.PI * hz / Rate);
            lp1 += (x - lp1) * k;
            lp2 += (lp1 - lp2) * k * 0.5f;
            float band = lp1 - lp2 * 0.7f;
            rumble += (x - rumble) * 0.004f;
            float env = MathF.Min(1f, t / attack) * (0.25f + 0.75f * pass) * MathF.Min(1f, (seconds - t) / 0.4f);
            buf[i] = (band * 0.9f + rumble * 6f) * env * 0.8f;
        }
        Normalize(buf, 0.8f);
        return buf;
    }

    private static float[] SplitRing()
    {
        var air = Whoosh(1.1f, 0.02f, 0.12f, 1500f, 4200f, 23);
        // Two inharmonic partials ring like thin metal tearing apart.
        for (int i = 0; i < air.Length; i++)
        {
            float t = i / (float)Rate;
            float ring = (MathF.Sin(2f * MathF.PI * 2350f * t) * 0.6f + MathF.Sin(2f * MathF.PI * 3710f * t) * 0.4f) * MathF.Exp(-t * 7f);
            air[i] = air[i] * 0.7f + ring * 0.45f;
        }
        Normalize(air, 0.75f);
        return air;
    }

    private static float[] Impact()
    {
        const float rushEnd = 0.16f;
        var rush = Whoosh(rushEnd + 0.05f, 0.1f, rushEnd, 1200f, 5000f, 37);
        int n = (int)(1.2f * Rate);
        var buf = new float[n];
        var rng = new Random(41);
        float lp = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float s = i < rush.Length ? rush[i] * 0.6f : 0f;
            float u = t - rushEnd;
            if (u >= 0f)
            {
                // The thud: a sine gliding from 95 Hz down to 38 Hz (phase is the integral of that glide) under a burst of dark noise.
                float phase = 2f * MathF.PI * (38f * u + 57f / 18f * (1f - MathF.Exp(-u * 18f)));
                float body = MathF.Sin(phase) * MathF.Exp(-u * 5.5f);
                float x = (float)(rng.NextDouble() * 2.0 - 1.0);
                lp += (x - lp) * 0.12f;
                float crack = lp * MathF.Exp(-u * 30f) * 2.2f;
                s += body * 1.1f + crack;
            }
            buf[i] = s;
        }
        Normalize(buf, 0.9f);
        return buf;
    }

    private static void Normalize(float[] buf, float peak)
    {
        float max = 1e-6f;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        float k = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
    }
}
