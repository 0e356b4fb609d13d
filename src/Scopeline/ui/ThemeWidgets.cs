using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using EngineAnimation = Scopeline.Engine.Animation.Animation;

namespace Scopeline.Ui;

/// <summary>
/// The theme's further widgets, shared by every screen: titles, icons and icon buttons, pills for
/// counters, bars, a text field and the panel transitions.
/// </summary>
public static class ThemeWidgets
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>The show and hide clips every sliding panel shares (a fade with a slight grow or shrink, on real time).</summary>
    public static readonly Clip Intro = PanelClip("Intro", 0f, 1f);
    public static readonly Clip Outro = PanelClip("Outro", 1f, 0f);

    /// <summary>A title in the display face: large, bold, with a soft drop shadow behind it.</summary>
    public static Text Title(string name, Component parent, string value, float size, Vector2 anchor, Vector2 offset, Vector2 box, Color? color = null)
    {
        var shadow = GameUi.Label(name + " Shadow", parent, value, size, anchor, offset + new Vector2(0, -size * 0.06f), box, color: new Color(0, 0, 0, 0.45f), bold: true);
        shadow.Display = true;
        var t = GameUi.Label(name, parent, value, size, anchor, offset, box, color: color ?? Theme.Primary, bold: true);
        t.Display = true;
        return t;
    }

    /// <summary>A rounded surface (no click), e.g. behind a counter or a row.</summary>
    public static Image Panel(string name, Component parent, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null, float radius = Theme.PanelRadius, bool shadow = true)
    {
        var img = UiFactory.CreateImage(name, parent, color ?? Theme.Surface);
        ThemeSprites.Apply(img, radius, shadow);
        img.RectTransform.Place(anchor, offset, size);
        return img;
    }

    /// <summary>An icon image that keeps its square shape and ignores the pointer.</summary>
    public static Image IconImage(string name, Component parent, Icon icon, Vector2 anchor, Vector2 offset, float size, Color? color = null)
    {
        var img = UiFactory.CreateImage(name, parent, color ?? Color.White, ThemeIcons.Get(icon));
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        img.RectTransform.Place(anchor, offset, new Vector2(size, size));
        return img;
    }

    /// <summary>A round-cornered square button that shows an icon.</summary>
    public static Button IconButton(string name, Component parent, Icon icon, Vector2 anchor, Vector2 offset, float size, Color face, Action onClick, Color? iconColor = null)
    {
        var b = GameUi.ActionButton(name, parent, "", anchor, offset, new Vector2(size, size), face, onClick);
        IconImage(name + " Icon", b, icon, Center, new Vector2(0, ThemeSprites.ShadowMargin * 0.5f), size * 0.56f, iconColor ?? Theme.LabelOn(face));
        return b;
    }

    /// <summary>A button with an icon left of its label.</summary>
    public static Button IconTextButton(string name, Component parent, Icon icon, string label, Vector2 anchor, Vector2 offset, Vector2 size, Color face, Action onClick, float fontSize = Theme.ButtonSize)
    {
        var b = GameUi.ActionButton(name, parent, label, anchor, offset, size, face, onClick, fontSize: fontSize);
        float iconSize = MathF.Min(size.Y * 0.55f, 40f);
        var text = b.GetComponentInChildren<Text>(true)!;
        text.RectTransform.Stretch();
        // The icon's left edge sits 16 + iconSize / 2 in (its pivot is its left edge). The label takes the rest,
        // 8 units clear of the icon and of the right edge, so a long word shrinks before it touches either.
        text.RectTransform.SizeDelta = new Vector2(-(32 + iconSize * 1.5f), -8);
        text.RectTransform.AnchoredPosition = new Vector2((16 + iconSize * 1.5f) * 0.5f, ThemeSprites.ShadowMargin * 0.5f);
        IconImage(name + " Icon", b, icon, new Vector2(0, 0.5f), new Vector2(16 + iconSize * 0.5f, ThemeSprites.ShadowMargin * 0.5f), iconSize, Theme.LabelOn(face));
        return b;
    }

    /// <summary>A horizontal bar: a sunken rounded track with a fill image (fill amount 0..1) inside.</summary>
    public static Image Bar(string name, Component parent, Vector2 anchor, Vector2 offset, Vector2 size, Color? fill = null)
    {
        var track = Panel(name, parent, anchor, offset, size, Theme.SurfaceSunken, size.Y * 0.5f, shadow: false);
        var f = UiFactory.CreateImage(name + " Fill", track, fill ?? Theme.Primary);
        f.Type = Image.ImageType.Filled;
        f.FillMethod = Image.Method.Horizontal;
        f.FillAmount = 0f;
        f.RaycastTarget = false;
        f.RectTransform.Stretch(MathF.Min(4f, size.Y * 0.2f));
        return f;
    }

    /// <summary>A one-line text field in the theme's colours, with a length cap.</summary>
    public static InputField TextField(string name, Component parent, string placeholder, Vector2 anchor, Vector2 offset, Vector2 size, int characterLimit)
    {
        var field = UiFactory.CreateInputField(name, parent, placeholder, Theme.BodySize + 2);
        var bg = (Image)field.TargetGraphic!;
        bg.Color = Theme.SurfaceSunken;
        ThemeSprites.Apply(bg, 12f, shadow: false);
        field.RectTransform.Place(anchor, offset, size);
        field.TextComponent!.Color = Theme.Text;
        field.TextComponent.RectTransform.Stretch(16);
        if (field.Placeholder is Text ph) { ph.Color = Theme.TextMuted; ph.RectTransform.Stretch(16); }
        field.CaretColor = Theme.Primary;
        field.CaretWidth = 3f;
        field.CharacterLimit = characterLimit;
        field.Colors = Theme.ButtonStates;
        return field;
    }

    /// <summary>
    /// Gives a panel the shared <see cref="Intro"/> and <see cref="Outro"/> clips (and the canvas group
    /// they fade). Nothing plays until asked; the panel starts in, or out (faded, not clickable).
    /// </summary>
    public static EngineAnimation AddTransitions(GameObject panel, bool startIn = true)
    {
        var cg = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        var anim = panel.AddComponent<EngineAnimation>();
        anim.PlayAutomatically = false;
        anim.UseUnscaledTime = true;
        anim.AddClip(startIn ? Outro : Intro);
        anim.Clip = startIn ? Intro : Outro;
        if (!startIn) { cg.Alpha = 0f; cg.BlocksRaycasts = false; cg.Interactable = false; }
        return anim;
    }

    /// <summary>A fade-in that plays each time the object is shown (dialogues and screens).</summary>
    public static EngineAnimation AddShowTransition(GameObject panel)
    {
        if (panel.GetComponent<CanvasGroup>() is null) panel.AddComponent<CanvasGroup>();
        var anim = panel.AddComponent<EngineAnimation>();
        anim.UseUnscaledTime = true;
        anim.Clip = Intro;
        anim.PlayAutomatically = true;
        return anim;
    }

    private static Clip PanelClip(string name, float from, float to)
    {
        float t = Theme.TransitionSeconds;
        var alpha = Curve.Smooth((0f, from), (t, to));
        var scale = Curve.Smooth((0f, 0.94f + 0.06f * from), (t, 0.94f + 0.06f * to));
        return new Clip(name, t)
            .BindLocalScale("", scale, scale, null)
            .BindFloat(go =>
            {
                var cg = go.GetComponent<CanvasGroup>();
                if (cg is null) return null;
                return a => { cg.Alpha = a; cg.BlocksRaycasts = a > 0.5f; cg.Interactable = a > 0.5f; };
            }, alpha);
    }
}
