using System.Numerics;
using Raylib_cs;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using RlColor = Raylib_cs.Color;
using UiColor = Scopeline.Engine.Rendering.Color;

namespace Scopeline.Engine.Raylib.Ui;

/// <summary>
/// Draws the engine's UI in the raylib window. Call <see cref="Initialize"/> once after the window
/// opens (loads the fonts, installs their metrics for layout), <see cref="Draw"/> every frame inside
/// BeginDrawing after the 3D pass (the UI goes on top), and <see cref="Shutdown"/> before the window
/// closes. Main thread only.
/// </summary>
public static class RaylibUi
{
    // Quads like raylib's own texture draws: switching the batch mode would drop the bound texture.
    private const int RlQuads = 0x0007;
    private static RaylibFonts? fonts;
    private static readonly float[] Angles = new float[8];

    /// <summary>True between <see cref="Initialize"/> and <see cref="Shutdown"/>.</summary>
    public static bool IsInitialized => fonts is not null;

    public static void Initialize()
    {
        if (fonts is not null) return;
        fonts = RaylibFonts.Load();
        UiText.UseMeasurer(fonts);
    }

    /// <summary>Draws every active canvas of the current runtime, bottom canvas first.</summary>
    public static void Draw()
    {
        if (fonts is null) throw new InvalidOperationException("RaylibUi.Draw called before RaylibUi.Initialize.");
        var ui = Runtime.Current.FindSystem<UiSystem>();
        if (ui is null) return;
        var list = ui.BuildDrawList();
        bool scissor = false;
        UiRect current = default;
        foreach (ref readonly var c in list.Commands)
        {
            if (c.HasClip != scissor || (c.HasClip && c.Clip != current))
            {
                if (scissor) Raylib_cs.Raylib.EndScissorMode();
                scissor = c.HasClip;
                current = c.Clip;
                if (scissor)
                {
                    int x0 = (int)MathF.Floor(c.Clip.X), y0 = (int)MathF.Floor(c.Clip.Y);
                    int x1 = (int)MathF.Ceiling(c.Clip.XMax), y1 = (int)MathF.Ceiling(c.Clip.YMax);
                    Raylib_cs.Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                }
            }
            switch (c.Kind)
            {
                case UiDrawKind.Quad: DrawQuad(c); break;
                case UiDrawKind.RadialFill: DrawRadial(c); break;
                case UiDrawKind.Text: DrawText(c, fonts); break;
            }
        }
        if (scissor) Raylib_cs.Raylib.EndScissorMode();
        if (ui.TryGetFocusRing(out var ring)) DrawFocusRing(ring, ui);
    }

