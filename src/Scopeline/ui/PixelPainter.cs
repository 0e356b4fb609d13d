using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Ui;

/// <summary>
/// Anti-aliased drawing into a <see cref="Texture2D"/> for the game's procedural art (reticles, icons,
/// markers): shapes are blended over what is there by their pixel coverage. Coordinates are texture
/// pixels from the top-left, pixel centres at +0.5. Call <see cref="Texture2D.Apply"/> when done.
/// Main thread, at build time only (not meant for per-frame use).
/// </summary>
public sealed class PixelPainter
{
    private readonly Texture2D texture;

    public PixelPainter(Texture2D texture) => this.texture = texture ?? throw new ArgumentNullException(nameof(texture));

    public Texture2D Texture => texture;

    /// <summary>An axis-aligned rectangle with soft sub-pixel edges.</summary>
    public void Rect(float x0, float y0, float x1, float y1, Color color)
    {
        if (x1 < x0) (x0, x1) = (x1, x0);
        if (y1 < y0) (y0, y1) = (y1, y0);
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), ix1 = Math.Min(texture.Width - 1, (int)MathF.Ceiling(x1));
        int iy0 = Math.Max(0, (int)MathF.Floor(y0)), iy1 = Math.Min(texture.Height - 1, (int)MathF.Ceiling(y1));
        for (int y = iy0; y <= iy1; y++)
        {
            float cy = Overlap(y, y0, y1);
            if (cy <= 0f) continue;
            for (int x = ix0; x <= ix1; x++)
            {
                float c = cy * Overlap(x, x0, x1);
                if (c > 0f) Blend(x, y, color, c);
            }
        }
    }

    /// <summary>A filled disc.</summary>
    public void Disc(float cx, float cy, float radius, Color color) => Ring(cx, cy, 0f, radius, color);

    /// <summary>A ring between two radii (inner 0 gives a disc), edges smoothed over one pixel.</summary>
    public void Ring(float cx, float cy, float inner, float outer, Color color)
    {
        int x0 = Math.Max(0, (int)(cx - outer - 2)), x1 = Math.Min(texture.Width - 1, (int)(cx + outer + 2));
        int y0 = Math.Max(0, (int)(cy - outer - 2)), y1 = Math.Min(texture.Height - 1, (int)(cy + outer + 2));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float c = Math.Clamp(outer - d + 0.5f, 0f, 1f);
                if (inner > 0f) c *= Math.Clamp(d - inner + 0.5f, 0f, 1f);
                if (c > 0f) Blend(x, y, color, c);
            }
    }

    /// <summary>A stroke of the given width between two points, with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        float h = width * 0.5f;
        int x0 = Math.Max(0, (int)(MathF.Min(a.X, b.X) - h - 2)), x1 = Math.Min(texture.Width - 1, (int)(MathF.Max(a.X, b.X) + h + 2));
        int y0 = Math.Max(0, (int)(MathF.Min(a.Y, b.Y) - h - 2)), y1 = Math.Min(texture.Height - 1, (int)(MathF.Max(a.Y, b.Y) + h + 2));
        var ab = b - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-8f);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                float d = Vector2.Distance(p, a + ab * t);
                float c = Math.Clamp(h - d + 0.5f, 0f, 1f);
                if (c > 0f) Blend(x, y, color, c);
            }
    }

    /// <summary>A filled convex polygon (points in either winding).</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        float area = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            area += p.X * q.Y - q.X * p.Y;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        float sign = area >= 0f ? 1f : -1f;
        int x0 = Math.Max(0, (int)minX - 1), x1 = Math.Min(texture.Width - 1, (int)maxX + 1);
        int y0 = Math.Max(0, (int)minY - 1), y1 = Math.Min(texture.Height - 1, (int)maxY + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Signed distance to the nearest edge line: positive inside a convex shape.
                float inside = float.MaxValue;
                for (int i = 0; i < points.Length; i++)
                {
                    var a = points[i];
                    var e = points[(i + 1) % points.Length] - a;
                    float len = e.Length();
                    if (len < 1e-6f) continue;
                    float d = sign * (e.X * (p.Y - a.Y) - e.Y * (p.X - a.X)) / len;
                    inside = MathF.Min(inside, d);
                }
                float c = Math.Clamp(inside + 0.5f, 0f, 1f);
                if (c > 0f) Blend(x, y, color, c);
            }
    }

    /// <summary>Blends <paramref name="color"/> over one pixel with the given coverage (source-over).</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        if ((uint)x >= (uint)texture.Width || (uint)y >= (uint)texture.Height) return;
        float sa = color.A * Math.Clamp(coverage, 0f, 1f);
        if (sa <= 0f) return;
        var dst = texture.GetPixel(x, y);
        float oa = sa + dst.A * (1f - sa);
        if (oa <= 1e-6f) { texture.SetPixel(x, y, Color.Clear); return; }
        float k = dst.A * (1f - sa);
        texture.SetPixel(x, y, new Color(
            (color.R * sa + dst.R * k) / oa,
            (color.G * sa + dst.G * k) / oa,
            (color.B * sa + dst.B * k) / oa,
            oa));
    }

    private static float Overlap(int pixel, float a, float b) => Math.Clamp(MathF.Min(pixel + 1f, b) - MathF.Max(pixel, a), 0f, 1f);
}
