using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.UI;

/// <summary>Something that adds draw commands for its object while the draw list is built (graphics, an input field's caret).</summary>
internal interface IUiDrawable
{
    void Populate(UiDrawContext ctx, in UiFrame frame);
}

/// <summary>
/// Base of everything the UI draws. <see cref="Color"/> is the colour game code sets; controls tint
/// it on top (hover, press) and canvas groups fade it. With <see cref="RaycastTarget"/> the graphic's
/// box catches the pointer (even when fully transparent). Main thread only.
/// </summary>
public abstract class Graphic : Behaviour, IUiDrawable
{
    /// <summary>Colour (and alpha) of the graphic.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic's box.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a control applies on top of <see cref="Color"/>; white when none.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>This object's box (added on first use).</summary>
    public RectTransform RectTransform => UiSystem.RequireRect(this);

    protected internal override void Awake() => UiSystem.RequireRect(this);

    /// <summary>The colour drawn: colour × tint, alpha times the canvas groups' alpha.</summary>
    internal Color DrawColor(float groupAlpha)
    {
        var c = Color * Tint;
        return c with { A = c.A * groupAlpha };
    }

    /// <summary>True when the window-pixel point hits this graphic (its box by default).</summary>
    internal virtual bool HitTest(Vector2 screenPoint, in UiFrame frame) => frame.ScreenRect.Contains(screenPoint);

    internal abstract void Populate(UiDrawContext ctx, in UiFrame frame);
    void IUiDrawable.Populate(UiDrawContext ctx, in UiFrame frame) => Populate(ctx, frame);
}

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
