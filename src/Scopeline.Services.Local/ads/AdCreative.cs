/*
 * Holds the fixed set of house ads as text, colours and a paint routine for each. Building the
 * list paints nothing: the first read of a picture or backdrop runs AdPainter and keeps the sprite
 * for later reads. The paint routines place shapes in 0..1 coordinates with y down, and each shape
 * blends over those before it, so the order of calls decides what hides what.
 */
using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>
/// One house ad the local networks serve: a made-up product with its title, one-line pitch, call to
/// action, colours and a picture painted in code. Pictures are painted once and shared. Main thread.
/// </summary>
public sealed class AdCreative
{
    /// <summary>
    /// Draws shapes only; Painted creates the painter before it and finishes the sprite after it.
    /// </summary>
    private readonly Action<AdPainter> paint;
    private Sprite? picture, backdrop;

    private AdCreative(string title, string pitch, string action, Color top, Color bottom, Color accent, Action<AdPainter> paint)
    {
        Title = title; Pitch = pitch; CallToAction = action; Top = top; Bottom = bottom; Accent = accent; this.paint = paint;
    }

    public string Title { get; }
    public string Pitch { get; }
    public string CallToAction { get; }
    public Color Top { get; }
    public Color Bottom { get; }
    public Color Accent { get; }

    /// <summary>
    /// The cached sprite is handed to every caller, so a change made to it would show wherever this
    /// creative is used.
    /// </summary>
    public Sprite Picture => picture ??= Painted();
    public Sprite Backdrop => backdrop ??= AdPainter.Gradient(Top, Bottom, "ad-backdrop-" + Title);

    private Sprite Painted()
    {
        var p = new AdPainter(256, "ad-picture-" + Title);
        paint(p);
        return p.Finish();
    }

    /// <summary>Every creative, in the order they take turns.</summary>
    public static readonly IReadOnlyList<AdCreative> All =
    [
        new("Harbor Coffee", "Slow-roasted by the sea. Your first cup is on us.", "Order now",
            new Color(0.36f, 0.22f, 0.14f), new Color(0.16f, 0.09f, 0.06f), new Color(0.96f, 0.72f, 0.38f), PaintCup),
        new("Pixel Parcel", "Anything, anywhere, delivered before lunch.", "Track a parcel",
            new Color(0.05f, 0.42f, 0.46f), new Color(0.02f, 0.18f, 0.22f), new Color(1.0f, 0.55f, 0.22f), PaintParcel),
        new("Skyline Bikes", "Light frames for long city rides.", "Find your bike",
            new Color(0.20f, 0.45f, 0.80f), new Color(0.07f, 0.15f, 0.36f), new Color(0.98f, 0.86f, 0.30f), PaintBike),
        new("Lumen Lamps", "Warm light that follows the sun, room by room.", "Shop lamps",
            new Color(0.13f, 0.12f, 0.30f), new Color(0.04f, 0.04f, 0.12f), new Color(1.0f, 0.82f, 0.36f), PaintLamp),
    ];

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The paint routines carry their own colours and do not read Top, Bottom or Accent, so
    /// recolouring a creative in the list leaves its picture as it was.
    /// </summary>
    private static void PaintCup(AdPainter p)
    {
        var cream = new Color(0.98f, 0.93f, 0.84f);
        var coffee = new Color(0.45f, 0.26f, 0.14f);
        p.Disc(V(0.5f, 0.52f), 0.44f, new Color(1f, 1f, 1f, 0.10f));
        // Three wisps of steam, each a gentle S traced in short strokes.
        var steam = new Color(1, 1, 1, 0.16f);
        for (int i = 0; i < 3; i++)
        {
            float x = 0.37f + i * 0.12f;
            // The angle runs from 0 to 6.3, about one full wave, while the stroke climbs from y
            // 0.35 to 0.17 and its radius thins from 0.015 to 0.009. Steps of 0.006 are smaller
            // than the radius, so the faint discs overlap into a denser line.
            for (int k = 0; k <= 30; k++)
                p.Disc(V(x + 0.025f * MathF.Sin(k * 0.21f), 0.35f - k * 0.006f), 0.015f - k * 0.0002f, steam);
        }
        // The handle is a full ring painted before the cup, whose body then hides the part left of
        // x 0.70.
        p.Ring(V(0.71f, 0.55f), 0.085f, 0.045f, cream);
        p.Box(V(0.26f, 0.40f), V(0.70f, 0.76f), 0.08f, cream);
        p.Box(V(0.30f, 0.42f), V(0.66f, 0.47f), 0.02f, coffee);
        p.Box(V(0.18f, 0.78f), V(0.80f, 0.83f), 0.025f, cream);
    }

