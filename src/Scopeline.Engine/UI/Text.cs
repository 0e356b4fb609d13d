using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// A string drawn in the object's box. <see cref="FontSize"/> is in canvas units; lines are
/// <see cref="UiText.Measurer"/>'s line height × <see cref="LineSpacing"/> apart. With
/// <see cref="WordWrap"/> lines break to fit the width, otherwise they run past the box; with
/// <see cref="VerticalOverflow"/> off, lines below the box are dropped. <see cref="BestFit"/> picks the
/// largest whole size between <see cref="MinFontSize"/> and <see cref="MaxFontSize"/> at which it all fits.
/// Characters the fonts do not cover show as '?'. The line layout is cached until text or box change.
/// </summary>
public sealed class Text : Graphic, ILayoutSource
{
    private string value = "";
    private float fontSize = 24f;
    private bool wordWrap = true;
    private bool verticalOverflow = true;
    private float lineSpacing = 1f;
    private bool bestFit;
    private bool bold;
    private TextAnchor alignment = TextAnchor.UpperLeft;

    [NotCopied] private readonly List<TextLine> lines = new();
    [NotCopied] private readonly List<(int Start, int Length)> spans = new();
    [NotCopied] private string? cacheText;
    [NotCopied] private Vector2 cacheSize;
    [NotCopied] private int cacheKey = -1;
    [NotCopied] private float resolvedSize;

    /// <summary>The string shown (null becomes empty).</summary>
    public string Value { get => value; set { var v = value ?? ""; if (v != this.value) { this.value = v; Changed(); } } }

    public float FontSize { get => fontSize; set { var v = MathF.Max(1f, value); if (v != fontSize) { fontSize = v; Changed(); } } }
    public bool Bold { get => bold; set { if (bold != value) { bold = value; Changed(); } } }
    /// <summary>
    /// Drawn in the display face (the titles' font) where the backend has one. It is laid out and
    /// measured exactly as without, so switching it never moves anything.
    /// </summary>
    public bool Display { get; set; }

    public TextAnchor Alignment { get => alignment; set { if (alignment != value) { alignment = value; Changed(); } } }
    public bool WordWrap { get => wordWrap; set { if (wordWrap != value) { wordWrap = value; Changed(); } } }

    /// <summary>True lets lines run below the box; false drops the lines that do not fit.</summary>
    public bool VerticalOverflow { get => verticalOverflow; set { if (verticalOverflow != value) { verticalOverflow = value; Changed(); } } }

    public float LineSpacing { get => lineSpacing; set { if (lineSpacing != value) { lineSpacing = value; Changed(); } } }
    public bool BestFit { get => bestFit; set { if (bestFit != value) { bestFit = value; Changed(); } } }
    public float MinFontSize { get; set; } = 10f;
    public float MaxFontSize { get; set; } = 40f;

    /// <summary>The lines as laid out in the current box.</summary>
    public IReadOnlyList<TextLine> Lines { get { EnsureLayout(RectTransform.Size); return lines; } }

    public int LineCount => Lines.Count;

    /// <summary>The font size in use (differs from <see cref="FontSize"/> with best fit).</summary>
    public float ResolvedFontSize { get { EnsureLayout(RectTransform.Size); return resolvedSize; } }

    private void Changed()
    {
        cacheKey = -1;
        if (IsActiveAndEnabled) UiSystem.MarkLayoutDirty(RectTransform);
    }

    private void EnsureLayout(Vector2 size)
    {
        int key = HashCode.Combine(UiText.Version, fontSize, bold, alignment, wordWrap, verticalOverflow, lineSpacing, bestFit) ^ HashCode.Combine(MinFontSize, MaxFontSize);
        if (key == cacheKey && ReferenceEquals(cacheText, value) && cacheSize == size) return;
        cacheKey = key; cacheText = value; cacheSize = size;
        var m = UiText.Measurer;
        float s = fontSize;
        if (bestFit)
        {
            s = MathF.Max(1f, MathF.Floor(MaxFontSize));
            float min = MathF.Max(1f, MinFontSize);
            while (s > min && !Fits(s, size, m)) s -= 1f;
        }
        resolvedSize = s;
        Build(s, size, m);
    }

