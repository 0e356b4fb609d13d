/*
 * Assembles ready-made controls from game objects, layout boxes and graphics. The larger builders
 * rest on the smaller ones: CreateRect makes the object, CreateImage and CreateText add a graphic
 * to it, and the control builders arrange those and add the behaviour last. Order matters in the
 * control builders, because a control's parts must be assigned before its starting state is
 * applied for that state to show.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.UI;

/// <summary>
/// Builds common UI pieces with sensible defaults (colours, child objects wired up). Each returns the
/// main component; children are named after the piece ("Name.Label", "Name.Fill" …). Main thread only.
/// </summary>
public static class UiFactory
{
    public static readonly Color PanelColor = new(0.12f, 0.13f, 0.15f, 0.92f);
    public static readonly Color ControlColor = new(0.85f, 0.86f, 0.88f);
    public static readonly Color AccentColor = new(0.93f, 0.55f, 0.16f);
    /// <summary>
    /// Dark, for text on the light control and input boxes; CreateText itself starts with white.
    /// </summary>
    public static readonly Color TextColor = new(0.08f, 0.08f, 0.09f);

    /// <summary>A root canvas scaling from <paramref name="referenceWidth"/>×<paramref name="referenceHeight"/>.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0, float referenceWidth = 1280, float referenceHeight = 720, float match = 0.5f)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        // The scaler gets its settings before the Canvas is added, so they are in place from the
        // moment the canvas exists.
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(referenceWidth, referenceHeight);
        scaler.MatchWidthOrHeight = match;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty box under <paramref name="parent"/>, centred, 100×100.</summary>
    public static RectTransform CreateRect(string name, Component parent)
    {
        var go = new GameObject(name, parent.Transform);
        return go.AddComponent<RectTransform>();
    }

    public static Image CreateImage(string name, Component parent, Color color, Sprite? sprite = null)
    {
        var rt = CreateRect(name, parent);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    public static Text CreateText(string name, Component parent, string text, float fontSize = 24, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = CreateRect(name, parent);
        // The box is one and a half times the font size high, so 24 gives 36, which leaves room
        // for one line at the approximate measurer's height of 27.6.
        rt.SizeDelta = new Vector2(200, fontSize * 1.5f);
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Color = Color.White;
        // Text is no pointer target by default, so a label does not take the press meant for the
        // control behind it. CreateToggle turns this back on for its label.
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A button: a tinted background image with a centred label child.</summary>
    public static Button CreateButton(string name, Component parent, string label, float fontSize = 24)
    {
        var bg = CreateImage(name, parent, ControlColor);
        bg.RectTransform.SizeDelta = new Vector2(200, 48);
        var text = CreateText(name + ".Label", bg, label, fontSize);
        text.Color = TextColor;
        // The label fills the button, so resizing the background is enough to keep the text
        // centred.
        text.RectTransform.Stretch();
        var b = bg.GameObject.AddComponent<Button>();
        b.TargetGraphic = bg;
        return b;
    }

    /// <summary>A toggle: a box with a check mark and a label to its right.</summary>
    public static Toggle CreateToggle(string name, Component parent, string label, bool isOn = false, float fontSize = 22)
    {
        var root = CreateRect(name, parent);
        root.SizeDelta = new Vector2(220, 32);
        var box = CreateImage(name + ".Box", root, ControlColor);
        box.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(28, 28));
        var check = CreateImage(name + ".Check", box, AccentColor);
        check.RectTransform.Stretch(6);
        // The mark lies on top of the box, so it is kept from taking the pointer.
        check.RaycastTarget = false;
        var text = CreateText(name + ".Label", root, label, fontSize, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch();
        // Narrowing by 38 and shifting by half of that, 19, moves only the left edge when the
        // pivot is centred: in a root 220 wide the label runs from 38 to 220, clear of the 28-wide
        // box.
        text.RectTransform.SizeDelta = new Vector2(-38, 0);
        text.RectTransform.AnchoredPosition = new Vector2(19, 0);
        text.RaycastTarget = true;   // a click on the label flips the toggle too
        var toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        // Must follow the Graphic assignment. Even when isOn is false and so matches the toggle's
        // initial state, Set still refreshes the graphic, which hides the check mark.
        toggle.IsOn = isOn;
        return toggle;
    }

    /// <summary>A horizontal slider: background bar, fill and a square handle.</summary>
    public static Slider CreateSlider(string name, Component parent, float min = 0, float max = 1, float value = 0)
    {
        var root = CreateRect(name, parent);
        root.SizeDelta = new Vector2(240, 24);
        var back = CreateImage(name + ".Background", root, new Color(0.3f, 0.3f, 0.33f));
        back.RectTransform.Stretch();
        // On a stretched box a size delta is added to the parent's size, so the bar is 24 - 12 =
        // 12 high while the handle keeps the full 24.
        back.RectTransform.SizeDelta = new Vector2(0, -12);
        var fillArea = CreateRect(name + ".FillArea", root);
        fillArea.Stretch();
        fillArea.SizeDelta = new Vector2(0, -12);
        var fill = CreateImage(name + ".Fill", fillArea, AccentColor);
        fill.RaycastTarget = false;
        fill.RectTransform.AnchorMin = Vector2.Zero;
        // Both X anchors start at 0 and the size delta is zero, so the fill's width comes from its
        // anchors alone. The slider moves the far one: at 0.25 the fill covers 60 of 240.
        fill.RectTransform.AnchorMax = new Vector2(0, 1);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        var handleArea = CreateRect(name + ".HandleArea", root);
        handleArea.Stretch();
        // The area is narrower than the root by the handle's width, so the handle stays inside at
        // both ends: its centre travels from 12 to 228 in a root 240 wide. This area is also what
        // the slider measures the pointer against.
        handleArea.SizeDelta = new Vector2(-24, 0);
        var handle = CreateImage(name + ".Handle", handleArea, Color.White);
        handle.RectTransform.AnchorMin = Vector2.Zero;
        handle.RectTransform.AnchorMax = new Vector2(0, 1);
        // The X anchors coincide, so the width is exactly this 24; the Y anchors span the area, so
        // the height follows it.
        handle.RectTransform.SizeDelta = new Vector2(24, 0);
        var s = root.GameObject.AddComponent<Slider>();
        s.TargetGraphic = handle;
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        s.MinValue = min; s.MaxValue = max;
        // The value goes last, because setting the bounds one by one may clamp it. For 10..20 with
        // value 15, the bounds alone leave it at 10, and this call then makes it 15.
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>An input field: a light box with a left-aligned text and a grey placeholder.</summary>
    public static InputField CreateInputField(string name, Component parent, string placeholder = "Enter text...", float fontSize = 22)
    {
        var bg = CreateImage(name, parent, Color.White);
        bg.RectTransform.SizeDelta = new Vector2(260, 40);
        var ph = CreateText(name + ".Placeholder", bg, placeholder, fontSize, TextAnchor.MiddleLeft);
        ph.Color = new Color(0.5f, 0.5f, 0.5f);
        ph.RectTransform.Stretch(8);
        var text = CreateText(name + ".Text", bg, "", fontSize, TextAnchor.MiddleLeft);
        text.Color = TextColor;
        // Typed text stays on one line and runs past the box instead of wrapping.
        text.WordWrap = false;
        text.RectTransform.Stretch(8);
        var field = bg.GameObject.AddComponent<InputField>();
        field.TargetGraphic = bg;
        // The field is handed both texts, which share the same 8-unit inset, so the placeholder
        // sits where typed text will start.
        field.TextComponent = text;
        field.Placeholder = ph;
        return field;
    }

    /// <summary>A vertical scroll view: a clipping viewport with a content box that a vertical layout and a size fitter keep as tall as its children.</summary>
    public static ScrollRect CreateScrollView(string name, Component parent, float spacing = 4)
    {
        var bg = CreateImage(name, parent, PanelColor);
        bg.RectTransform.SizeDelta = new Vector2(300, 300);
        var viewport = CreateRect(name + ".Viewport", bg);
        viewport.Stretch(4);
        var content = CreateRect(name + ".Content", viewport);
        // Anchored across the viewport's top edge with a top-left pivot, the content takes the
        // viewport's width and grows downward from a fixed top as its height changes.
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1); content.Pivot = new Vector2(0, 1);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildForceExpandHeight = false;
        // Children keep the heights they were given, and the fitter below sizes the content from
        // the layout's preferred height. Rows belong under the returned component's Content, not
        // under the scroll view itself.
        layout.ChildControlHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var sr = bg.GameObject.AddComponent<ScrollRect>();
        sr.Viewport = viewport;
        sr.Content = content;
        return sr;
    }
}