    private static void PaintParcel(AdPainter p)
    {
        var card = new Color(0.93f, 0.70f, 0.42f);
        var dark = new Color(0.74f, 0.50f, 0.26f);
        var tape = new Color(1.0f, 0.55f, 0.22f);
        p.Disc(V(0.5f, 0.52f), 0.44f, new Color(1f, 1f, 1f, 0.10f));
        p.Box(V(0.22f, 0.36f), V(0.78f, 0.80f), 0.04f, card);
        // The lid overlaps the top of the carton, and the tape comes after both so that it crosses
        // them unbroken.
        p.Box(V(0.22f, 0.30f), V(0.78f, 0.42f), 0.03f, dark);
        p.Box(V(0.45f, 0.30f), V(0.55f, 0.80f), 0.01f, tape);
        p.Box(V(0.60f, 0.62f), V(0.74f, 0.74f), 0.015f, new Color(1, 1, 1, 0.9f));
        // Speed strokes: their rounded ends reach x 0.195, just short of the carton's edge at
        // 0.22.
        p.Line(V(0.12f, 0.50f), V(0.18f, 0.50f), 0.03f, new Color(1, 1, 1, 0.6f));
        p.Line(V(0.08f, 0.60f), V(0.18f, 0.60f), 0.03f, new Color(1, 1, 1, 0.6f));
        p.Line(V(0.12f, 0.70f), V(0.18f, 0.70f), 0.03f, new Color(1, 1, 1, 0.6f));
    }

    private static void PaintBike(AdPainter p)
    {
        var frame = new Color(0.98f, 0.86f, 0.30f);
        var tyre = new Color(0.95f, 0.97f, 1f);
        p.Disc(V(0.5f, 0.52f), 0.44f, new Color(1f, 1f, 1f, 0.10f));
        p.Ring(V(0.29f, 0.64f), 0.15f, 0.035f, tyre);
        p.Ring(V(0.71f, 0.64f), 0.15f, 0.035f, tyre);
        p.Disc(V(0.29f, 0.64f), 0.02f, tyre);
        p.Disc(V(0.71f, 0.64f), 0.02f, tyre);
        // The frame tubes meet at shared points: (0.45, 0.42) under the saddle, (0.50, 0.64) at
        // the pedals and the rear hub at (0.29, 0.64). Moving a joint means changing each line
        // that ends there.
        p.Line(V(0.29f, 0.64f), V(0.45f, 0.42f), 0.03f, frame);
        p.Line(V(0.45f, 0.42f), V(0.66f, 0.42f), 0.03f, frame);
        p.Line(V(0.50f, 0.64f), V(0.45f, 0.42f), 0.03f, frame);
        p.Line(V(0.50f, 0.64f), V(0.66f, 0.42f), 0.03f, frame);
        p.Line(V(0.29f, 0.64f), V(0.50f, 0.64f), 0.03f, frame);
        // The fork runs from the front hub up to the handlebar and passes x 0.659 at y 0.42, which
        // is where the upper frame tubes end.
        p.Line(V(0.71f, 0.64f), V(0.64f, 0.34f), 0.03f, frame);
        p.Line(V(0.60f, 0.32f), V(0.70f, 0.32f), 0.03f, tyre);
        p.Line(V(0.41f, 0.36f), V(0.50f, 0.36f), 0.04f, tyre);
        p.Line(V(0.45f, 0.42f), V(0.44f, 0.36f), 0.03f, frame);
    }

    private static void PaintLamp(AdPainter p)
    {
        var glow = new Color(1.0f, 0.85f, 0.40f);
        var metal = new Color(0.90f, 0.92f, 0.98f);
        p.Disc(V(0.5f, 0.52f), 0.44f, new Color(1f, 0.85f, 0.4f, 0.10f));
        p.Disc(V(0.52f, 0.56f), 0.22f, new Color(1f, 0.85f, 0.4f, 0.22f));
        p.Line(V(0.52f, 0.44f), V(0.42f, 0.68f), 0.035f, metal);
        p.Line(V(0.42f, 0.68f), V(0.54f, 0.78f), 0.035f, metal);
        p.Disc(V(0.52f, 0.47f), 0.075f, glow);
        // Painted after the bulb and the arm, so the shade hides the arm's upper end and leaves
        // only the bulb below y 0.44 showing.
        p.Box(V(0.34f, 0.24f), V(0.70f, 0.44f), 0.05f, metal);
        p.Box(V(0.36f, 0.78f), V(0.72f, 0.83f), 0.025f, metal);
    }
}