    private bool Fits(float s, Vector2 size, ITextMeasurer m)
    {
        spans.Clear();
        TextLayout.BreakLines(value, s, bold, size.X, wordWrap, m, spans);
        if (BlockHeight(spans.Count, s, m) > size.Y + 1e-3f) return false;
        // Wrapped lines fit by construction, except a word longer than the box (too wide, or broken inside).
        foreach (var (st, len) in spans)
        {
            if (m.MeasureWidth(value.AsSpan(st, len), s, bold) > size.X + 1e-3f) return false;
            int end = st + len;
            if (end < value.Length && value[end] != ' ' && value[end] != '\n' && value[end] != '\r') return false;
        }
        return true;
    }

    private float BlockHeight(int count, float s, ITextMeasurer m) =>
        count == 0 ? 0f : (count - 1) * m.LineHeight(s, bold) * lineSpacing + m.LineHeight(s, bold);

    private void Build(float s, Vector2 size, ITextMeasurer m)
    {
        lines.Clear();
        spans.Clear();
        if (value.Length == 0) return;
        TextLayout.BreakLines(value, s, bold, size.X, wordWrap, m, spans);
        float lh = m.LineHeight(s, bold);
        float advance = lh * lineSpacing;
        int count = spans.Count;
        if (!verticalOverflow)
            while (count > 1 && BlockHeight(count, s, m) > size.Y + 1e-3f) count--;
        float block = BlockHeight(count, s, m);
        int a = (int)alignment;
        float hx = (a % 3) * 0.5f, vy = (a / 3) * 0.5f;
        float top = (size.Y - block) * vy;
        for (int i = 0; i < count; i++)
        {
            var (st, len) = spans[i];
            var span = value.AsSpan(st, len);
            float w = m.MeasureWidth(span, s, bold);
            string str = st == 0 && len == value.Length ? value : value.Substring(st, len);
            lines.Add(new TextLine(UiText.ToDisplayable(str), (size.X - w) * hx, top + i * advance, w));
        }
    }

    internal override void Populate(UiDrawContext ctx, in UiFrame frame)
    {
        var local = frame.Local;
        EnsureLayout(local.Size);
        if (lines.Count == 0) return;
        var color = DrawColor(ctx.Alpha);
        float lh = UiText.Measurer.LineHeight(resolvedSize, bold);
        float pxScale = frame.PixelsPerUnit * MathF.Abs(frame.Scale.Y);
        bool any = false;
        foreach (var line in lines)
        {
            // Line positions are from the box's top-left going down; local y goes up.
            var topLeft = new Vector2(local.X + line.X, local.YMax - line.Y);
            var r = frame.LocalToScreen(new UiRect(topLeft.X, topLeft.Y - lh, line.Width, lh));
            any |= ctx.TextRun(line.Value, r, resolvedSize * pxScale, bold, color, Display);
        }
        if (any) ctx.VisibleTexts?.Add(this);
    }

    /// <summary>The end of the last line (box-local, top-left origin, y down) and the line height; for carets.</summary>
    internal (Vector2 Position, float Height) CaretAtEnd()
    {
        var size = RectTransform.Size;
        EnsureLayout(size);
        var m = UiText.Measurer;
        float lh = m.LineHeight(resolvedSize, bold);
        if (lines.Count == 0)
        {
            int a = (int)alignment;
            return (new Vector2(size.X * (a % 3) * 0.5f, (size.Y - lh) * (a / 3) * 0.5f), lh);
        }
        var last = lines[^1];
        return (new Vector2(last.X + last.Width, last.Y), lh);
    }

    float ILayoutSource.MinSize(int axis) => 0f;

    float ILayoutSource.PreferredSize(int axis)
    {
        var m = UiText.Measurer;
        if (axis == 0)
        {
            spans.Clear();
            TextLayout.BreakLines(value, fontSize, bold, float.PositiveInfinity, false, m, spans);
            float w = 0;
            foreach (var (st, len) in spans) w = MathF.Max(w, m.MeasureWidth(value.AsSpan(st, len), fontSize, bold));
            cacheKey = -1;
            return MathF.Ceiling(w);
        }
        spans.Clear();
        TextLayout.BreakLines(value, fontSize, bold, RectTransform.Size.X, wordWrap, m, spans);
        float h = value.Length == 0 ? 0f : BlockHeight(spans.Count, fontSize, m);
        cacheKey = -1;
        return MathF.Ceiling(h);
    }

    float ILayoutSource.FlexibleSize(int axis) => -1f;
}
