using Scopeline.Core;

namespace Scopeline.Audio;

/// <summary>The short jingles that greet each menu screen: a few notes each, all different.</summary>
internal static class SynthJingles
{
    private static readonly Timbre Chime = new([1f, 0.35f, 0.15f, 0.05f], Attack: 0.003f, Decay: 5f, Release: 0.15f, Damping: 1.2f);
    private static readonly Timbre Pluck = new([1f, 0.6f, 0.3f, 0.15f, 0.08f], Attack: 0.002f, Decay: 9f, Release: 0.08f, Damping: 1.5f);
    private static readonly Timbre Soft = new([1f, 0.1f, 0.02f], Attack: 0.01f, Decay: 3f, Release: 0.12f);
    private static readonly Timbre Hollow = new([1f, 0f, 0.3f, 0f, 0.15f], Attack: 0.005f, Decay: 5f, Release: 0.1f, Damping: 0.7f);

    private sealed record Jingle(int[] Notes, double Step, double Hold, Timbre Sound, bool Chord = false, bool Click = false);

    // Indexed by ScreenSound value; 0 (None) has no jingle.
    private static readonly Jingle?[] Table =
    [
        null,
        new([72, 76, 79], 0.08, 0.22, Chime),                       // level selection: bright rising triad
        new([67, 74], 0.1, 0.18, Pluck),                            // character: two plucked fifths
        new([57, 64], 0.07, 0.15, Hollow, Click: true),             // gun: metallic with a bolt click
        new([76, 83], 0.05, 0.12, Pluck, Click: true),              // bullet: quick high pair
        new([72, 76, 79, 84], 0.07, 0.3, Chime),                    // level complete 1: full arpeggio
        new([77, 81, 84, 89], 0.05, 0.25, Chime, Chord: true),      // level complete 2: sparkling chord
        new([64, 60], 0.16, 0.3, Hollow),                           // level failed: falling minor third
        new([74, 78, 81], 0.09, 0.2, Pluck),                        // watch video: question-like rise
        new([67, 72], 0.12, 0.2, Soft),                             // privacy: soft two-note
        new([72, 79, 88], 0.08, 0.22, Chime),                       // rate us: wide sparkle
        new([69, 74], 0.06, 0.1, Soft),                             // settings: short and quiet
        new([79, 74, 67], 0.1, 0.18, Soft),                         // exit: falling farewell
    ];

    /// <summary>True when <paramref name="screen"/> has a jingle.</summary>
    public static bool Has(ScreenSound screen) => (int)screen > 0 && (int)screen < Table.Length && Table[(int)screen] is not null;

    /// <summary>The jingle for <paramref name="screen"/>, or null for <see cref="ScreenSound.None"/>.</summary>
    public static float[]? For(ScreenSound screen)
    {
        int i = (int)screen;
        if (i <= 0 || i >= Table.Length || Table[i] is not { } j) return null;
        double last = j.Chord ? 0 : j.Step * (j.Notes.Length - 1);
        var buf = Synth.Buffer(Math.Min(0.8, last + j.Hold + j.Sound.Release + 0.02));
        for (int k = 0; k < j.Notes.Length; k++)
        {
            double at = j.Chord ? k * 0.012 : k * j.Step;   // a chord is strummed, barely
            Synth.Note(buf, at, j.Hold, Synth.Midi(j.Notes[k]), 0.3f, j.Sound);
        }
        if (j.Click) Synth.Noise(buf, 0, 0.03, 0.5f, 0.001f, 150f, 7000f, 3000f, 1500f, (uint)(i * 2654435761u));
        return Synth.Master(buf, 0.5f);
    }
}
