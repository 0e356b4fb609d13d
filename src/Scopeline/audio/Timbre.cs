namespace Scopeline.Audio;

/// <summary>
/// How one synthesized note sounds: harmonic amplitudes, envelope and movement. Partial k (from 0) is
/// the (k+1)-th harmonic; higher partials die away faster by <see cref="Damping"/>.
/// </summary>
internal sealed record Timbre(float[] Partials, float Attack, float Decay, float Release, float Damping = 0f,
    float Vibrato = 0f, float VibratoRate = 5f, float DetuneCents = 0f);
