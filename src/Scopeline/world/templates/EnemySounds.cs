using Scopeline.Audio;
using Scopeline.Engine.Audio;
using Scopeline.World;

namespace Scopeline.World.Templates;

/// <summary>
/// Synthesized sounds of the enemies, made once per run and shared by every copy: far-off rifle
/// cracks for a soldier firing back, short cries for a soldier hit, and the rotor beat of a helicopter.
/// </summary>
public static class EnemySounds
{
    private static AudioClip[]? shots, cries;
    private static AudioClip? rotor;

    /// <summary>Two distant rifle reports, told apart by their noise seeds.</summary>
    public static AudioClip[] DistantShots => shots ??= [Make("Enemy Shot 1", () => DistantShot(0x7A1)), Make("Enemy Shot 2", () => DistantShot(0x7B3))];

    /// <summary>Two short death cries.</summary>
    public static AudioClip[] HitCries => cries ??= [Make("Enemy Hit 1", () => Cry(180, 120, 0x8C1)), Make("Enemy Hit 2", () => Cry(150, 95, 0x8D7))];

    /// <summary>A seamless loop of rotor beats.</summary>
    public static AudioClip Rotor => rotor ??= Make("Helicopter Rotor", RotorLoop);

    private static AudioClip Make(string name, Func<float[]> render) => new(name, render(), 1, Synth.Rate);

    // Far away the crack has lost its top and arrives with a long, dull roll off the hills.
    private static float[] DistantShot(uint seed)
    {
        var buf = Synth.Buffer(1.1);
        Synth.Noise(buf, 0, 0.04, 0.8f, 0.0004f, 60f, 3500f, 1500f, 300f, seed);
        Synth.Glide(buf, 0, 0.25, 90, 40, 0.6f, 0.001f, 10f);
        Synth.Noise(buf, 0.01, 0.7, 0.35f, 0.01f, 5f, 1200f, 250f, 0f, seed + 1);
        Synth.Echo(buf, 0.31, 0.3f, 2, false);
        return Synth.Master(buf, 0.5f);
    }

    private static float[] Cry(double hz0, double hz1, uint seed)
    {
        var buf = Synth.Buffer(0.5);
        Synth.Glide(buf, 0, 0.42, hz0, hz1, 0.5f, 0.02f, 4f);
        Synth.Glide(buf, 0, 0.42, hz0 * 2.01, hz1 * 2.01, 0.2f, 0.02f, 5f);
        Synth.Noise(buf, 0, 0.4, 0.2f, 0.02f, 6f, 2500f, 900f, 200f, seed);
        return Synth.Master(buf, 0.6f);
    }

    private static float[] RotorLoop()
    {
        const double beat = 0.09;
        var buf = Synth.Buffer(beat * 12);
        for (int i = 0; i < 12; i++)
            Synth.Noise(buf, i * beat, beat, 0.7f, 0.004f, 30f, 900f, 300f, 60f, 0x9100u + (uint)i, wrap: true);
        Synth.Glide(buf, 0, beat * 12, 55, 55, 0.25f, 0.05f, 0f, wrap: true);
        return Synth.Master(buf, 0.6f);
    }
}
