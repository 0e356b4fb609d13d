/*
 * Rasterises simple shapes into a square texture on the CPU. Each shape method supplies a signed
 * distance function, negative inside, and Shape turns it into edge coverage and blends the colour
 * over what is there. Paint every shape first, then call Finish for the sprite; Gradient stands
 * apart and builds its own texture.
 */
using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>
/// Paints the creatives' pictures into a texture from simple shapes (discs, rings, rounded boxes,
/// thick lines), each edge smoothed over one pixel. Coordinates are in 0..1 of the picture, y down.
/// </summary>
internal sealed class AdPainter
{
    private readonly Texture2D tex;
    private readonly int size;

    public AdPainter(int size, string name)
    {
        this.size = size;
        tex = new Texture2D(size, size, name) { Smooth = true };
        // Shape reads the pixels beneath it, so they must start out transparent.
        tex.Fill(Color.Clear);
    }

    public Sprite Finish()
    {
        tex.Apply();
        return new Sprite(tex, tex.Name);
    }

    public void Disc(Vector2 c, float r, Color color) => Shape(color, p => Vector2.Distance(p, c) - r);

    /// <summary>
    /// The band is centred on r: radius 0.15 with width 0.035 covers 0.1325 to 0.1675.
    /// </summary>
    public void Ring(Vector2 c, float r, float width, Color color) => Shape(color, p => MathF.Abs(Vector2.Distance(p, c) - r) - width * 0.5f);

    public void Box(Vector2 min, Vector2 max, float radius, Color color) => Shape(color, p =>
    {
        var c = (min + max) * 0.5f;
        // The box shrinks by the radius and the distance grows it back, which rounds the corners;
        // keep the radius within half the shorter side.
        var h = (max - min) * 0.5f - new Vector2(radius);
        var q = Vector2.Abs(p - c) - h;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    });

    public void Line(Vector2 a, Vector2 b, float width, Color color) => Shape(color, p =>
    {
        var ab = b - a;
        // Clamping to the segment gives round ends; a and b must differ, or this divides by zero.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - width * 0.5f;
    });

    /// <summary>Blends <paramref name="color"/> wherever the signed distance (in picture units) is below zero.</summary>
    private void Shape(Color color, Func<Vector2, float> distance)
    {
        float px = 1f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = distance(new Vector2((x + 0.5f) * px, (y + 0.5f) * px));
                // Coverage is 1 from half a pixel inside, 0.5 on the edge and 0 from half a pixel
                // outside.
                float cover = Math.Clamp(0.5f - d / px, 0f, 1f) * color.A;
                if (cover <= 0f) continue;
                var under = tex.GetPixel(x, y);
                // Colours are stored without alpha multiplied in, hence the division:
                // half-covering white on clear stays white with alpha 0.5.
                float a = cover + under.A * (1f - cover);
                if (a <= 0f) continue;
                tex.SetPixel(x, y, new Color(
                    (color.R * cover + under.R * under.A * (1f - cover)) / a,
                    (color.G * cover + under.G * under.A * (1f - cover)) / a,
                    (color.B * cover + under.B * under.A * (1f - cover)) / a, a));
            }
    }

    /// <summary>A vertical two-colour gradient, stretched behind a creative.</summary>
    public static Sprite Gradient(Color top, Color bottom, string name)
    {
        var t = new Texture2D(4, 128, name) { Smooth = true };
        for (int y = 0; y < 128; y++)
        {
            // Dividing by 127 makes the last row exactly the bottom colour.
            float k = y / 127f;
            var c = new Color(top.R + (bottom.R - top.R) * k, top.G + (bottom.G - top.G) * k, top.B + (bottom.B - top.B) * k, 1f);
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, c);
        }
        t.Apply();
        return new Sprite(t, name);
    }
}
