using Scopeline.Engine.Rendering;
using Scopeline.World;

namespace Scopeline.World.Effects;

/// <summary>Sprites for particle quads, drawn once in code and shared by every effect.</summary>
public static class ParticleTextures
{
    private static Texture2D? soft, puff;

    /// <summary>A round spot fading smoothly to its rim (fire, glow, mist).</summary>
    public static Texture2D Soft => soft ??= Radial("particle soft", 64, 2.2f, 0f);

    /// <summary>A cloudier round spot with a mottled inside (smoke, dust).</summary>
    public static Texture2D Puff => puff ??= Radial("particle puff", 64, 1.4f, 0.35f);

    private static Texture2D Radial(string name, int n, float falloff, float mottle)
    {
        var tex = new Texture2D(n, n, name);
        var rng = new Random(7);
        var noise = new float[8 * 8];
        for (int i = 0; i < noise.Length; i++) noise[i] = (float)rng.NextDouble();
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathF.Pow(MathF.Max(0f, 1f - d), falloff);
                if (mottle > 0f) a *= 1f - mottle + mottle * Noise(noise, x * 7f / n, y * 7f / n) * 1.6f;
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(a, 0f, 1f)));
            }
        return tex;
    }

    private static float Noise(float[] grid, float x, float y)
    {
        int ix = (int)x, iy = (int)y;
        float fx = x - ix, fy = y - iy;
        float At(int i, int j) => grid[(j & 7) * 8 + (i & 7)];
        float a = At(ix, iy) + (At(ix + 1, iy) - At(ix, iy)) * fx;
        float b = At(ix, iy + 1) + (At(ix + 1, iy + 1) - At(ix, iy + 1)) * fx;
        return a + (b - a) * fy;
    }
}
