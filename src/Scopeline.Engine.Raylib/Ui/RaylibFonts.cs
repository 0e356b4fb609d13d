using Raylib_cs;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Engine.Raylib.Ui;

/// <summary>
/// The UI's fonts on the GPU: DejaVu Sans regular and bold (and DejaVu Sans Condensed Bold as the titles' display face), each rasterised at a few base sizes with
/// every Latin-1 character, and the advance widths that layout measures with. Text is drawn from the
/// smallest base size at least as large as the drawn size (downscaled with bilinear filtering), and
/// glyphs are placed from the shared advance table so that drawing matches the measured layout.
/// Render (main) thread only; loaded after the window opens.
/// </summary>
internal sealed unsafe class RaylibFonts : ITextMeasurer
{
    private static readonly int[] BaseSizes = [24, 48, 96];
    private static readonly string[] Folders =
    [
        "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF",
        "/usr/share/fonts/truetype", "/usr/local/share/fonts", "/usr/share/fonts",
    ];

    private readonly Font[][] fonts = new Font[2][];
    private Font[]? display;
    private bool displayOwned;
    private readonly float[][] advance = new float[2][];
    private readonly bool[] owned = new bool[2];

    private RaylibFonts() { }

    /// <summary>Loads the fonts (falling back to raylib's built-in font, with a log line, when DejaVu is missing).</summary>
    public static RaylibFonts Load()
    {
        var set = new RaylibFonts();
        int[] codepoints = new int[224];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
        string[] files = ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf"];
        for (int style = 0; style < 2; style++)
        {
            var path = FindFile(files[style]) ?? (style == 1 ? FindFile(files[0]) : null);
            if (path is null)
            {
                Log.Warning($"UI font {files[style]} not found in the usual font folders; using raylib's built-in font (ASCII only).");
                var def = Raylib_cs.Raylib.GetFontDefault();
                set.fonts[style] = [def];
                set.advance[style] = Advances(def);
                continue;
            }
            var list = new Font[BaseSizes.Length];
            for (int i = 0; i < BaseSizes.Length; i++)
            {
                list[i] = Raylib_cs.Raylib.LoadFontEx(path, BaseSizes[i], codepoints, codepoints.Length);
                Raylib_cs.Raylib.SetTextureFilter(list[i].Texture, TextureFilter.Bilinear);
            }
            set.fonts[style] = list;
            set.owned[style] = true;
            // The largest rasterisation has the least rounding in its advances.
            set.advance[style] = Advances(list[^1]);
        }
        // Titles: a condensed bold face drawn on the bold advances, which gives it an open, tracked look.
        if (FindFile("DejaVuSansCondensed-Bold.ttf") is { } displayPath)
        {
            var list = new Font[BaseSizes.Length];
            for (int i = 0; i < BaseSizes.Length; i++)
            {
                list[i] = Raylib_cs.Raylib.LoadFontEx(displayPath, BaseSizes[i], codepoints, codepoints.Length);
                Raylib_cs.Raylib.SetTextureFilter(list[i].Texture, TextureFilter.Bilinear);
            }
            set.display = list;
            set.displayOwned = true;
        }
        return set;
    }

    private static string? FindFile(string name)
    {
        foreach (var folder in Folders)
        {
            var p = Path.Combine(folder, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Advance of each code point 0..255 in units of the font size.</summary>
    private static float[] Advances(Font font)
    {
        var table = new float[256];
        float baseSize = Math.Max(1, font.BaseSize);
        for (int cp = 0; cp < 256; cp++)
        {
            int idx = Raylib_cs.Raylib.GetGlyphIndex(font, cp == '\t' ? ' ' : cp < 32 ? '?' : cp);
            var g = font.Glyphs[idx];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[idx].Width + g.OffsetX;
            table[cp] = adv / baseSize;
        }
        return table;
    }

    /// <summary>The font to draw <paramref name="pixelSize"/> with.</summary>
    public Font Pick(float pixelSize, bool bold)
    {
        var list = fonts[bold ? 1 : 0];
        for (int i = 0; i < list.Length; i++)
            if (list[i].BaseSize >= pixelSize) return list[i];
        return list[^1];
    }

    /// <summary>The display face for <paramref name="pixelSize"/> (the bold face when there is none).</summary>
    public Font PickDisplay(float pixelSize)
    {
        var list = display ?? fonts[1];
        for (int i = 0; i < list.Length; i++)
            if (list[i].BaseSize >= pixelSize) return list[i];
        return list[^1];
    }

    /// <summary>Advance of one character at <paramref name="size"/>.</summary>
    public float Advance(char c, float size, bool bold) => advance[bold ? 1 : 0][UiText.Displayable(c)] * size;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var table = advance[bold ? 1 : 0];
        float w = 0;
        foreach (var c in text) w += table[UiText.Displayable(c)];
        return w * fontSize;
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * 1.15f;

    public void Unload()
    {
        for (int style = 0; style < 2; style++)
        {
            if (owned[style] && fonts[style] is { } list)
                foreach (var f in list) Raylib_cs.Raylib.UnloadFont(f);
            owned[style] = false;
        }
        if (displayOwned && display is not null)
            foreach (var f in display) Raylib_cs.Raylib.UnloadFont(f);
        display = null;
        displayOwned = false;
    }
}
