using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;

namespace Scopeline.Ui;

/// <summary>
/// The theme's rounded shapes as nine-slice sprites painted in code: a white rounded box (tinted by
/// the image colour) over a soft drop shadow. They are painted at twice the canvas size and drawn
/// with a pixels-per-unit multiplier of 2, so the corners stay crisp at 1920×1080. Each radius is
/// painted once and shared (they never change). Main thread.
/// </summary>
public static class ThemeSprites
{
    private const int Scale = 2;

    /// <summary>Canvas units the shadow reaches beyond the face on the sides and top; the bottom gets twice as much.</summary>
    public const float ShadowMargin = 4f;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int Radius, bool Shadow), Sprite> Cache = new();

    /// <summary>A rounded box of <paramref name="radius"/> canvas units, with or without its shadow.</summary>
    public static Sprite Rounded(float radius, bool shadow = true)
    {
        int r = Math.Max(1, (int)MathF.Round(radius));
        if (Cache.TryGetValue((r, shadow), out var s)) return s;
        s = Paint(r, shadow);
        Cache[(r, shadow)] = s;
        return s;
    }

    /// <summary>Puts the rounded sprite on an image, sliced so the corners keep their size.</summary>
    public static void Apply(Image image, float radius, bool shadow = true)
    {
        image.Sprite = Rounded(radius, shadow);
        image.Type = Image.ImageType.Sliced;
        image.PixelsPerUnitMultiplier = Scale;
    }

    private static Sprite Paint(int radius, bool shadow)
    {
        int m = shadow ? (int)ShadowMargin * Scale : 0;
        int bottom = shadow ? m * 2 : 0;
        int rp = radius * Scale;
        int w = rp * 2 + 4 + m * 2, h = rp * 2 + 4 + m + bottom;
        var tex = new Texture2D(w, h, $"rounded-{radius}{(shadow ? "-shadow" : "")}") { Smooth = true };
        tex.Fill(Color.Clear);
        float fx0 = m, fy0 = m, fx1 = w - m, fy1 = h - bottom;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float face = Math.Clamp(0.5f - RoundedDistance(px, py, fx0, fy0, fx1, fy1, rp), 0f, 1f);
                float sh = 0f;
                if (shadow)
                {
                    // A blurred copy of the face, dropped a little: alpha falls off over the margin.
                    float d = RoundedDistance(px, py, fx0, fy0 + m * 0.6f, fx1, fy1 + m * 0.6f, rp);
                    float t = Math.Clamp(1f - (d + m * 0.3f) / (m * 1.3f), 0f, 1f);
                    sh = 0.38f * t * t;
                }
                float a = face + sh * (1f - face);
                if (a <= 0f) continue;
                float v = face / a;   // white face over a black shadow
                tex.SetPixel(x, y, new Color(v, v, v, a));
            }
        tex.Apply();
        int bl = m + rp + 1, br = m + rp + 1, bt = m + rp + 1, bb = bottom + rp + 1;
        return new Sprite(tex, tex.Name) { Border = (bl, bt, br, bb) };
    }

    /// <summary>Signed distance from a point to a rounded rectangle (negative inside).</summary>
    private static float RoundedDistance(float px, float py, float x0, float y0, float x1, float y1, float r)
    {
        float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f;
        float hx = (x1 - x0) * 0.5f - r, hy = (y1 - y0) * 0.5f - r;
        float qx = MathF.Abs(px - cx) - hx, qy = MathF.Abs(py - cy) - hy;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }
}
