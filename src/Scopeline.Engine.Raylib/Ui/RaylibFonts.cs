using Raylib_cs;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Engine.Raylib.Ui;

/// <summary>
/// The UI's fonts on the GPU: DejaVu Sans regular and bold (and DejaVu Sans Condensed Bold as the titles' display face),
/// read from the fonts shipped with the game (<see cref="Folder"/>, never the system's folders, so every
/// machine draws the same), each rasterised at a few base sizes with every character of
/// <see cref="UiText.Ranges"/> (Latin, Greek, Cyrillic), and the advance widths that layout measures with. Text is drawn from the
/// smallest base size at least as large as the drawn size (downscaled with bilinear filtering), and
/// glyphs are placed from the shared advance table so that drawing matches the measured layout.
/// Render (main) thread only; loaded after the window opens.
/// </summary>
internal sealed unsafe class RaylibFonts : ITextMeasurer
{
    private static readonly int[] BaseSizes = [24, 48, 96];

    /// <summary>The folder of the shipped font files; set before the window opens (default: content/fonts beside the program).</summary>
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    /// <summary>Every drawn code point, in order.</summary>
    private static readonly int[] Codepoints = MakeCodepoints();

    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in UiText.Ranges)
            for (int c = first; c <= last; c++) list.Add(c);
        return list.ToArray();
    }

    private readonly Font[][] fonts = new Font[2][];
    private Font[]? display;
    private bool displayOwned;
    private readonly float[][] advance = new float[2][];
    private readonly bool[] owned = new bool[2];

    private RaylibFonts() { }

    private static Task<PreparedFaces>? preparing;

    /// <summary>
    /// Starts the CPU half of the font loading (reading the files, rasterising the glyphs, packing the
    /// atlases) on worker threads, so it runs while the window opens. Any thread; once per process.
    /// </summary>
    public static void Prefetch() => preparing ??= Task.Run(PreparedFaces.Make);

    /// <summary>Loads the fonts (falling back to raylib's built-in font, with a log line, when DejaVu is missing). Main thread, window open.</summary>
    public static RaylibFonts Load()
    {
        Prefetch();
        var faces = preparing!.GetAwaiter().GetResult();
        preparing = null;
        var set = new RaylibFonts();
        for (int style = 0; style < 2; style++)
        {
            if (faces.Styles[style] is not { } prepared)
            {
                Log.Warning($"UI font {PreparedFaces.Files[style]} not found in {Folder}; using raylib's built-in font (ASCII only).");
                var def = Raylib_cs.Raylib.GetFontDefault();
                set.fonts[style] = [def];
                set.advance[style] = Advances(def);
                continue;
            }
            var list = Upload(prepared);
            set.fonts[style] = list;
            set.owned[style] = true;
            // The largest rasterisation has the least rounding in its advances.
            set.advance[style] = Advances(list[^1]);
        }
        // Titles: a condensed bold face drawn on the bold advances, which gives it an open, tracked look.
        if (faces.Display is { } display)
        {
            set.display = Upload(display);
            set.displayOwned = true;
        }
        return set;
    }

    /// <summary>Puts prepared atlases on the GPU as fonts. Main thread.</summary>
    private static Font[] Upload(PreparedFont[] prepared)
    {
        var list = new Font[prepared.Length];
        for (int i = 0; i < prepared.Length; i++)
        {
            var p = prepared[i];
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(p.Atlas);
            Raylib_cs.Raylib.UnloadImage(p.Atlas);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            list[i] = new Font
            {
                BaseSize = p.Size, GlyphCount = p.Count, GlyphPadding = PreparedFont.Padding,
                Texture = texture, Recs = p.Recs, Glyphs = p.Glyphs,
            };
        }
        return list;
    }

    /// <summary>One face at one size, rasterised and packed but not yet on the GPU.</summary>
    private sealed class PreparedFont
    {
        /// <summary>Pixels between glyphs in the atlas, as raylib's own font loading leaves them.</summary>
        public const int Padding = 4;

        public int Size, Count;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Raylib_cs.Image Atlas;

        /// <summary>The CPU half of raylib's font loading: glyphs from the file's bytes, then the atlas; null when the file gives no glyphs.</summary>
        public static PreparedFont? Make(byte[] file, int size)
        {
            int[] codepoints = Codepoints;
            var f = new PreparedFont { Size = size, Count = codepoints.Length };
            fixed (byte* data = file)
            fixed (int* cps = codepoints)
                f.Glyphs = Raylib_cs.Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
            if (f.Glyphs is null) return null;
            Rectangle* recs = null;
            f.Atlas = Raylib_cs.Raylib.GenImageFontAtlas(f.Glyphs, &recs, f.Count, size, Padding, 0);
            f.Recs = recs;
            // Each glyph keeps its own picture cut from the atlas, as raylib's loader leaves it.
            for (int i = 0; i < f.Count; i++)
            {
                Raylib_cs.Raylib.UnloadImage(f.Glyphs[i].Image);
                f.Glyphs[i].Image = Raylib_cs.Raylib.ImageFromImage(f.Atlas, recs[i]);
            }
            return f;
        }
    }

    /// <summary>The three faces at every base size, prepared in parallel.</summary>
    private sealed class PreparedFaces
    {
        public static readonly string[] Files = ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf"];
        public readonly PreparedFont[]?[] Styles = new PreparedFont[]?[2];
        public PreparedFont[]? Display;

        public static PreparedFaces Make()
        {
            var faces = new PreparedFaces();
            string?[] paths = [FindFile(Files[0]), FindFile(Files[1]) ?? FindFile(Files[0]), FindFile("DejaVuSansCondensed-Bold.ttf")];
            var bytes = new byte[]?[paths.Length];
            for (int i = 0; i < paths.Length; i++)
                if (paths[i] is { } path) bytes[i] = File.ReadAllBytes(path);
            var made = new PreparedFont?[paths.Length, BaseSizes.Length];
            Parallel.For(0, paths.Length * BaseSizes.Length, k =>
            {
                int face = k / BaseSizes.Length, size = k % BaseSizes.Length;
                if (bytes[face] is { } file) made[face, size] = PreparedFont.Make(file, BaseSizes[size]);
            });
            for (int face = 0; face < paths.Length; face++)
            {
                if (bytes[face] is null) continue;
                var list = new PreparedFont[BaseSizes.Length];
                bool complete = true;
                for (int size = 0; size < BaseSizes.Length; size++)
                {
                    if (made[face, size] is { } p) list[size] = p;
                    else complete = false;
                }
                if (!complete) continue;
                if (face < 2) faces.Styles[face] = list;
                else faces.Display = list;
            }
            return faces;
        }
    }

    private static string? FindFile(string name)
    {
        var p = Path.Combine(Folder, name);
        return File.Exists(p) ? p : null;
    }

    /// <summary>Advance of each code point below <see cref="UiText.TableSize"/> in units of the font size ('?' for those not drawn).</summary>
    private static float[] Advances(Font font)
    {
        var table = new float[UiText.TableSize];
        float baseSize = Math.Max(1, font.BaseSize);
        for (int cp = 0; cp < table.Length; cp++)
        {
            char d = UiText.Displayable((char)cp);
            if (d == '?' && cp != '?') { table[cp] = -1f; continue; }
            int idx = Raylib_cs.Raylib.GetGlyphIndex(font, cp == '\t' ? ' ' : cp < 32 ? '?' : cp);
            var g = font.Glyphs[idx];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[idx].Width + g.OffsetX;
            table[cp] = adv / baseSize;
        }
        for (int cp = 0; cp < table.Length; cp++) if (table[cp] < 0f) table[cp] = table['?'];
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
