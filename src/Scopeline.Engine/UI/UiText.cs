namespace Scopeline.Engine.UI;

/// <summary>
/// The text metrics the current runtime uses (a reset hands them on): the approximation until a window
/// backend installs real font metrics.
/// Text outside the drawn ranges (Latin, Greek, Cyrillic, common punctuation) is shown as '?', which both the measurer and the font cover.
/// </summary>
public static class UiText
{
    /// <summary>The measurer layout uses (main thread).</summary>
    public static ITextMeasurer Measurer => Core.Runtime.Current.Measurer ?? ApproximateTextMeasurer.Instance;

    /// <summary>Bumped when the measurer changes so cached text layouts are redone.</summary>
    public static int Version => Core.Runtime.Current.MeasurerVersion;

    /// <summary>Installs a measurer; null restores the approximation.</summary>
    public static void UseMeasurer(ITextMeasurer? value)
    {
        var runtime = Core.Runtime.Current;
        runtime.Measurer = value;
        runtime.MeasurerVersion++;
    }

    /// <summary>
    /// The characters the interface draws, as inclusive code-point ranges: Latin-1, Latin Extended-A,
    /// Greek and Coptic, the Cyrillic of today's languages and the common punctuation (dashes, quotes, ellipsis, bullet, euro,
    /// trade mark, arrows). Fonts are rasterised with exactly these.
    /// </summary>
    public static readonly (char First, char Last)[] Ranges =
    [
        // Ĵ and the historic Cyrillic letters and signs (U+0460..U+048F) stand taller than the font size and are left out.
        (' ', '~'), ('\u00a0', '\u0133'), ('\u0135', '\u017f'), ('\u0370', '\u03ff'), ('\u0400', '\u045f'), ('\u0490', '\u04ff'),
        ('\u2010', '\u2027'), ('\u2030', '\u203a'), ('\u20ac', '\u20ac'), ('\u2122', '\u2122'), ('\u2190', '\u2193'),
    ];

    /// <summary>One past the highest drawn code point (the size of per-character tables).</summary>
    public const int TableSize = 0x2194;

    /// <summary>True for a character the interface draws (see <see cref="Ranges"/>).</summary>
    public static bool IsDrawn(char c)
    {
        if (c <= '\u00ff') return c >= ' ' && c != '\u007f' && (c < '\u0080' || c >= '\u00a0');
        foreach (var (first, last) in Ranges)
            if (c >= first && c <= last) return true;
        return false;
    }

    /// <summary>The character as drawn: a tab as a space, a covered character as is, anything else as '?'.</summary>
    public static char Displayable(char c) => c == '\t' ? ' ' : c <= '\u00ff' || IsDrawn(c) ? c : '?';

    /// <summary>Replaces characters the fonts do not cover with '?' (returns the same string when there are none).</summary>
    public static string ToDisplayable(string s)
    {
        int i = 0;
        while (i < s.Length && (s[i] <= '\u00ff' || IsDrawn(s[i]))) i++;
        if (i == s.Length) return s;
        return string.Create(s.Length, s, static (span, src) =>
        {
            for (int k = 0; k < src.Length; k++) span[k] = Displayable(src[k]);
        });
    }
}
