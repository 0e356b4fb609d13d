using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.UI;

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
