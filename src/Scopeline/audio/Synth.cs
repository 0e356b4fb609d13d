using System.Runtime.CompilerServices;

namespace Scopeline.Audio;

/// <summary>
/// A tiny additive and noise synthesizer that renders the game's music, jingles and effects into
/// mono float buffers at <see cref="Rate"/>. Everything is deterministic (noise comes from fixed seeds).
/// Buffers rendered with <c>wrap</c> write past their end back to their start, so a piece that loops
/// has its note tails and echoes continue across the seam. Runs once per clip at start-up, on any thread (scratch buffers are per thread).
/// </summary>
internal static class Synth
{
    public const int Rate = 22050;
    private const int TableBits = 12;
    private const int TableSize = 1 << TableBits;
    private static readonly float[] Sine = BuildSine();

    private static float[] BuildSine()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        return t;
    }

    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    /// <summary>Phase increment of a 32-bit phase accumulator for <paramref name="hz"/>.</summary>
    private static uint Increment(double hz) => (uint)(hz / Rate * 4294967296.0);

    private static float Lookup(uint phase) => Lookup(Sine, phase);

    private static float Lookup(float[] table, uint phase)
    {
        uint i = phase >> (32 - TableBits);
        float frac = (phase & ((1u << (32 - TableBits)) - 1)) * (1f / (1u << (32 - TableBits)));
        return table[i] + (table[i + 1] - table[i]) * frac;
    }

    [ThreadStatic] private static float[]? waveScratch;

    /// <summary>One cycle holding every partial, for notes whose partials fade together.</summary>
    private static float[] Wave(ReadOnlySpan<float> partials)
    {
        var w = waveScratch ??= new float[TableSize + 1];
        Array.Clear(w);
        for (int k = 0; k < partials.Length; k++)
        {
            float a = partials[k];
            if (a == 0f) continue;
            int h = k + 1;
            for (int j = 0; j < TableSize; j++) w[j] += a * Sine[(j * h) & (TableSize - 1)];
        }
        w[TableSize] = w[0];
        return w;
    }

    /// <summary>
    /// Where a sound starting at <paramref name="start"/> seconds first writes, and how many of its
    /// <paramref name="length"/> samples fit; a wrapped sound may fill the whole buffer once.
    /// </summary>
    private static (int pos, int count) Place(float[] buf, double start, int length, bool wrap)
    {
        long s0 = (long)Math.Round(start * Rate);
        if (wrap) return ((int)(s0 % buf.Length), Math.Min(length, buf.Length));
        if (s0 >= buf.Length) return (0, 0);
        return ((int)s0, (int)Math.Min(length, buf.Length - s0));
    }

    /// <summary>Adds one note of <paramref name="duration"/> seconds (plus its release) at <paramref name="start"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Note(float[] buf, double start, double duration, double hz, float amp, Timbre t, bool wrap = false)
    {
        int n = t.Partials.Length;
        while (n > 0 && hz * n >= Rate * 0.45) n--;   // keep clear of aliasing
        if (n == 0) return;
        Span<uint> inc = stackalloc uint[n * 2];
        Span<float> fall = stackalloc float[n];
        bool pair = t.DetuneCents != 0f;
        double detune = Math.Pow(2.0, t.DetuneCents / 1200.0);
        for (int k = 0; k < n; k++)
        {
            fall[k] = MathF.Exp(-t.Decay * (1f + t.Damping * k) / Rate);
            inc[k * 2] = Increment(hz * (k + 1));
            inc[k * 2 + 1] = Increment(hz * (k + 1) * detune);
        }
        int hold = (int)(duration * Rate), release = Math.Max(1, (int)(t.Release * Rate));
        int attack = Math.Max(1, (int)(t.Attack * Rate));
        var (pos, total) = Place(buf, start, hold + release, wrap);
        if (t.Damping == 0f)
        {
            // The partials keep their balance, so one cycle table plays them all at once.
            WaveNote(buf, pos, total, hold, attack, release, Wave(t.Partials.AsSpan(0, n)), inc[0], pair ? inc[1] : 0u,
                fall[0], t, pair ? amp * 0.5f : amp);
            return;
        }
        // Partials fade at their own rates: each is rendered on its own, as a pure sine.
        float gain = pair ? amp * 0.5f : amp;
        for (int k = 0; k < n; k++)
        {
            if (t.Partials[k] == 0f) continue;
            WaveNote(buf, pos, total, hold, attack, release, Sine, inc[k * 2], pair ? inc[k * 2 + 1] : 0u, fall[k], t, gain * t.Partials[k]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WaveNote(float[] buf, int pos, int total, int hold, int attack, int release, float[] wave,
        uint inc0, uint inc1, float fall, Timbre t, float gain)
    {
        // The detuned copy starts out of phase, so the pair does not begin as one loud wave.
        uint p0 = 0, p1 = 0x9E3779B9u, vibPhase = 0, vibInc = Increment(t.VibratoRate);
        float level = gain, releaseFrom = 1f, vib = t.Vibrato, vibRamp = 1f / (0.3f * Rate);
        float invAttack = 1f / attack, invRelease = 1f / release;
        for (int i = 0; i < total; i++)
        {
            float env = i < attack ? i * invAttack : 1f;
            if (i >= hold)
            {
                if (i == hold) releaseFrom = env;
                float r = 1f - (i - hold) * invRelease;
                env = releaseFrom * r * r;
            }
            float sum = Lookup(wave, p0);
            if (inc1 != 0) sum += Lookup(wave, p1);
            if (vib != 0f)
            {
                float bend = 1f + vib * MathF.Min(1f, i * vibRamp) * Lookup(vibPhase);
                vibPhase += vibInc;
                p0 += (uint)(inc0 * bend);
                p1 += (uint)(inc1 * bend);
            }
            else { p0 += inc0; p1 += inc1; }
            buf[pos] += sum * env * level;
            if (++pos == buf.Length) pos = 0;
            level *= fall;
        }
    }

    /// <summary>Adds a sine whose pitch glides exponentially from <paramref name="hz0"/> to <paramref name="hz1"/>, with an exponential decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Glide(float[] buf, double start, double duration, double hz0, double hz1, float amp, float attack, float decay, bool wrap = false)
    {
        int length = (int)(duration * Rate), att = Math.Max(1, (int)(attack * Rate));
        var (pos, total) = Place(buf, start, length, wrap);
        float fall = MathF.Exp(-decay / Rate), level = 1f;
        double ratio = Math.Pow(hz1 / hz0, 1.0 / Math.Max(1, length));
        double inc = hz0 / Rate * 4294967296.0;
        uint phase = 0;
        int fade = Math.Max(1, (int)(0.004 * Rate));
        for (int i = 0; i < total; i++)
        {
            float env = (i < att ? (float)i / att : 1f) * level;
            if (length - i < fade) env *= (float)(length - i) / fade;
            buf[pos] += amp * env * Lookup(phase);
            if (++pos == buf.Length) pos = 0;
            phase += (uint)inc;
            inc *= ratio;
            level *= fall;
        }
    }

    /// <summary>
    /// Adds filtered noise: a low-pass whose cutoff moves exponentially from <paramref name="lp0"/> to
    /// <paramref name="lp1"/> Hz, an optional high-pass at <paramref name="hp"/> Hz, and an attack/decay envelope.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(float[] buf, double start, double duration, float amp, float attack, float decay,
        float lp0, float lp1, float hp, uint seed, bool wrap = false)
    {
        int length = (int)(duration * Rate), att = Math.Max(1, (int)(attack * Rate));
        var (pos, total) = Place(buf, start, length, wrap);
        float fall = MathF.Exp(-decay / Rate), level = 1f;
        double cutRatio = Math.Pow(lp1 / (double)lp0, 16.0 / Math.Max(1, length));
        double cut = lp0;
        float a = 0f;
        float low = 0f, hpState = 0f, hpPrev = 0f;
        float hpA = hp > 0f ? 1f / (1f + 2f * MathF.PI * hp / Rate) : 0f;
        uint x = seed == 0 ? 0x1234567u : seed;
        int fade = Math.Max(1, (int)(0.004 * Rate));
        for (int i = 0; i < total; i++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            float white = (x & 0xFFFFFF) / 8388608f - 1f;
            if ((i & 15) == 0)
            {
                // The cutoff glides slowly; refreshing its coefficient every 16 samples is plenty.
                a = 1f - MathF.Exp(-2f * MathF.PI * (float)cut / Rate);
                cut *= cutRatio;
            }
            low += a * (white - low);
            float y = low;
            if (hp > 0f) { hpState = hpA * (hpState + y - hpPrev); hpPrev = y; y = hpState; }
            float env = (i < att ? (float)i / att : 1f) * level;
            if (length - i < fade) env *= (float)(length - i) / fade;
            buf[pos] += amp * env * y;
            if (++pos == buf.Length) pos = 0;
            level *= fall;
        }
    }

    /// <summary>Adds echoes of the buffer to itself (delay in seconds, each echo <paramref name="feedback"/> quieter); wraps for loops.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Echo(float[] buf, double delay, float feedback, int repeats, bool wrap)
    {
        var dry = (float[])buf.Clone();
        int d = (int)(delay * Rate);
        float g = feedback;
        for (int r = 1; r <= repeats; r++, g *= feedback)
        {
            int off = d * r;
            for (int i = 0; i < buf.Length; i++)
            {
                int j = i - off;
                if (j < 0) { if (!wrap) continue; j = ((j % buf.Length) + buf.Length) % buf.Length; }
                buf[i] += g * dry[j];
            }
        }
    }

    /// <summary>
    /// Scales the buffer so its loudest sample would sit 15 % above <paramref name="peak"/>, then
    /// soft-limits it under <paramref name="peak"/>: peaks are rounded off, never clipped.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Master(float[] buf, float peak)
    {
        float max = 0f;
        for (int i = 0; i < buf.Length; i++) max = MathF.Max(max, MathF.Abs(buf[i]));
        if (max <= 0f) return buf;
        float scale = peak * 1.15f / max, knee = 0.7f * peak, room = peak - knee;
        for (int i = 0; i < buf.Length; i++)
        {
            float v = buf[i] * scale, a = MathF.Abs(v);
            if (a > knee) a = knee + room * MathF.Tanh((a - knee) / room);
            buf[i] = MathF.CopySign(a, v);
        }
        return buf;
    }
}
