using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.UI;

/// <summary>
/// A sprite or a plain colour over the object's box. <see cref="ImageType.Sliced"/> keeps the sprite's
/// border at one canvas unit per sprite pixel and stretches the middle; <see cref="ImageType.Filled"/>
/// shows <see cref="FillAmount"/> of it, cropped horizontally or vertically, or as a pie slice. Main thread only.
/// </summary>
public sealed class Image : Graphic, ILayoutSource
{
    public enum ImageType { Simple, Sliced, Filled }
    public enum Method { Horizontal, Vertical, Radial360 }

    /// <summary>Fill origins: horizontal 0 left / 1 right; vertical 0 bottom / 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public static class Origin
    {
        public const int Left = 0, Right = 1;
        public const int Bottom = 0, Top = 1;
        public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
    }

    private float fillAmount = 1f;
    private int fillOrigin;
    private float ppuMultiplier = 1f;

    /// <summary>The sprite drawn; null draws the plain colour.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Simple and filled images keep the sprite's aspect, centred in the box.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sliced images draw their middle part (off leaves a frame).</summary>
    public bool FillCenter { get; set; } = true;

    public Method FillMethod { get; set; } = Method.Horizontal;

    /// <summary>
    /// Sprite pixels per canvas unit for a sliced border (2 draws a sprite painted at twice the size
    /// with borders of the same canvas width, so corners stay sharp on large screens). At least 0.01.
    /// </summary>
    public float PixelsPerUnitMultiplier { get => ppuMultiplier; set => ppuMultiplier = MathF.Max(0.01f, float.IsNaN(value) ? 1f : value); }

    /// <summary>See <see cref="Origin"/>; out-of-range values wrap.</summary>
    public int FillOrigin { get => fillOrigin; set => fillOrigin = ((value % 4) + 4) % 4; }

    /// <summary>Radial fills sweep clockwise (as seen on screen) from the origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Shown part, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override void Populate(UiDrawContext ctx, in UiFrame frame)
    {
        var rect = frame.ScreenRect;
        var color = DrawColor(ctx.Alpha);
        var tex = Sprite?.Texture;
        var src = SourceRect();
        if (Type == ImageType.Sliced && Sprite is not null && HasBorder(Sprite))
        {
            Sliced(ctx, rect, color, Sprite, frame.PixelsPerUnit * MathF.Abs(frame.Scale.X) / ppuMultiplier, frame.PixelsPerUnit * MathF.Abs(frame.Scale.Y) / ppuMultiplier);
            return;
        }
        if (PreserveAspect && Sprite is not null && Type != ImageType.Sliced) rect = FitAspect(rect, src.Width / src.Height);
        if (Type != ImageType.Filled) { ctx.Quad(rect, color, tex, src); return; }
        float a = fillAmount;
        if (a <= 0f) return;
        switch (FillMethod)
        {
            case Method.Horizontal:
            {
                bool fromRight = fillOrigin % 2 == Origin.Right;
                var r = new UiRect(fromRight ? rect.XMax - rect.Width * a : rect.X, rect.Y, rect.Width * a, rect.Height);
                var s = new UiRect(fromRight ? src.XMax - src.Width * a : src.X, src.Y, src.Width * a, src.Height);
                ctx.Quad(r, color, tex, s);
                break;
            }
            case Method.Vertical:
            {
                bool fromTop = fillOrigin % 2 == Origin.Top;
                var r = new UiRect(rect.X, fromTop ? rect.Y : rect.YMax - rect.Height * a, rect.Width, rect.Height * a);
                var s = new UiRect(src.X, fromTop ? src.Y : src.YMax - src.Height * a, src.Width, src.Height * a);
                ctx.Quad(r, color, tex, s);
                break;
            }
            default:
                if (a >= 1f) ctx.Quad(rect, color, tex, src);
                else ctx.Radial(rect, color, tex, src, a, fillOrigin, FillClockwise);
                break;
        }
    }

    private UiRect SourceRect()
    {
        if (Sprite is null) return new UiRect(0, 0, 1, 1);
        var r = Sprite.Rect;
        return new UiRect(r.X, r.Y, r.Width, r.Height);
    }

    private static bool HasBorder(Sprite s) => s.Border.Left > 0 || s.Border.Top > 0 || s.Border.Right > 0 || s.Border.Bottom > 0;

    private static UiRect FitAspect(UiRect r, float aspect)
    {
        if (aspect <= 0f || r.Height <= 0f) return r;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new UiRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new UiRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    private void Sliced(UiDrawContext ctx, UiRect rect, Color color, Sprite sprite, float kx, float ky)
    {
        var b = sprite.Border;
        var sr = sprite.Rect;
        float l = b.Left * kx, rgt = b.Right * kx, t = b.Top * ky, bot = b.Bottom * ky;
        // Borders wider than the box shrink together so the corners still meet.
        if (l + rgt > rect.Width && l + rgt > 0) { float f = rect.Width / (l + rgt); l *= f; rgt *= f; }
        if (t + bot > rect.Height && t + bot > 0) { float f = rect.Height / (t + bot); t *= f; bot *= f; }
        Span<float> dx = [rect.X, rect.X + l, rect.XMax - rgt, rect.XMax];
        Span<float> dy = [rect.Y, rect.Y + t, rect.YMax - bot, rect.YMax];
        Span<float> sx = [sr.X, sr.X + b.Left, sr.X + sr.Width - b.Right, sr.X + sr.Width];
        Span<float> sy = [sr.Y, sr.Y + b.Top, sr.Y + sr.Height - b.Bottom, sr.Y + sr.Height];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter) continue;
                var d = new UiRect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                var s = new UiRect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                if (s.Width <= 0 || s.Height <= 0) continue;
                ctx.Quad(d, color, sprite.Texture, s);
            }
    }

    float ILayoutSource.MinSize(int axis) => 0f;
    float ILayoutSource.PreferredSize(int axis) => Sprite is null ? 0f : axis == 0 ? Sprite.Rect.Width : Sprite.Rect.Height;
    float ILayoutSource.FlexibleSize(int axis) => -1f;
}
