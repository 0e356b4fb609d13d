/*
 * Composes four pieces of music as raw samples by mixing synthesized notes, pitch glides and noise
 * into one buffer per call. Each method sizes its buffer, adds layers at start times in seconds,
 * and returns what Synth.Master makes of the mix, so mastering has to stay the last step. Where
 * Synth.Echo is used it follows the layers, because it works on what the buffer already holds.
 * SynthBank hands these methods to its lazy clips and may run them side by side on worker threads;
 * they share only the static timbres, which none of them changes.
 */
namespace Scopeline.Audio;

/// <summary>
/// The four music pieces. The menu and gameplay pieces are whole bars rendered with wrap-around, so
/// the music channel's loop is seamless; the two result pieces ring out to silence before they repeat.
/// </summary>
internal static class SynthMusic
{
    private static readonly Timbre Pad = new([1f, 0.35f, 0.15f, 0.08f], Attack: 0.8f, Decay: 0.05f, Release: 1.2f, DetuneCents: 7f);
    private static readonly Timbre Bell = new([1f, 0.4f, 0.2f, 0.1f], Attack: 0.004f, Decay: 3f, Release: 0.3f, Damping: 1f);
    private static readonly Timbre Flute = new([1f, 0.2f, 0.06f], Attack: 0.08f, Decay: 0.2f, Release: 0.35f, Vibrato: 0.004f);
    private static readonly Timbre SoftBass = new([1f, 0.3f, 0.08f], Attack: 0.02f, Decay: 0.6f, Release: 0.4f);
    private static readonly Timbre PulseBass = new([1f, 0.5f, 0.3f, 0.2f, 0.12f], Attack: 0.005f, Decay: 6f, Release: 0.06f, Damping: 0.6f);
    private static readonly Timbre Stab = new([1f, 0.5f, 0.25f, 0.12f], Attack: 0.003f, Decay: 7f, Release: 0.1f, Damping: 0.8f);
    private static readonly Timbre Brass = new([1f, 0.7f, 0.5f, 0.35f, 0.25f, 0.15f, 0.1f], Attack: 0.03f, Decay: 0.4f, Release: 0.45f, Damping: 0.3f, Vibrato: 0.006f, VibratoRate: 5.5f);
    /// <summary>
    /// The zeros silence the 2nd, 4th and 6th harmonics; odd harmonics alone, falling off at
    /// roughly 1/n, give the hollow tone.
    /// </summary>
    private static readonly Timbre SadLead = new([1f, 0f, 0.33f, 0f, 0.2f, 0f, 0.12f], Attack: 0.04f, Decay: 0.5f, Release: 0.5f, Damping: 0.5f, Vibrato: 0.005f);

