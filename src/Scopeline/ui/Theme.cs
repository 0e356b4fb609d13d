using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;

namespace Scopeline.Ui;

/// <summary>
/// The one look of every screen: the palette, the type scale, corner radii and the button state
/// tints. Screens take their colours and sizes from here (through <see cref="GameUi"/> and
/// <see cref="ThemeWidgets"/>), never from literals of their own, so the game keeps one face.
/// </summary>
public static class Theme
{
    // Palette: deep slate surfaces, warm amber as the game's own colour, clear state colours.
    public static readonly Color Backdrop = new(0.045f, 0.055f, 0.07f, 1f);
    public static readonly Color Surface = new(0.10f, 0.115f, 0.14f, 0.97f);
    public static readonly Color SurfaceRaised = new(0.16f, 0.18f, 0.215f, 1f);
    public static readonly Color SurfaceSunken = new(0.06f, 0.07f, 0.085f, 1f);
    public static readonly Color Scrim = new(0.01f, 0.015f, 0.02f, 0.72f);
    public static readonly Color Primary = new(0.98f, 0.72f, 0.20f);
    public static readonly Color PrimaryDark = new(0.62f, 0.42f, 0.08f);
    public static readonly Color Accent = new(0.25f, 0.62f, 0.95f);
    public static readonly Color Ok = new(0.30f, 0.78f, 0.42f);
    public static readonly Color Danger = new(0.91f, 0.30f, 0.26f);
    public static readonly Color Video = new(0.93f, 0.33f, 0.45f);
    public static readonly Color Text = new(0.94f, 0.95f, 0.96f);
    public static readonly Color TextMuted = new(0.66f, 0.70f, 0.76f);
    public static readonly Color TextOnPrimary = new(0.12f, 0.08f, 0.02f);
    public static readonly Color Neutral = new(0.24f, 0.27f, 0.32f);

    // Type scale in canvas units of the 1280×720 reference canvas (it scales with the window).
    public const float TitleSize = 72f;
    public const float HeadingSize = 34f;
    public const float BodySize = 22f;
    public const float ButtonSize = 24f;
    public const float CaptionSize = 16f;

    // Shapes, in canvas units.
    public const float PanelRadius = 18f;
    public const float ButtonRadius = 14f;
    public const float PillRadius = 24f;

    /// <summary>Seconds a panel takes to come in or go out.</summary>
    public const float TransitionSeconds = 0.28f;

    /// <summary>Tints over a button's face: hover lifts it, a press darkens it, disabled greys it out.</summary>
    public static readonly ColorBlock ButtonStates = new(
        Color.White, new Color(1.14f, 1.14f, 1.14f), new Color(0.78f, 0.78f, 0.78f), new Color(0.42f, 0.42f, 0.44f, 0.75f), 0.08f);

    /// <summary>Label colour that reads on a face of the given colour.</summary>
    public static Color LabelOn(Color face) => 0.299f * face.R + 0.587f * face.G + 0.114f * face.B > 0.6f ? TextOnPrimary : Text;
}
