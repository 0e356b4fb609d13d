/*
 * Turns an icon value into a sprite by drawing simple shapes into a transparent square texture the
 * first time that icon is asked for, and answers later requests from a static cache. Get owns that
 * path: it looks in the cache, paints on a miss, applies the texture, then stores the sprite.
 * Paint holds the drawing recipe for each icon, where order matters because later shapes cover
 * earlier ones. Holes are made by the two clearing helpers, which write to the painter's texture
 * directly and so must run after the shape they cut.
 */
using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Ui;

/// <summary>
/// Icons painted in code, 128 pixels square, anti-aliased. All but the coin are white shapes for the
/// image colour to tint; the coin carries its own gold. Each is painted once and shared. Main thread.
/// </summary>
public static class ThemeIcons
{
    private const int Size = 128;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Icon, Sprite> Cache = new();

    /// <summary>
    /// Callers receive the same Sprite instance for the same icon, so a change made to it shows
    /// wherever that icon is used. An icon without a case in Paint yields a fully transparent
    /// sprite, which is cached too.
    /// </summary>
    public static Sprite Get(Icon icon)
    {
        if (Cache.TryGetValue(icon, out var s)) return s;
        var tex = new Texture2D(Size, Size, "icon-" + icon) { Smooth = true };
        tex.Fill(Color.Clear);
        var p = new PixelPainter(tex);
        Paint(p, icon);
        tex.Apply();
        s = Sprite.Create(tex);
        Cache[icon] = s;
        return s;
    }

    private static readonly Color W = Color.White;

