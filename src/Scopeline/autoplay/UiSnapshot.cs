using System.Text.Json;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Platform;

namespace Scopeline.Autoplay;

/// <summary>One drawn piece of the interface as a player sees it, in window pixels (top-left, y down).</summary>
public sealed record UiWidget(int Order, string Screen, string Name, string Kind, UiRect Rect, bool Interactable, bool Raycast,
    bool Cover, float Alpha, string? Text, UiRect? TextRect, bool TextCut, bool Ad);

/// <summary>
/// Everything the interface draws in one frame, walked in draw order (bottom canvas first, then each
/// object before its children): every visible widget with its screen, name, kind, rect and whether it
/// takes input, and every ad. A widget's screen is the nearest object above it that is a canvas's own
/// child, a screen of the menu's stack or a cover (a full-window layer that catches the pointer, as dialogues and full-screen ads have).
/// <see cref="UiOverlapCheck"/> reads it; the whole-game run writes it beside each checkpoint picture.
/// </summary>
public sealed class UiSnapshot
{
    public int Width { get; init; }
    public int Height { get; init; }
    public List<UiWidget> Widgets { get; } = new();

    /// <summary>The ads on screen: banners by their own box, a full-screen ad by the window.</summary>
    public IEnumerable<UiWidget> Ads
    {
        get
        {
            foreach (var w in Widgets)
                if (w.Ad && (w.Name == AdViewNames.Banner || w.Name == AdViewNames.SquareBanner || w.Name == AdViewNames.FullScreen))
                    yield return w;
        }
    }

    /// <summary>Walks the interface of the current runtime as it stands now.</summary>
    public static UiSnapshot Take()
    {
        var ui = UiSystem.Get();
        ui.UpdateLayout();
        var snap = new UiSnapshot { Width = Screen.Width, Height = Screen.Height };
        foreach (var canvas in ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            var rt = canvas.RectTransform;
            bool ad = canvas.GameObject.Name == AdViewNames.Canvas;
            for (int i = 0; i < rt.Transform.ChildCount; i++)
                if (rt.Transform.GetChild(i).GameObject.GetComponent<RectTransform>() is { } child)
                    snap.Walk(child, canvas.GameObject.Name + "/" + child.GameObject.Name, 1f, null, ad);
        }
        return snap;
    }

