/*
 * Draws the demo's overlay on its own canvas and connects it to live state. The fog button flips
 * the global RenderSettings flag directly, while the field-of-view text is kept current by a
 * FovReadout component that is given the camera passed to Build.
 */
using System.Globalization;
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;

namespace Scopeline.Scenes;

/// <summary>The demo's interface: a title panel with the controls, a live field-of-view readout and a fog button.</summary>
public static class DemoHud
{
    public static void Build(Camera camera)
    {
        var canvas = UiFactory.CreateCanvas("Demo HUD");

        var panel = UiFactory.CreateImage("Info Panel", canvas, new Color(0.08f, 0.09f, 0.11f, 0.78f));
        // Keeps the backdrop image from catching pointer hits, as it is only decoration.
        panel.RaycastTarget = false;
        panel.RectTransform.Place(new Vector2(0, 1), new Vector2(24, -24), new Vector2(430, 138));

        var title = UiFactory.CreateText("Title", panel, "SCOPELINE", 40, TextAnchor.UpperLeft);
        title.Bold = true;
        title.Color = new Color(0.96f, 0.78f, 0.36f);
        Inset(title.RectTransform, 20, 14, 20, 0);

        var hint = UiFactory.CreateText("Hint", panel, "Hold the left mouse button or Space to look through the scope.", 19, TextAnchor.UpperLeft);
        hint.WordWrap = true;
        hint.Color = new Color(0.88f, 0.9f, 0.92f);
        Inset(hint.RectTransform, 20, 64, 20, 10);

        var fov = UiFactory.CreateText("Fov Readout", canvas, "", 22, TextAnchor.LowerLeft);
        fov.Color = Color.White;
        fov.RectTransform.Place(new Vector2(0, 0), new Vector2(28, 28), new Vector2(320, 34));

        var button = UiFactory.CreateButton("Fog Button", canvas, "Fog: on", 22);
        button.RectTransform.Place(new Vector2(1, 0), new Vector2(-28, 28), new Vector2(190, 52));
        // Looked up once and captured by the click handler; this relies on CreateButton placing a
        // Text under the button.
        var label = button.GetComponentInChildren<Text>()!;
        // The caption is taken from the flag after the flip, so the two agree from the first click
        // on. The starting text "Fog: on" holds because DemoScene enables fog before building
        // this.
        button.OnClick.AddListener(() =>
        {
            RenderSettings.FogEnabled = !RenderSettings.FogEnabled;
            label.Value = RenderSettings.FogEnabled ? "Fog: on" : "Fog: off";
        });

        var readout = fov.GameObject.AddComponent<FovReadout>();
        readout.Camera = camera;
        readout.Label = fov;
    }

    // Stretches a box over its parent, leaving the given margins (canvas units).
    private static void Inset(RectTransform rt, float left, float top, float right, float bottom)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        // With anchors at the parent's corners, the size is relative to the parent's. The hint's
        // margins 20, 64, 20, 10 give (-40, -74), so the 430 by 138 panel leaves 390 by 64, and
        // the centre moves down by 27.
        rt.SizeDelta = new Vector2(-(left + right), -(top + bottom));
        rt.AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }
}