    /// <summary>
    /// Coordinates are texture pixels with y growing downwards: the gift's lid starts at y 36,
    /// above its box at 52.
    /// </summary>
    private static void Paint(PixelPainter p, Icon icon)
    {
        const float c = Size / 2f;
        switch (icon)
        {
            // Painted from the largest disc inwards: the gold disc of radius 52 leaves a 6-pixel
            // dark rim of the 58 one.
            case Icon.Coin:
                p.Disc(c, c, 58, new Color(0.70f, 0.46f, 0.08f));
                p.Disc(c, c, 52, new Color(0.99f, 0.78f, 0.22f));
                p.Ring(c, c, 40, 45, new Color(0.86f, 0.60f, 0.12f));
                p.Rect(c - 7, c - 26, c + 7, c + 26, new Color(0.80f, 0.54f, 0.10f));
                p.Disc(c - 18, c - 18, 9, new Color(1f, 0.95f, 0.75f, 0.55f));
                break;
            case Icon.Gear:
                // Eight teeth, 45 degrees apart. They start at radius 30, within the ring's 18 to
                // 44 band, so they join it without crossing the hole.
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.Tau / 8f;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    p.Line(new Vector2(c, c) + dir * 30, new Vector2(c, c) + dir * 54, 20, W);
                }
                p.Ring(c, c, 18, 44, W);
                break;
            case Icon.Back:
                p.Line(new(28, c), new(100, c), 14, W);
                p.Line(new(28, c), new(62, c - 34), 14, W);
                p.Line(new(28, c), new(62, c + 34), 14, W);
                break;
            case Icon.Next:
                p.Line(new(28, c), new(100, c), 14, W);
                p.Line(new(100, c), new(66, c - 34), 14, W);
                p.Line(new(100, c), new(66, c + 34), 14, W);
                break;
            case Icon.Exit:
                p.Ring(c, c + 6, 36, 48, W);
                // Opens the top of the ring between x 48 and 80. The bar must follow, since it
                // runs through the cleared area; being 12 wide, it leaves 10 pixels free on each
                // side.
                ClearRect(p, c - 16, 4, c + 16, 50);
                p.Line(new(c, 14), new(c, 62), 12, W);
                break;
            case Icon.Gift:
                p.Rect(18, 52, 110, 114, W);
                p.Rect(12, 36, 116, 56, W);
                ClearRect(p, 58, 36, 70, 114);
                p.Disc(46, 28, 14, W);
                p.Disc(82, 28, 14, W);
                // The holes end at y 34, just above the lid's top edge at 36, so they don't bite
                // into it.
                ClearDisc(p, 46, 28, 6);
                ClearDisc(p, 82, 28, 6);
                break;
            case Icon.Lock:
                p.Ring(c, 50, 22, 34, W);
                // Removes the ring's lower half to leave an arch. This has to precede the body,
                // which lies inside the cleared area.
                ClearRect(p, 20, 52, 108, 124);
                p.Rect(22, 56, 106, 118, W);
                ClearDisc(p, c, 82, 9);
                ClearRect(p, c - 4, 82, c + 4, 102);
                break;
            case Icon.Play:
                p.Polygon([new Vector2(36, 18), new Vector2(108, c), new Vector2(36, 110)], W);
                break;
            case Icon.Video:
                p.Rect(10, 34, 86, 94, W);
                p.Polygon([new Vector2(88, c), new Vector2(118, 34), new Vector2(118, 94)], W);
                // Painted black rather than cleared, so the mark is opaque and the background
                // doesn't show through.
                p.Polygon([new Vector2(38, 48), new Vector2(64, c), new Vector2(38, 80)], Color.Black);
                break;
            case Icon.Star:
            {
                Span<Vector2> pts = stackalloc Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    // Starts straight up and steps 36 degrees, alternating tips and inner corners.
                    // The 6-pixel shift down centres the star: its tips span y 12 to about 117.
                    float a = -MathF.PI / 2 + i * MathF.PI / 5;
                    float r = i % 2 == 0 ? 58 : 24;
                    pts[i] = new Vector2(c + r * MathF.Cos(a), c + 6 + r * MathF.Sin(a));
                }
                // The star is not convex: paint it as a centre and five triangles.
                p.Polygon([pts[1], pts[3], pts[5], pts[7], pts[9]], W);
                // Even indices are tips. The modulo wraps only for tip 0, whose neighbours are
                // points 9 and 1.
                for (int i = 0; i < 10; i += 2) p.Polygon([pts[(i + 9) % 10], pts[i], pts[i + 1]], W);
                break;
            }
            case Icon.Plus:
                p.Line(new(c, 24), new(c, 104), 18, W);
                p.Line(new(24, c), new(104, c), 18, W);
                break;
            case Icon.Rank:
                p.Polygon([new Vector2(20, 20), new Vector2(108, 20), new Vector2(108, 74), new Vector2(c, 112), new Vector2(20, 74)], W);
                p.Polygon([new Vector2(40, 40), new Vector2(88, 40), new Vector2(88, 64), new Vector2(c, 86), new Vector2(40, 64)], new Color(0, 0, 0, 0.45f));
                break;
            case Icon.Grid:
                for (int gy = 0; gy < 2; gy++)
                    for (int gx = 0; gx < 2; gx++)
                        p.Rect(18 + gx * 50, 18 + gy * 50, 60 + gx * 50, 60 + gy * 50, W);
                break;
            case Icon.Shield:
                p.Polygon([new Vector2(c, 8), new Vector2(112, 28), new Vector2(104, 78), new Vector2(c, 120), new Vector2(24, 78), new Vector2(16, 28)], W);
                p.Line(new(42, 64), new(58, 82), 10, Color.Black);
                p.Line(new(58, 82), new(88, 46), 10, Color.Black);
                break;
            case Icon.Person:
                p.Disc(c, 38, 24, W);
                // Only the top of this disc fits: it spans y 70 to 170, and the texture ends at
                // 128.
                p.Disc(c, 120, 50, W);
                break;
            case Icon.Gun:
                p.Rect(8, 48, 104, 64, W);
                p.Rect(100, 52, 122, 60, W);
                p.Rect(40, 38, 80, 48, W);
                p.Polygon([new Vector2(20, 64), new Vector2(44, 64), new Vector2(36, 104), new Vector2(14, 104)], W);
                break;
            case Icon.Bullet:
                p.Rect(48, 52, 80, 112, W);
                p.Polygon([new Vector2(48, 52), new Vector2(80, 52), new Vector2(c, 12)], W);
                p.Rect(44, 104, 84, 116, W);
                break;
        }
    }

    // Clearing keeps the painter's source-over blending out of cut-outs.
    private static void ClearRect(PixelPainter p, float x0, float y0, float x1, float y1)
    {
        var t = p.Texture;
        // Start included, end excluded: x 48 to 80 clears columns 48 to 79. Clamping keeps the
        // writes inside the texture.
        for (int y = Math.Max(0, (int)y0); y < Math.Min(t.Height, (int)y1); y++)
            for (int x = Math.Max(0, (int)x0); x < Math.Min(t.Width, (int)x1); x++) t.SetPixel(x, y, Color.Clear);
    }

    private static void ClearDisc(PixelPainter p, float cx, float cy, float r)
    {
        var t = p.Texture;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                // Measured from the pixel's centre. The cut is all or nothing, so its edge is not
                // smoothed.
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy <= r * r) t.SetPixel(x, y, Color.Clear);
            }
    }
}
