/*
 * Lays out small canvases on the headless host, turns a finished frame into a UiSnapshot and
 * checks the texts that UiOverlapCheck.Problems reads out of it. The tests place widgets by hand
 * at 1280 by 720, assert one verdict, then move or resize a widget and assert the opposite one. A
 * snapshot describes one moment, so Snap has to be called again after a change.
 */
using System.Numerics;
using System.Text.Json;
using Scopeline.Autoplay;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Game;

/// <summary>The interface snapshot of a frame and the overlap rules read from it.</summary>
public sealed class UiOverlapCheckTests : EngineTest
{
    /// <summary>
    /// The button is 200 by 60 around its position, so at zero it covers -100 to 100 across and -30
    /// to 30 up and down.
    /// </summary>
    private static Button ButtonAt(Component parent, string name, Vector2 at)
    {
        var b = UiFactory.CreateButton(name, parent, "OK", 20);
        b.RectTransform.Place(new Vector2(0.5f, 0.5f), at, new Vector2(200, 60));
        return b;
    }

    /// <summary>
    /// Steps a frame first, so that changes made since the last snapshot are in the new one.
    /// </summary>
    private UiSnapshot Snap()
    {
        Host.Run(1);
        return UiSnapshot.Take();
    }

    [Fact]
    public void A_widget_of_another_screen_drawn_over_a_control_is_found_and_one_beside_it_is_not()
    {
        Screen.SetSize(1280, 720);
        var canvas = UiFactory.CreateCanvas("Test Canvas");
        var menu = GameUiBox(canvas, "Menu");
        ButtonAt(menu, "Play", Vector2.Zero);
        var toast = GameUiBox(canvas, "Toast");
        var over = UiFactory.CreateImage("Toast Face", toast, Scopeline.Engine.Rendering.Color.White);
        // Covers 0 to 100 across and -10 to 30 up and down, which lies within Play's area.
        over.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(50, 10), new Vector2(100, 40));
        var problems = UiOverlapCheck.Problems(Snap());
        Assert.Contains(problems, p => p.Contains("'Toast Face'") && p.Contains("'Play'"));

        // Now spans 250 to 350 across, 150 clear of Play's right edge at 100.
        over.RectTransform.AnchoredPosition = new Vector2(300, 10);
        Assert.DoesNotContain(UiOverlapCheck.Problems(Snap()), p => p.Contains("'Play'"));
    }

    [Fact]
    public void Controls_under_a_dialogues_cover_are_not_the_top_screen()
    {
        Screen.SetSize(1280, 720);
        var canvas = UiFactory.CreateCanvas("Test Canvas");
        var menu = GameUiBox(canvas, "Menu");
        ButtonAt(menu, "Play", Vector2.Zero);
        // Created after the menu and stretched over the canvas, so it covers Play without that
        // being reported.
        var dim = UiFactory.CreateImage("Dialogue", canvas, new Scopeline.Engine.Rendering.Color(0, 0, 0, 0.5f));
        dim.RectTransform.Stretch();
        var ok = ButtonAt(dim, "Dialogue Ok", new Vector2(0, -200));
        var snap = Snap();
        Assert.Empty(UiOverlapCheck.Problems(snap));
        Assert.Equal("Test Canvas/Dialogue", snap.Widgets.Single(w => w.Name == "Dialogue Ok").Screen);

        // The menu's own button drawn over the dialogue's is a fault.
        menu.Transform.SetAsLastSibling();
        // Both buttons now share the same 200 by 60 area, with the menu last in drawing order.
        ok.RectTransform.AnchoredPosition = Vector2.Zero;
        Assert.Contains(UiOverlapCheck.Problems(Snap()), p => p.Contains("'Dialogue Ok'"));
    }

    [Fact]
    public void A_text_wider_than_its_box_is_found_and_the_json_names_every_field()
    {
        Screen.SetSize(1280, 720);
        var canvas = UiFactory.CreateCanvas("Test Canvas");
        var t = UiFactory.CreateText("Long Label", canvas, "A caption far too long for its little box", 24);
        // 41 characters at size 24 get under 3 units each here; the 700 set later gives about 17.
        t.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 30));
        var snap = Snap();
        Assert.Contains(UiOverlapCheck.Problems(snap), p => p.Contains("'Long Label'") && p.Contains("runs outside"));

        using var doc = JsonDocument.Parse(snap.ToJson());
        var w = doc.RootElement.GetProperty("widgets").EnumerateArray().Single(e => e.GetProperty("name").GetString() == "Long Label");
        foreach (var field in new[] { "screen", "kind", "rect", "interactable", "text", "textRect" }) Assert.True(w.TryGetProperty(field, out _), field);
        Assert.Equal(4, w.GetProperty("rect").GetArrayLength());
        Assert.Equal(JsonValueKind.Array, doc.RootElement.GetProperty("ads").ValueKind);

        t.RectTransform.SetSize(new Vector2(700, 30));
        Assert.DoesNotContain(UiOverlapCheck.Problems(Snap()), p => p.Contains("'Long Label'"));
    }

    /// <summary>
    /// Being a direct child of the canvas makes the box a screen of its own, as the path "Test
    /// Canvas/Dialogue" shows for the dialogue.
    /// </summary>
    private static RectTransform GameUiBox(Component parent, string name)
    {
        var rt = UiFactory.CreateRect(name, parent);
        rt.Stretch();
        return rt;
    }
}
