namespace Scopeline.Engine.UI;

/// <summary>
/// Breaks text into lines: at line feeds, and (when wrapping) at the last space that fits, or inside
/// a word that alone is wider than the box. Spaces at a wrap point are dropped. Pure and
/// deterministic for a given measurer.
/// </summary>
public static class TextLayout
{
    /// <summary>Appends the (start, length) spans of the lines of <paramref name="text"/> to <paramref name="into"/>.</summary>
    public static void BreakLines(string text, float fontSize, bool bold, float maxWidth, bool wrap,
        ITextMeasurer measurer, List<(int Start, int Length)> into)
    {
        int n = text.Length;
        int p = 0;
        while (true)
        {
            int end = text.IndexOf('\n', p);
            if (end < 0) end = n;
            int lineEnd = end > p && text[end - 1] == '\r' ? end - 1 : end;
            if (wrap) WrapParagraph(text, p, lineEnd, fontSize, bold, maxWidth, measurer, into);
            else into.Add((p, lineEnd - p));
            if (end >= n) break;
            p = end + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int end, float size, bool bold, float maxWidth,
        ITextMeasurer m, List<(int, int)> into)
    {
        int lineStart = start;
        int lastSpace = -1;
        float w = 0;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            float cw = m.MeasureWidth(text.AsSpan(i, 1), size, bold);
            if (c == ' ') lastSpace = i;
            else if (w + cw > maxWidth + 1e-3f && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    into.Add((lineStart, TrimEnd(text, lineStart, lastSpace) - lineStart));
                    lineStart = lastSpace + 1;
                    w = m.MeasureWidth(text.AsSpan(lineStart, i - lineStart), size, bold);
                }
                else
                {
                    into.Add((lineStart, i - lineStart));
                    lineStart = i;
                    w = 0;
                }
                lastSpace = -1;
            }
            w += cw;
        }
        into.Add((lineStart, end - lineStart));
    }

    private static int TrimEnd(string s, int start, int end)
    {
        while (end > start && s[end - 1] == ' ') end--;
        return end;
    }
}
