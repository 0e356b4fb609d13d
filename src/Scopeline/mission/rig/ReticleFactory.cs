/*
 * Turns a reticle style and a pixel size into a finished texture. Create checks both arguments,
 * clears a square texture, lets one private method per style paint it through a shared
 * PixelPainter, then calls Apply once the painting is done. The painting methods get the centre c
 * and, where they need them, the half width r and the scale k. Lengths given in k are pixels of a
 * 512 texture, while those given in r are fractions of the half width, so a picture keeps its
 * proportions at any size. Y grows downward, so c plus an offset lies below the centre.
 */
using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Ui;

namespace Scopeline.Mission.Rig;

/// <summary>
/// Draws reticle pictures: a square texture, transparent but for the marks, centred, meant to be
/// stretched over the scope's lens. Built once per gun (not per frame), on the main thread.
/// </summary>
public static class ReticleFactory
{
    private static readonly Color Ink = new(0.03f, 0.03f, 0.03f, 0.95f);
    private static readonly Color Glow = new(0.95f, 0.12f, 0.08f, 1f);

    /// <summary>A reticle of <paramref name="style"/> in a <paramref name="size"/>² texture (64..2048).</summary>
    public static Texture2D Create(ReticleStyle style, int size = 512)
    {
        if (size < 64 || size > 2048)
            throw new ArgumentOutOfRangeException(nameof(size), size, "A reticle texture must be 64 to 2048 pixels wide.");
        if (!Enum.IsDefined(style))
            throw new ArgumentOutOfRangeException(nameof(style), style, "Unknown reticle style.");
        var tex = new Texture2D(size, size, "reticle-" + style);
        tex.Fill(Color.Clear);
        var p = new PixelPainter(tex);
        // At 512 this gives c = r = 256 and k = 1; at 64, k is 0.125, so a 1.6 k hairline covers
        // only 0.2 of a pixel.
        float c = size * 0.5f, r = size * 0.5f, k = size / 512f;
        switch (style)
        {
            case ReticleStyle.MilDot: MilDot(p, c, r, k); break;
            case ReticleStyle.Duplex: Duplex(p, c, r, k); break;
            case ReticleStyle.Dot: DotRing(p, c, k); break;
            case ReticleStyle.Chevron: Chevron(p, c, r, k); break;
            case ReticleStyle.Circle: CircleCross(p, c, r, k); break;
            case ReticleStyle.Post: Post(p, c, r, k); break;
            case ReticleStyle.Tactical: Tactical(p, c, r, k); break;
            // The check above lets only defined styles through, so this branch serves Ranging; a
            // style added to the enum without a case here would also be drawn as Ranging.
            default: Ranging(p, c, r, k); break;
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Paints four arms, right, left, down and up, each covering the distances from..to from the
    /// centre. A from above 0 leaves the middle open, and calls with adjoining distances build an
    /// arm that changes width.
    /// </summary>
    private static void Cross(PixelPainter p, float c, float from, float to, float width, Color color)
    {
        float h = width * 0.5f;
        p.Rect(c + from, c - h, c + to, c + h, color);
        p.Rect(c - to, c - h, c - from, c + h, color);
        p.Rect(c - h, c + from, c + h, c + to, color);
        p.Rect(c - h, c - to, c + h, c - from, color);
    }

    private static void MilDot(PixelPainter p, float c, float r, float k)
    {
        float thin = 1.6f * k, gap = 3f * k;
        Cross(p, c, gap, r * 0.6f, thin, Ink);
        Cross(p, c, r * 0.6f, r, 6f * k, Ink);
        // At 512 the dots sit 30.72 to 122.88 pixels out, inside the thin arms, which end at
        // 153.6.
        float step = r * 0.12f;
        for (int i = 1; i <= 4; i++)
        {
            float d = step * i;
            float dot = 3.2f * k;
            p.Disc(c + d, c, dot, Ink);
            p.Disc(c - d, c, dot, Ink);
            p.Disc(c, c + d, dot, Ink);
            p.Disc(c, c - d, dot, Ink);
        }
        p.Disc(c, c, 2.4f * k, Glow);
    }

    private static void Duplex(PixelPainter p, float c, float r, float k)
    {
        // The three bands share their borders, at 89.6 and 115.2 pixels for 512, so the arms step
        // from 1.4 to 3 to 8 wide without a gap.
        Cross(p, c, 0f, r * 0.35f, 1.4f * k, Ink);
        Cross(p, c, r * 0.35f, r * 0.45f, 3f * k, Ink);
        Cross(p, c, r * 0.45f, r, 8f * k, Ink);
        p.Disc(c, c, 2.6f * k, Ink);
    }

    private static void Ranging(PixelPainter p, float c, float r, float k)
    {
        Cross(p, c, 5f * k, r * 0.7f, 1.5f * k, Ink);
        Cross(p, c, r * 0.7f, r, 5f * k, Ink);
        // Holdover bars below the centre, widening with distance.
        for (int i = 1; i <= 5; i++)
        {
            float y = c + r * 0.09f * i;
            // Half width grows from 0.048 r on the first bar to 0.12 r on the fifth, 12.3 to 30.7
            // pixels at 512.
            float half = r * (0.03f + 0.018f * i);
            p.Rect(c - half, y - 0.8f * k, c + half, y + 0.8f * k, Ink);
        }
        // Windage ticks along the horizontal arm.
        for (int i = 1; i <= 6; i++)
        {
            float x = r * 0.1f * i;
            // Even ticks are taller than odd ones; the last, at 0.6 r, stays short of the heavy
            // arm that starts at 0.7 r.
            float h = (i % 2 == 0 ? 7f : 4f) * k;
            p.Rect(c + x - 0.8f * k, c - h, c + x + 0.8f * k, c + h, Ink);
            p.Rect(c - x - 0.8f * k, c - h, c - x + 0.8f * k, c + h, Ink);
        }
        p.Ring(c, c, 9f * k, 10.6f * k, Glow);
        p.Disc(c, c, 2.6f * k, Glow);
    }

    private static void DotRing(PixelPainter p, float c, float k)
    {
        p.Ring(c, c, 38f * k, 40.5f * k, Ink);
        p.Disc(c, c, 4.5f * k, Glow);
    }

    private static void Chevron(PixelPainter p, float c, float r, float k)
    {
        // Both halves stop 24 k from the centre, leaving the chevron's strokes clear at this
        // height.
        p.Rect(c - r, c + 18f * k, c - 24f * k, c + 19.6f * k, Ink);
        p.Rect(c + 24f * k, c + 18f * k, c + r, c + 19.6f * k, Ink);
        // Two slanted strokes meeting at the aim point, built from short steps.
        for (int i = 0; i < 24; i++)
        {
            float t = i * k;
            // Each step moves 1 k outward and down but is 1.2 k tall, so neighbours overlap and
            // the 45 degree stroke has no breaks.
            p.Rect(c - t - 1.6f * k, c + t, c - t + 1.6f * k, c + t + 1.2f * k, Glow);
            p.Rect(c + t - 1.6f * k, c + t, c + t + 1.6f * k, c + t + 1.2f * k, Glow);
        }
    }

    private static void CircleCross(PixelPainter p, float c, float r, float k)
    {
        // Arms start at 10 k, within the small ring's 9 to 10.4 k band, so they join it and leave
        // its inside open.
        Cross(p, c, 10f * k, r, 1.4f * k, Ink);
        p.Ring(c, c, r * 0.42f, r * 0.42f + 7f * k, Ink);
        p.Ring(c, c, 9f * k, 10.4f * k, Ink);
    }

    private static void Post(PixelPainter p, float c, float r, float k)
    {
        // The post tapers to a point at the centre.
        for (int i = 0; i < 40; i++)
        {
            // Slabs 2.2 k tall every 2 k overlap; the last ends at 80.2 k, just past the top of
            // the straight shaft at 80 k.
            float y = c + i * 2f * k, half = (1f + i * 0.2f) * k;
            p.Rect(c - half, y, c + half, y + 2.2f * k, Ink);
        }
        p.Rect(c - 8f * k, c + 80f * k, c + 8f * k, c + r, Ink);
        p.Rect(c - r, c - 3f * k, c - 30f * k, c + 3f * k, Ink);
        p.Rect(c + 30f * k, c - 3f * k, c + r, c + 3f * k, Ink);
        p.Disc(c, c, 1.8f * k, Glow);
    }

    private static void Tactical(PixelPainter p, float c, float r, float k)
    {
        Cross(p, c, 4f * k, 26f * k, 1.3f * k, Ink);
        Cross(p, c, r * 0.8f, r, 4f * k, Ink);
        for (int row = 1; row <= 6; row++)
        {
            float y = c + row * 18f * k;
            // A row holds 2 × row + 1 dots: 3 in the first, 13 in the sixth, which spans 84 k to
            // either side.
            for (int col = -row; col <= row; col++) p.Disc(c + col * 14f * k, y, 2.2f * k, Ink);
        }
        p.Disc(c, c, 2.2f * k, Glow);
    }
}