    /// <summary>Calm: D major, four chords of two bars each at 100 beats a minute (19.2 s).</summary>
    public static float[] MainMenu()
    {
        const double beat = 0.6;
        // Must equal four chords of 8 beats (32 * 0.6 = 19.2 s); any other length would put a gap
        // or an overlap at the loop point.
        var buf = Synth.Buffer(32 * beat);
        int[][] chords = [[54, 57, 61, 64], [50, 54, 57, 62], [55, 59, 62, 66], [52, 57, 61, 64]];
        int[] roots = [38, 35, 31, 33];
        for (int c = 0; c < 4; c++)
        {
            double at = c * 8 * beat;
            // The hold stops 0.4 s short of the next chord, but the pad's 1.2 s release carries on
            // past it, so the chords cross-fade. The last chord starts at 14.4 s and rings until
            // 20.0 s; wrapping puts the final 0.8 s under the start of the loop.
            foreach (int n in chords[c]) Synth.Note(buf, at, 8 * beat - 0.4, Synth.Midi(n), 0.16f, Pad, wrap: true);
            Synth.Note(buf, at, 3.5 * beat, Synth.Midi(roots[c] + 12), 0.35f, SoftBass, wrap: true);
            Synth.Note(buf, at + 4 * beat, 3.5 * beat, Synth.Midi(roots[c] + 12), 0.3f, SoftBass, wrap: true);
            int[] order = [0, 1, 2, 3, 2, 1, 2, 1];
            for (int e = 0; e < 16; e++)
            {
                if (e % 8 == 7) continue;   // a breath at the end of each bar
                // Each eighth note picks a chord tone by position and lifts it an octave above the
                // pad: in the first chord, e = 2 gives 61 + 12 = 73.
                int n = chords[c][order[e % 8]] + 12;
                Synth.Note(buf, at + e * beat / 2, beat / 2, Synth.Midi(n), e % 2 == 0 ? 0.09f : 0.06f, Bell, wrap: true);
            }
        }
        // (note, start beat, length in beats) over the eight bars.
        double[,] melody =
        {
            { 78, 0, 2 }, { 76, 2, 1 }, { 74, 3, 1 }, { 76, 4, 3 },
            { 74, 8, 2 }, { 73, 10, 1 }, { 71, 11, 1 }, { 78, 12, 3 },
            { 79, 16, 2 }, { 78, 18, 1 }, { 74, 19, 1 }, { 71, 20, 2 }, { 74, 22, 2 },
            { 73, 24, 2 }, { 76, 26, 2 }, { 69, 28, 3 },
        };
        // Beats become seconds here; the 0.08 s taken off each length lets a repeated or
        // neighbouring note start afresh.
        for (int i = 0; i < melody.GetLength(0); i++)
            Synth.Note(buf, melody[i, 1] * beat, melody[i, 2] * beat - 0.08, Synth.Midi(melody[i, 0]), 0.14f, Flute, wrap: true);
        // The delay is three quarters of a beat (0.45 s), so the repeats fall in rhythm, and
        // wrapping carries the last ones into the loop's start.
        Synth.Echo(buf, beat * 0.75, 0.3f, 3, wrap: true);
        return Synth.Master(buf, 0.45f);
    }

    /// <summary>Tense: E minor, pulsing eighth-note bass, kick, snare and hats at 120 beats a minute (16 s).</summary>
    public static float[] GamePlay()
    {
        const double beat = 0.5;
        var buf = Synth.Buffer(32 * beat);
        int[] roots = [40, 40, 36, 35];            // Em Em C B, two bars each
        int[][] drones = [[52, 59], [52, 59], [48, 55], [47, 54]];
        uint seed = 0xC0FFEE;
        for (int bar = 0; bar < 8; bar++)
        {
            double at = bar * 4 * beat;
            int chord = bar / 2;
            // A chord spans two bars, so its drone is started only in the first of them.
            if (bar % 2 == 0)
                foreach (int n in drones[chord]) Synth.Note(buf, at, 8 * beat - 0.5, Synth.Midi(n), 0.1f, Pad, wrap: true);
            for (int e = 0; e < 8; e++)
            {
                float accent = e % 2 == 0 ? 0.5f : 0.32f;
                // The seventh eighth of every second bar jumps up a fifth: over root 40 it plays
                // 47.
                int note = roots[chord] + (e == 6 && bar % 2 == 1 ? 7 : 0);
                // 0.18 s plus the 0.06 s release stays inside the 0.25 s step, which keeps the
                // pulses separate.
                Synth.Note(buf, at + e * beat / 2, 0.18, Synth.Midi(note), accent, PulseBass, wrap: true);
                // Stepping the seed gives each hat its own noise, while the fixed starting value
                // makes every render identical.
                Synth.Noise(buf, at + e * beat / 2, 0.05, e % 2 == 0 ? 0.12f : 0.07f, 0.001f, 70f, 9000f, 9000f, 5000f, seed += 7919, wrap: true);
            }
            Kick(buf, at);
            Kick(buf, at + 2 * beat);
            if (bar % 2 == 1) Kick(buf, at + 3.5 * beat);
            Snare(buf, at + beat, seed += 104729);
            Snare(buf, at + 3 * beat, seed += 104729);
            if (bar % 2 == 1)
            {
                // A dissonant stab on the last beat keeps the loop uneasy.
                int top = roots[chord] + 24;
                // These two notes lie a semitone apart (71 and 72 over root 40), which makes the
                // clash; they land together with the extra kick.
                Synth.Note(buf, at + 3.5 * beat, 0.15, Synth.Midi(top + 7), 0.12f, Stab, wrap: true);
                Synth.Note(buf, at + 3.5 * beat, 0.15, Synth.Midi(top + 8), 0.1f, Stab, wrap: true);
            }
        }
        return Synth.Master(buf, 0.6f);
    }