    /// <summary>The keyboard focus: a light ring with a dark edge either side, clear on light and dark faces alike.</summary>
    private static void DrawFocusRing(UiRect r, UiSystem ui)
    {
        const float gap = 5f, width = 3f;
        var inner = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2 * gap, r.Height + 2 * gap);
        var outer = new Rectangle(inner.X - 2, inner.Y - 2, inner.Width + 4, inner.Height + 4);
        float roundness(Rectangle q) => MathF.Min(1f, 24f / MathF.Max(1f, MathF.Min(q.Width, q.Height)));
        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(outer, roundness(outer), 8, width + 4, ToRl(ui.FocusRingEdge));
        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(inner, roundness(inner), 8, width, ToRl(ui.FocusRingColor));
    }

    public static void Shutdown()
    {
        if (fonts is null) return;
        fonts.Unload();
        fonts = null;
        UiText.UseMeasurer(null);
    }

    private static RlColor ToRl(UiColor c)
    {
        uint p = c.ToRgba32();
        return new RlColor((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
    }

    private static Rectangle ToRl(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static void DrawQuad(in UiDrawCommand c)
    {
        var color = ToRl(c.Color);
        if (c.Texture is null) { Raylib_cs.Raylib.DrawRectangleRec(ToRl(c.Rect), color); return; }
        var tex = TextureCache.Get(c.Texture);
        Raylib_cs.Raylib.DrawTexturePro(tex, ToRl(c.Source), ToRl(c.Rect), Vector2.Zero, 0f, color);
    }

    private static void DrawText(in UiDrawCommand c, RaylibFonts f)
    {
        var text = c.Text!;
        float size = c.FontSize;
        var font = c.Display ? f.PickDisplay(size) : f.Pick(size, c.Bold);
        var color = ToRl(c.Color);
        // The run's box is one line tall; the glyph box (the font size) sits in its middle.
        float y = MathF.Round(c.Rect.Y + (c.Rect.Height - size) * 0.5f);
        float x = c.Rect.X;
        foreach (var ch in text)
        {
            char d = UiText.Displayable(ch);
            if (d != ' ') Raylib_cs.Raylib.DrawTextCodepoint(font, d, new Vector2(MathF.Round(x), y), size, color);
            x += f.Advance(d, size, c.Bold);
        }
    }

    /// <summary>A pie slice of the rectangle as a fan of triangles; corners inside the sweep become fan points so edges stay straight.</summary>
    private static void DrawRadial(in UiDrawCommand c)
    {
        var r = c.Rect;
        var center = r.Center;
        float start = c.FillOrigin switch { 0 => MathF.PI * 0.5f, 1 => 0f, 2 => -MathF.PI * 0.5f, _ => MathF.PI };
        float dir = c.FillClockwise ? 1f : -1f;   // screen y points down, so a growing angle turns clockwise
        float sweep = Math.Clamp(c.FillAmount, 0f, 1f) * MathF.Tau;
        int n = 0;
        Angles[n++] = 0f;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        Span<float> corners = [MathF.Atan2(hh, hw), MathF.Atan2(hh, -hw), MathF.Atan2(-hh, -hw), MathF.Atan2(-hh, hw)];
        Span<float> found = stackalloc float[4];
        int fc = 0;
        foreach (var corner in corners)
        {
            float off = (corner - start) * dir;
            off = ((off % MathF.Tau) + MathF.Tau) % MathF.Tau;
            if (off > 1e-4f && off < sweep - 1e-4f) found[fc++] = off;
        }
        found[..fc].Sort();
        foreach (var o in found[..fc]) Angles[n++] = o;
        Angles[n++] = sweep;

        uint texId; float tw = 1, th = 1;
        UiRect src = c.Source;
        if (c.Texture is not null)
        {
            var tex = TextureCache.Get(c.Texture);
            texId = tex.Id; tw = tex.Width; th = tex.Height;
        }
        else { texId = Rlgl.GetTextureIdDefault(); src = new UiRect(0, 0, 1, 1); }
        var color = ToRl(c.Color);
        Rlgl.CheckRenderBatchLimit(4 * n);
        Rlgl.SetTexture(texId);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < n; i++)
        {
            var a = Edge(center, hw, hh, start + dir * Angles[i]);
            var b = Edge(center, hw, hh, start + dir * Angles[i + 1]);
            // Counter-clockwise on screen, as raylib's culling expects.
            if ((a.X - center.X) * (b.Y - center.Y) - (a.Y - center.Y) * (b.X - center.X) > 0) (a, b) = (b, a);
            Vertex(center, r, src, tw, th);
            Vertex(a, r, src, tw, th);
            Vertex(b, r, src, tw, th);
            Vertex(b, r, src, tw, th);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Edge(Vector2 center, float hw, float hh, float angle)
    {
        float cx = MathF.Cos(angle), cy = MathF.Sin(angle);
        float tx = MathF.Abs(cx) > 1e-6f ? hw / MathF.Abs(cx) : float.MaxValue;
        float ty = MathF.Abs(cy) > 1e-6f ? hh / MathF.Abs(cy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(center.X + cx * t, center.Y + cy * t);
    }

    private static void Vertex(Vector2 p, UiRect rect, UiRect src, float tw, float th)
    {
        float u = (src.X + (p.X - rect.X) / rect.Width * src.Width) / tw;
        float v = (src.Y + (p.Y - rect.Y) / rect.Height * src.Height) / th;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
