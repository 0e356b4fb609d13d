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