    /// <summary>Short triumphant brass fanfare in C major with timpani, then silence (6 s).</summary>
    public static float[] LevelComplete()
    {
        // The longest layer, the noise at 1.2 s, ends at 3.7 s, leaving room for the echo and a
        // silence before the repeat.
        var buf = Synth.Buffer(6.0);
        (int note, double at, double len)[] lead =
        [
            (67, 0.00, 0.10), (72, 0.12, 0.10), (76, 0.24, 0.10), (79, 0.36, 0.45),
            (76, 0.88, 0.12), (79, 1.04, 0.12),
        ];
        foreach (var (note, at, len) in lead) Synth.Note(buf, at, len, Synth.Midi(note), 0.3f, Brass);
        foreach (int n in (int[])[60, 64, 67, 72]) Synth.Note(buf, 1.2, 1.3, Synth.Midi(n), 0.22f, Brass);
        Synth.Note(buf, 1.2, 1.6, Synth.Midi(48), 0.35f, SoftBass);
        Synth.Glide(buf, 0.0, 0.8, 98, 92, 0.5f, 0.002f, 5f);
        // Timed to the long top note of the lead, as the next glide is to the final chord.
        Synth.Glide(buf, 0.36, 0.8, 98, 92, 0.4f, 0.002f, 5f);
        Synth.Glide(buf, 1.2, 2.0, 65.4, 62, 0.7f, 0.002f, 2.5f);
        Synth.Noise(buf, 1.2, 2.5, 0.25f, 0.002f, 2f, 10000f, 6000f, 3000f, 0xF00D);
        Synth.Echo(buf, 0.23, 0.25f, 2, wrap: false);
        return Synth.Master(buf, 0.6f);
    }

    /// <summary>A slow descending A minor phrase over a dark chord, then silence (6 s).</summary>
    public static float[] LevelFailed()
    {
        var buf = Synth.Buffer(6.0);
        int[] phrase = [76, 74, 72, 71];
        for (int i = 0; i < phrase.Length; i++) Synth.Note(buf, i * 0.42, 0.36, Synth.Midi(phrase[i]), 0.26f, SadLead);
        // Continues the phrase's spacing as its fifth note (4 * 0.42 = 1.68 s), held longer; the
        // low bass and glide enter with it.
        Synth.Note(buf, 1.68, 1.3, Synth.Midi(69), 0.28f, SadLead);
        foreach (int n in (int[])[45, 52, 57, 60]) Synth.Note(buf, 0.0, 2.6, Synth.Midi(n), 0.12f, Pad);
        Synth.Note(buf, 1.68, 1.4, Synth.Midi(33), 0.45f, SoftBass);
        Synth.Glide(buf, 1.68, 2.0, 55, 50, 0.55f, 0.003f, 2.5f);
        Synth.Echo(buf, 0.3, 0.25f, 2, wrap: false);
        return Synth.Master(buf, 0.55f);
    }

    private static void Kick(float[] buf, double at)
    {
        // Wrapping matters for the last bar's extra kick, which starts at 15.75 s and runs 0.07 s
        // past the 16 s buffer.
        Synth.Glide(buf, at, 0.32, 120, 45, 0.9f, 0.001f, 11f, wrap: true);
    }

    private static void Snare(float[] buf, double at, uint seed)
    {
        Synth.Noise(buf, at, 0.2, 0.45f, 0.001f, 22f, 6000f, 2500f, 500f, seed, wrap: true);
        Synth.Glide(buf, at, 0.12, 210, 170, 0.25f, 0.001f, 30f, wrap: true);
    }
}
