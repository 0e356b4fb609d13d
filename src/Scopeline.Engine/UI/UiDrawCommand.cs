using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.UI;

/// <summary>
/// One thing to draw, in window pixels (origin top-left). Texture source rectangles are in texture
/// pixels from the top-left. When <see cref="HasClip"/> is set, only the part inside <see cref="Clip"/> shows.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public UiRect Rect;
    public Color Color;
    public Texture2D? Texture;
    public UiRect Source;
    public bool HasClip;
    public UiRect Clip;

    /// <summary>Radial fill: 0..1 of the full turn.</summary>
    public float FillAmount;
    /// <summary>Radial fill: where the slice starts, 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;
    public bool FillClockwise;

    /// <summary>Text: the characters (those <see cref="UiText.IsDrawn"/> covers), glyph height in pixels and weight.</summary>
    public string? Text;
    public float FontSize;
    public bool Bold;

    /// <summary>Text: drawn in the display face (titles) on the same advances as its weight, so layout is unchanged.</summary>
    public bool Display;
}
