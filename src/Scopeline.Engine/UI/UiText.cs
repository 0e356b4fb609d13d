namespace Scopeline.Engine.UI;

/// <summary>
/// The text metrics in use: the approximation until a window backend installs real font metrics.
/// Text outside Latin-1 is shown as '?', which both the measurer and the font cover.
/// </summary>
public static class UiText
{
    private static ITextMeasurer measurer = ApproximateTextMeasurer.Instance;

    /// <summary>The measurer layout uses (main thread).</summary>
    public static ITextMeasurer Measurer => measurer;

    /// <summary>Bumped when the measurer changes so cached text layouts are redone.</summary>
    public static int Version { get; private set; }

    /// <summary>Installs a measurer; null restores the approximation.</summary>
    public static void UseMeasurer(ITextMeasurer? value)
    {
        measurer = value ?? ApproximateTextMeasurer.Instance;
        Version++;
    }

    /// <summary>The character as drawn: a tab as a space, Latin-1 as is, anything else as '?'.</summary>
    public static char Displayable(char c) => c == '\t' ? ' ' : c <= '\u00ff' ? c : '?';

    /// <summary>Replaces characters outside Latin-1 with '?' (returns the same string when there are none).</summary>
    public static string ToLatin1(string s)
    {
        int i = 0;
        while (i < s.Length && s[i] <= '\u00ff') i++;
        if (i == s.Length) return s;
        return string.Create(s.Length, s, static (span, src) =>
        {
            for (int k = 0; k < src.Length; k++) span[k] = Displayable(src[k]);
        });
    }
}
