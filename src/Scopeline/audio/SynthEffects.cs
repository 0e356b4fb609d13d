namespace Scopeline.Audio;

/// <summary>The short effects: button click, coins, blast, scope zoom, heavy drop and the radio chirp.</summary>
internal static class SynthEffects
{
    private static readonly Timbre Coin = new([1f, 0.2f, 0.45f, 0.1f, 0.25f], Attack: 0.001f, Decay: 7f, Release: 0.1f, Damping: 0.8f);
    private static readonly Timbre Beep = new([1f, 0.15f], Attack: 0.004f, Decay: 0f, Release: 0.015f);

    public static float[] ButtonClick()
    {
        var buf = Synth.Buffer(0.06);
        Synth.Noise(buf, 0, 0.05, 0.6f, 0.0005f, 120f, 6000f, 2000f, 1500f, 0xC11C);
        Synth.Glide(buf, 0, 0.035, 1800, 1200, 0.5f, 0.0005f, 140f);
        return Synth.Master(buf, 0.45f);
    }

    /// <summary>Two coin chimes, the second higher.</summary>
    public static float[] CashCollected()
    {
        var buf = Synth.Buffer(0.5);
        Synth.Note(buf, 0.0, 0.06, Synth.Midi(83), 0.4f, Coin);
        Synth.Note(buf, 0.07, 0.3, Synth.Midi(88), 0.5f, Coin);
        Synth.Noise(buf, 0.0, 0.02, 0.15f, 0.0005f, 200f, 10000f, 10000f, 6000f, 0xCA5);
        Synth.Noise(buf, 0.07, 0.02, 0.15f, 0.0005f, 200f, 10000f, 10000f, 6000f, 0xCA6);
        return Synth.Master(buf, 0.55f);
    }

    /// <summary>A noise burst that darkens as it fades, over a falling low boom, with a few crackles.</summary>
    public static float[] Blast()
    {
        var buf = Synth.Buffer(2.0);
        Synth.Noise(buf, 0, 1.95, 1f, 0.002f, 2.6f, 8000f, 250f, 0f, 0xB1A57);
        Synth.Glide(buf, 0, 1.6, 90, 28, 1.1f, 0.003f, 2.4f);
        uint seed = 0xDEB215;
        double[] crackles = [0.09, 0.17, 0.26, 0.33, 0.47, 0.62, 0.8];
        for (int i = 0; i < crackles.Length; i++)
            Synth.Noise(buf, crackles[i], 0.04, 0.35f / (1 + i * 0.3f), 0.0005f, 90f, 6000f, 3000f, 1500f, seed += 977);
        return Synth.Master(buf, 0.95f);
    }

    /// <summary>A rifle report: a sharp supersonic crack over a deep muzzle thump, with a rolling echo off the terrain.</summary>
    public static float[] RifleShot()
    {
        var buf = Synth.Buffer(1.4);
        Synth.Noise(buf, 0, 0.05, 1f, 0.0002f, 70f, 9000f, 4000f, 1200f, 0x5407);
        Synth.Glide(buf, 0, 0.35, 120, 45, 1f, 0.0008f, 9f);
        Synth.Noise(buf, 0.004, 0.5, 0.6f, 0.001f, 7f, 3000f, 400f, 0f, 0x5408);
        Synth.Echo(buf, 0.23, 0.35f, 3, false);
        Synth.Noise(buf, 0.16, 0.02, 0.15f, 0.0005f, 90f, 6000f, 3000f, 1500f, 0x5409);   // the bolt
        return Synth.Master(buf, 0.9f);
    }

    /// <summary>
    /// A gun's own report: the crack's brightness in Hz, the muzzle thump's pitch in Hz and the echo's
    /// strength (0.1..0.8); a low crack with a short tail is a suppressed gun.
    /// </summary>
    public static float[] RifleShot(float crack, float thump, float tail)
    {
        var buf = Synth.Buffer(0.6 + tail * 1.4);
        Synth.Noise(buf, 0, 0.05, 1f, 0.0002f, 70f, crack * 2.2f, crack, crack * 0.3f, 0x5407);
        Synth.Glide(buf, 0, 0.35, thump, thump * 0.38, 1f, 0.0008f, 9f);
        Synth.Noise(buf, 0.004, 0.2 + tail * 0.6, 0.6f, 0.001f, 7f / (0.5f + tail), crack * 0.75f, 400f, 0f, 0x5408);
        Synth.Echo(buf, 0.23, Math.Clamp(tail, 0.1f, 0.8f), 3, false);
        Synth.Noise(buf, 0.16, 0.02, 0.15f, 0.0005f, 90f, 6000f, 3000f, 1500f, 0x5409);
        return Synth.Master(buf, 0.9f);
    }

    /// <summary>A short rising mechanical whirr that ends in a lens click.</summary>
    public static float[] ScopeZoom()
    {
        var buf = Synth.Buffer(0.38);
        Synth.Noise(buf, 0, 0.01, 0.4f, 0.0005f, 200f, 7000f, 7000f, 2000f, 0x5C0);
        Synth.Glide(buf, 0.0, 0.28, 220, 480, 0.22f, 0.03f, 2f);
        Synth.Glide(buf, 0.0, 0.28, 440, 960, 0.1f, 0.03f, 2f);
        Synth.Noise(buf, 0.0, 0.28, 0.35f, 0.03f, 3f, 2500f, 3500f, 700f, 0x5C1);
        Synth.Noise(buf, 0.29, 0.04, 0.8f, 0.0005f, 180f, 8000f, 4000f, 2000f, 0x5C2);
        Synth.Glide(buf, 0.29, 0.025, 2600, 1900, 0.35f, 0.0005f, 160f);
        return Synth.Master(buf, 0.5f);
    }

    /// <summary>A heavy thud: a falling low tone and dull impact noise, with a little rattle after.</summary>
    public static float[] HeavyObjectDrop()
    {
        var buf = Synth.Buffer(0.7);
        Synth.Glide(buf, 0, 0.6, 95, 40, 1f, 0.001f, 7f);
        Synth.Noise(buf, 0, 0.4, 0.8f, 0.0005f, 14f, 1200f, 200f, 0f, 0xD809);
        Synth.Noise(buf, 0.08, 0.05, 0.2f, 0.0005f, 50f, 5000f, 3000f, 1500f, 0xD80A);
        Synth.Noise(buf, 0.16, 0.05, 0.12f, 0.0005f, 50f, 5000f, 3000f, 1500f, 0xD80B);
        return Synth.Master(buf, 0.85f);
    }

    /// <summary>A radio squelch and a two-tone beep, standing in for a voice line that could not be loaded.</summary>
    public static float[] RadioChirp()
    {
        var buf = Synth.Buffer(0.42);
        Synth.Noise(buf, 0, 0.12, 0.5f, 0.002f, 10f, 4000f, 3000f, 1200f, 0x4AD10);
        Synth.Note(buf, 0.14, 0.08, 1400, 0.35f, Beep);
        Synth.Note(buf, 0.24, 0.1, 1900, 0.35f, Beep);
        Synth.Noise(buf, 0.35, 0.05, 0.3f, 0.002f, 40f, 4000f, 3000f, 1200f, 0x4AD11);
        return Synth.Master(buf, 0.6f);
    }
}