    private void Walk(RectTransform rt, string screen, float alpha, UiRect? clip, bool ad)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f) return;
        var rect = rt.ScreenRect;
        var seen = clip is { } c ? rect.Intersect(c) : rect;
        var graphic = go.GetComponent<Graphic>();
        bool cover = graphic is { RaycastTarget: true } && graphic.IsActiveAndEnabled && Covers(rect);
        if ((cover || go.GetComponent<PushScreenInStack>() is not null) && !screen.EndsWith("/" + go.Name, StringComparison.Ordinal))
            screen = screen[..(screen.IndexOf('/') + 1)] + go.Name;
        // An empty text draws nothing.
        if (graphic is not null && graphic.IsActiveAndEnabled && seen.Width > 0.5f && seen.Height > 0.5f && graphic is not Text { Value.Length: 0 })
        {
            float a = alpha * graphic.Color.A;
            if (a > 0.01f || cover) Add(go, graphic, screen, seen, a, cover, ad);
        }
        var mask = go.GetComponent<RectMask>();
        if (mask is not null && mask.IsActiveAndEnabled) clip = clip is { } cc ? cc.Intersect(rect) : rect;
        for (int i = 0; i < rt.Transform.ChildCount; i++)
            if (rt.Transform.GetChild(i).GameObject.GetComponent<RectTransform>() is { } child) Walk(child, screen, alpha, clip, ad);
    }

    private bool Covers(UiRect r) => r.Width >= Width * 0.95f && r.Height >= Height * 0.95f;

    private void Add(GameObject go, Graphic graphic, string screen, UiRect rect, float alpha, bool cover, bool ad)
    {
        var control = go.GetComponent<Selectable>();
        string kind = control switch
        {
            Button => "button",
            Slider => "slider",
            Toggle => "toggle",
            InputField => "input",
            not null => "control",
            _ => graphic is Text ? "text" : "image",
        };
        bool interactable = control is { IsInteractable: true };
        string? text = null;
        UiRect? textRect = null;
        bool cut = false;
        if (graphic is Text t && t.Value.Length > 0)
        {
            text = t.Value;
            (textRect, cut) = TextExtent(t);
            // Inside a scrolled view the box is cut to what shows; so is the text.
            if (textRect is { } tr && rect != t.RectTransform.ScreenRect)
            {
                var shown = tr.Intersect(rect);
                textRect = shown.Width > 0 && shown.Height > 0 ? shown : null;
            }
        }
        Widgets.Add(new UiWidget(Widgets.Count, screen, go.Name, kind, rect, interactable, graphic.RaycastTarget, cover, alpha, text, textRect, cut, ad));
    }

    /// <summary>Where a text's lines are drawn, in window pixels, and whether lines were dropped for want of room.</summary>
    private static (UiRect?, bool) TextExtent(Text t)
    {
        var rt = t.RectTransform;
        var size = rt.Size;
        var lines = t.Lines;
        var m = UiText.Measurer;
        float s = t.ResolvedFontSize;
        var spans = new List<(int, int)>();
        TextLayout.BreakLines(t.Value, s, t.Bold, size.X, t.WordWrap, m, spans);
        bool cut = spans.Count > lines.Count;
        if (lines.Count == 0) return (null, cut);
        float lh = m.LineHeight(s, t.Bold);
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var line in lines)
        {
            x0 = MathF.Min(x0, line.X); x1 = MathF.Max(x1, line.X + line.Width);
            y0 = MathF.Min(y0, line.Y); y1 = MathF.Max(y1, line.Y + lh);
        }
        var box = rt.ScreenRect;
        float kx = size.X > 0 ? box.Width / size.X : 1f, ky = size.Y > 0 ? box.Height / size.Y : 1f;
        return (new UiRect(box.X + x0 * kx, box.Y + y0 * ky, (x1 - x0) * kx, (y1 - y0) * ky), cut);
    }

    /// <summary>The snapshot as the whole-game run writes it (<c>NN-name.ui.json</c>).</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("width", Width);
            w.WriteNumber("height", Height);
            w.WriteStartArray("widgets");
            foreach (var x in Widgets)
            {
                w.WriteStartObject();
                w.WriteString("screen", x.Screen);
                w.WriteString("name", x.Name);
                w.WriteString("kind", x.Kind);
                Rect(w, "rect", x.Rect);
                w.WriteBoolean("interactable", x.Interactable);
                w.WriteBoolean("raycast", x.Raycast);
                w.WriteBoolean("cover", x.Cover);
                w.WriteNumber("alpha", MathF.Round(x.Alpha, 3));
                if (x.Text is { } text) w.WriteString("text", text);
                if (x.TextRect is { } tr) Rect(w, "textRect", tr);
                if (x.TextCut) w.WriteBoolean("textCut", true);
                if (x.Ad) w.WriteBoolean("ad", true);
                w.WriteNumber("order", x.Order);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("ads");
            foreach (var x in Ads)
            {
                w.WriteStartObject();
                w.WriteString("name", x.Name);
                w.WriteString("kind", x.Name == AdViewNames.SquareBanner ? "squareBanner" : x.Name == AdViewNames.Banner ? "banner" : "fullScreen");
                Rect(w, "rect", x.Rect);
                w.WriteNumber("order", x.Order);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Rect(Utf8JsonWriter w, string name, UiRect r)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(Round(r.X)); w.WriteNumberValue(Round(r.Y)); w.WriteNumberValue(Round(r.Width)); w.WriteNumberValue(Round(r.Height));
        w.WriteEndArray();
    }

    private static double Round(float v) => Math.Round(v, 1);

    /// <summary>Writes the snapshot beside a picture: <c>NN-name.png</c> gets <c>NN-name.ui.json</c>.</summary>
    public static string PathFor(string picture) =>
        Path.ChangeExtension(picture, null) + ".ui.json";
}
