using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Ui;

namespace Scopeline.Mission.Rig;

/// <summary>The bullet picture of the aim HUD: an upright cartridge (brass case, copper tip), drawn in code.</summary>
public static class BulletIcon
{
    /// <summary>A new 32×96 bullet sprite; one per HUD, built at start.</summary>
    public static Sprite Create()
    {
        const int w = 32, h = 96;
        var tex = new Texture2D(w, h, "bullet-icon");
        tex.Fill(Color.Clear);
        var p = new PixelPainter(tex);
        var outline = new Color(0.10f, 0.07f, 0.03f, 0.9f);
        var brass = new Color(0.86f, 0.66f, 0.27f);
        var brassLight = new Color(0.98f, 0.86f, 0.52f);
        var copper = new Color(0.76f, 0.42f, 0.24f);
        var copperLight = new Color(0.93f, 0.62f, 0.42f);

        // Tip: an ogive from the case mouth (y 40) to the point (y 4).
        Span<Vector2> tip = stackalloc Vector2[9];
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f;
            float y = 40f - 36f * t;
            float half = 8f * MathF.Sqrt(MathF.Max(0f, 1f - t * t * 0.96f));
            tip[i] = new Vector2(16f + half, y);
        }
        Span<Vector2> ogive = stackalloc Vector2[18];
        for (int i = 0; i <= 8; i++) { ogive[i] = tip[i]; ogive[17 - i] = new Vector2(32f - tip[i].X, tip[i].Y); }
        DrawOutlined(p, ogive, outline, copper);
        p.Rect(12.5f, 12f, 14.5f, 38f, copperLight.WithAlpha(0.7f));

        // Neck, shoulder and body of the case.
        Span<Vector2> casing = [new(8f, 40f), new(24f, 40f), new(25f, 46f), new(25f, 84f), new(7f, 84f), new(7f, 46f)];
        DrawOutlined(p, casing, outline, brass);
        p.Rect(10f, 44f, 13f, 83f, brassLight.WithAlpha(0.75f));
        // Extractor groove and rim.
        p.Rect(8f, 84f, 24f, 86f, outline);
        p.Rect(6f, 86f, 26f, 92f, outline);
        p.Rect(7f, 87f, 25f, 91f, brass);
        tex.Apply();
        return Sprite.Create(tex, "bullet-icon");
    }

    private static void DrawOutlined(PixelPainter p, ReadOnlySpan<Vector2> shape, Color outline, Color fill)
    {
        p.Polygon(shape, outline);
        Span<Vector2> inner = stackalloc Vector2[shape.Length];
        var centre = Vector2.Zero;
        foreach (var v in shape) centre += v;
        centre /= shape.Length;
        for (int i = 0; i < shape.Length; i++)
        {
            var d = centre - shape[i];
            float len = d.Length();
            inner[i] = len > 1.2f ? shape[i] + d / len * 1.2f : shape[i];
        }
        p.Polygon(inner, fill);
    }
}
