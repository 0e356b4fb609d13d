using Scopeline.Engine.Rendering;

namespace Scopeline.Scenes;

/// <summary>
/// The mission map's drawn pieces, painted in code: a tactical terrain sheet (shaded relief with
/// contour lines and a grid) and the dashed route from one marker up to the next. Painted once per
/// shape and shared; they never change. Main thread.
/// </summary>
public static class MapArt
{
    public const int TerrainWidth = 340, TerrainHeight = 1100;
    private const float FeatureSize = 48f * TerrainWidth / 200f;   // texels per noise cell
    private static Sprite? terrain;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int W, int H, bool Right), Sprite> Routes = new();

    public static Sprite Terrain()
    {
        if (terrain is not null) return terrain;
        var tex = new Texture2D(TerrainWidth, TerrainHeight, "map terrain");
        var low = new Color(0.09f, 0.14f, 0.13f);
        var high = new Color(0.20f, 0.25f, 0.19f);
        var line = new Color(0.36f, 0.42f, 0.30f);
        var grid = new Color(0.16f, 0.22f, 0.24f);
        for (int y = 0; y < TerrainHeight; y++)
            for (int x = 0; x < TerrainWidth; x++)
            {
                float h = Height(x / FeatureSize, y / FeatureSize);
                var c = Mix(low, high, h);
                float band = h * 9f - MathF.Floor(h * 9f);
                if (band < 0.07f) c = Mix(c, line, 0.7f);
                if (x % 42 == 0 || y % 42 == 0) c = Mix(c, grid, 0.5f);
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return terrain = Sprite.Create(tex);
    }

    /// <summary>
    /// A dashed route in a box <paramref name="width"/> × <paramref name="height"/> (canvas units, one pixel
    /// each), from the bottom on one side to the top on the other; <paramref name="toRight"/> when it climbs
    /// to the right. White, tinted by the image; it rises monotonically, so a bottom-up fill follows it.
    /// </summary>
    public static Sprite Route(int width, int height, bool toRight)
    {
        width = Math.Max(8, width); height = Math.Max(8, height);
        if (Routes.TryGetValue((width, height, toRight), out var s)) return s;
        var tex = new Texture2D(width, height, "map route");
        tex.Fill(new Color(1, 1, 1, 0));
        const float pad = 10f, radius = 4.5f;
        float x0 = toRight ? pad : width - pad, x1 = toRight ? width - pad : pad;
        float travelled = 0f;
        float px = x0, py = height - 1;
        int steps = height * 3;
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            float e = t * t * (3f - 2f * t);
            float x = x0 + (x1 - x0) * e, y = (1f - t) * (height - 1);   // texture rows run top down
            travelled += MathF.Sqrt((x - px) * (x - px) + (y - py) * (y - py));
            px = x; py = y;
            if (travelled % 22f < 13f) Disc(tex, x, y, radius);
        }
        tex.Apply();
        s = Sprite.Create(tex);
        Routes[(width, height, toRight)] = s;
        return s;
    }

    private static void Disc(Texture2D tex, float cx, float cy, float r)
    {
        for (int y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
            for (int x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                if (x < 0 || y < 0 || x >= tex.Width || y >= tex.Height) continue;
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                float a = Math.Clamp(r - d + 0.5f, 0f, 1f);
                if (a <= 0f) continue;
                var old = tex.GetPixel(x, y);
                if (old.A < a) tex.SetPixel(x, y, new Color(1, 1, 1, a));
            }
    }

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);

    // Smooth value noise of three octaves, 0..1; fixed, so the map looks the same every run.
    private static float Height(float x, float y)
    {
        float sum = 0f, amp = 0.55f, f = 1f;
        for (int o = 0; o < 3; o++) { sum += amp * Noise(x * f, y * f); amp *= 0.5f; f *= 2.1f; }
        return Math.Clamp(sum / 0.9625f, 0f, 1f);
    }

    private static float Noise(float x, float y)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        float a = Hash(ix, iy), b = Hash(ix + 1, iy), c = Hash(ix, iy + 1), d = Hash(ix + 1, iy + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
