using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using EngineAnimation = Scopeline.Engine.Animation.Animation;

namespace Scopeline.Ui;

/// <summary>
/// The game's interface pieces in the one <see cref="Theme"/>: cards, labels and buttons built on the
/// engine's UI factory. Cards and buttons are rounded with a soft shadow; buttons lift on hover and
/// darken when pressed. More widgets (icons, pills, bars, transitions) are in <see cref="ThemeWidgets"/>.
/// </summary>
public static class GameUi
{
    public static readonly Color Card = Theme.Surface;
    public static readonly Color Dim = Theme.Scrim;
    public static readonly Color Gold = Theme.Primary;
    public static readonly Color Danger = Theme.Danger;
    public static readonly Color Ok = Theme.Ok;
    public static readonly Color Light = Theme.Text;
    public static readonly Color Muted = Theme.TextMuted;
    public static readonly Color ButtonDark = Theme.Neutral;

    /// <summary>An invisible box over the whole parent that lets clicks through.</summary>
    public static GameObject Container(string name, Component parent)
    {
        var rt = UiFactory.CreateRect(name, parent);
        rt.Stretch();
        return rt.GameObject;
    }

    /// <summary>A full-screen dark layer that catches clicks, so nothing behind a dialogue reacts.</summary>
    public static Image Dimmer(string name, Component parent, Color? color = null)
    {
        var img = UiFactory.CreateImage(name, parent, color ?? Dim);
        img.RectTransform.Stretch();
        return img;
    }

    /// <summary>A centred card of the given size.</summary>
    public static Image CardPanel(string name, Component parent, Vector2 size, Vector2? offset = null)
    {
        var img = UiFactory.CreateImage(name, parent, Card);
        ThemeSprites.Apply(img, Theme.PanelRadius);
        img.RectTransform.Place(new Vector2(0.5f, 0.5f), offset ?? Vector2.Zero, size);
        return img;
    }

    /// <summary>
    /// A centred card that keeps the square banner's slot at its right: the card is <paramref name="content"/>
    /// wide plus the slot and its margins, and what is returned is the content box at its left, laid out as a
    /// card of <paramref name="content"/>'s size would be. Cards that ask for the square banner are built so.
    /// </summary>
    public static RectTransform SlotCard(string name, Component parent, Vector2 content, Vector2? offset = null)
    {
        var slot = Scopeline.Core.SquareBannerSlot.Size;
        float margin = Scopeline.Core.SquareBannerSlot.Margin;
        var card = CardPanel(name, parent, new Vector2(content.X + slot.X + 2 * margin, MathF.Max(content.Y, slot.Y + 2 * margin)), offset);
        var box = UiFactory.CreateRect(name + " Content", card);
        box.Place(new Vector2(0f, 0.5f), Vector2.Zero, content);
        Scopeline.Core.SquareBannerSlot.Add(card, new Vector2(1f, 0.5f), new Vector2(-margin, 0));
        return box;
    }

    /// <summary>A text placed at an anchor of its parent with a size.</summary>
    public static Text Label(string name, Component parent, string value, float size, Vector2 anchor, Vector2 offset, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var t = UiFactory.CreateText(name, parent, value, size, align);
        t.RectTransform.Place(anchor, offset, box);
        t.Color = color ?? Light;
        t.Bold = bold;
        LocalizedText.Track(t);
        return t;
    }

    /// <summary>A button with a coloured face and a label; <paramref name="onClick"/> runs on a click.</summary>
    public static Button ActionButton(string name, Component parent, string label, Vector2 anchor, Vector2 offset, Vector2 size,
        Color face, Action onClick, Color? labelColor = null, float fontSize = 24)
    {
        var b = UiFactory.CreateButton(name, parent, label, fontSize);
        b.RectTransform.Place(anchor, offset, size);
        if (b.TargetGraphic is Image img)
        {
            img.Color = face;
            ThemeSprites.Apply(img, MathF.Min(Theme.ButtonRadius, size.Y * 0.3f));
        }
        var text = b.GetComponentInChildren<Text>(true)!;
        text.Color = labelColor ?? Theme.LabelOn(face);
        text.Bold = true;
        text.RectTransform.Stretch(4);
        text.RectTransform.AnchoredPosition = new Vector2(0, ThemeSprites.ShadowMargin * 0.5f);
        LocalizedText.Track(text);
        b.Colors = Theme.ButtonStates;
        b.OnClick.AddListener(onClick);
        b.GameObject.AddComponent<Scopeline.Audio.ButtonSoundScript>();
        return b;
    }

    /// <summary>A small "video" badge on a button that asks for a rewarded video.</summary>
    public static GameObject VideoBadge(string name, Component button)
    {
        var badge = UiFactory.CreateImage(name, button, Theme.Video);
        ThemeSprites.Apply(badge, 10f, shadow: false);
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(1, 1), new Vector2(-6, 12), new Vector2(64, 24));
        var t = UiFactory.CreateText(name + ".Label", badge, "VIDEO", 14);
        t.Bold = true;
        t.RectTransform.Stretch();
        return badge.GameObject;
    }

    /// <summary>Adds a one-shot "bump" (a quick swell and settle of scale) played on every change.</summary>
    public static EngineAnimation AddBump(GameObject target, float peak = 1.25f, float seconds = 0.25f)
    {
        var anim = target.AddComponent<EngineAnimation>();
        var s = Curve.Smooth((0f, 1f), (seconds * 0.35f, peak), (seconds, 1f));
        anim.AddClip(new Clip("Bump", seconds).BindLocalScale("", s, s, null));
        anim.PlayAutomatically = false;
        anim.UseUnscaledTime = true;
        return anim;
    }

    /// <summary>A banner that pops in, holds and hides its object again.</summary>
    public static EngineAnimation AddPopAndHide(GameObject target, float hold = 1.2f)
    {
        var anim = target.AddComponent<EngineAnimation>();
        var s = Curve.Smooth((0f, 0.4f), (0.15f, 1.15f), (0.3f, 1f), (0.3f + hold, 1f));
        anim.AddClip(new Clip("Pop", 0.3f + hold).BindLocalScale("", s, s, null).AddEvent(0.3f + hold, () => target.SetActive(false)));
        anim.PlayAutomatically = false;
        anim.UseUnscaledTime = true;
        return anim;
    }
}
