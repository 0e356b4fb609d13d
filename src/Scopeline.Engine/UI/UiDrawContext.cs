/*
 * Turns draw requests from UI elements into commands on List, stamping each with the current clip.
 * List must be set before anything is drawn. Requests that could not show, being transparent,
 * empty or wholly outside the clip, are dropped here. Alpha is not applied by these methods:
 * callers work it into the colour they pass, as Text.Populate does.
 */
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.UI;

/// <summary>Collects the draw commands of one pass, with the clip and fade of the node being visited.</summary>
internal sealed class UiDrawContext
{
    public UiDrawList List = null!;
    public float Alpha = 1f;
    public bool HasClip;
    public UiRect Clip;
    public List<Text>? VisibleTexts;

    public void Quad(UiRect rect, Color color, Texture2D? texture, UiRect source)
    {
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        // Only a rectangle wholly outside the clip is skipped; one partly inside is added whole
        // and carries the clip for the drawing side to cut.
        if (HasClip && !Clip.Overlaps(rect)) return;
        List.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Quad, Rect = rect, Color = color, Texture = texture, Source = source,
            HasClip = HasClip, Clip = Clip,
        });
    }

    public void Radial(UiRect rect, Color color, Texture2D? texture, UiRect source, float amount, int origin, bool clockwise)
    {
        if (color.A <= 0f || amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        if (HasClip && !Clip.Overlaps(rect)) return;
        List.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.RadialFill, Rect = rect, Color = color, Texture = texture, Source = source,
            FillAmount = amount, FillOrigin = origin, FillClockwise = clockwise, HasClip = HasClip, Clip = Clip,
        });
    }

    /// <summary>
    /// Returns true only when a command was added, which Text.Populate uses to list itself once in
    /// VisibleTexts if at least one of its lines got through.
    /// </summary>
    public bool TextRun(string text, UiRect rect, float pixelSize, bool bold, Color color, bool display = false)
    {
        if (color.A <= 0f || text.Length == 0 || pixelSize <= 0.5f) return false;
        if (HasClip && !Clip.Overlaps(rect)) return false;
        List.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text, Rect = rect, Color = color, Text = text, FontSize = pixelSize, Bold = bold, Display = display,
            HasClip = HasClip, Clip = Clip,
        });
        return true;
    }
}
