namespace Scopeline.Engine.UI;

/// <summary>
/// Font metrics for UI layout: the advance width of a run of characters and the height of a line,
/// both in the same units as the font size. Widths must add up (no kerning), so a line can be
/// measured character by character. Called on the main thread during layout and drawing.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of <paramref name="text"/> drawn at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between baselines of consecutive lines at <paramref name="fontSize"/> (before line spacing).</summary>
    float LineHeight(float fontSize, bool bold);
}

/// <summary>
/// A fixed, font-free approximation of proportional text (narrow, normal, capital and wide
/// classes of characters). Used without a window so that layout and wrapping are the same on
/// every machine; the window backend replaces it with real metrics.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    /// <summary>Width of one character in units of the font size.</summary>
    public static float CharWidth(char c) => c switch
    {
        ' ' or 'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.3f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.4f,
        'm' or 'w' or 'M' or 'W' or '@' => 0.85f,
        >= 'A' and <= 'Z' => 0.68f,
        >= '0' and <= '9' => 0.56f,
        _ => 0.54f,
    };

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float w = 0;
        foreach (var c in text) w += CharWidth(c);
        return w * fontSize * (bold ? 1.06f : 1f);
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * 1.15f;
}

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

    /// <summary>The character as drawn: Latin-1 as is, anything else as '?'.</summary>
    public static char Displayable(char c) => c <= '\u00ff' ? c : '?';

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
