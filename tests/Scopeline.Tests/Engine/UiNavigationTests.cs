/*
 * Checks keyboard and gamepad navigation: where the focus goes, what a key presses, and when the
 * focus ring shows. Tests lay out controls, often with Grid, send keys through Host, and read the
 * result from Focused, which asks the UiSystem for its selected control. The first navigation key
 * only brings the focus to a starting control, so nearly all key sequences here spend one key on
 * that before they move. Dialogues are plain images laid over other controls, and the UI is
 * expected to move the focus into them and back without a key.
 */
using System.Numerics;
using Scopeline.Engine.Hosting;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;

namespace Scopeline.Tests.Engine;

public sealed class UiNavigationTests : EngineTest
{
    /// <summary>Four buttons in a square: A B on top, C D below; returns the click count of each.</summary>
    private static Dictionary<string, int> Grid(Canvas canvas)
    {
        // Keyed by button name. Each entry is set to 0 before its listener is added, so the
        // increment finds a value, and each listener captures the name of its own loop round.
        var clicks = new Dictionary<string, int>();
        foreach (var (name, x, y) in new[] { ("A", -150f, 100f), ("B", 150f, 100f), ("C", -150f, -100f), ("D", 150f, -100f) })
        {
            var b = UiFactory.CreateButton(name, canvas, name);
            b.RectTransform.AnchoredPosition = new Vector2(x, y);
            clicks[name] = 0;
            b.OnClick.AddListener(() => clicks[name]++);
        }
        return clicks;
    }

    /// <summary>
    /// The name of the selected object, or null while nothing is selected.
    /// </summary>
    private static string? Focused => UiSystem.Get().Selected?.Name;

    [Fact]
    public void Arrows_move_the_focus_to_the_neighbour_and_Enter_presses_it()
    {
        var clicks = Grid(UiFactory.CreateCanvas());
        // No key has been pressed yet, so there is no ring to draw even though four buttons could
        // take it.
        Assert.False(UiSystem.Get().TryGetFocusRing(out _));
        // The first key brings the ring to the first control in reading order and presses nothing.
        Host.TapKey(Key.Down);
        Assert.Equal("A", Focused);
        Assert.True(UiSystem.Get().TryGetFocusRing(out var ring));
        Assert.True(ring.Contains(Host.CenterOf("A")));
        Host.TapKey(Key.Right);
        Assert.Equal("B", Focused);
        Host.TapKey(Key.Down);
        Assert.Equal("D", Focused);
        Host.TapKey(Key.Right);   // nothing further right: the focus stays
        Assert.Equal("D", Focused);
        Host.TapKey(Key.Left);
        Assert.Equal("C", Focused);
        Host.TapKey(Key.Enter);
        Assert.Equal(1, clicks["C"]);
        // The focus passed over A, B and D on its way, and moving must not press them.
        Assert.Equal(0, clicks["A"] + clicks["B"] + clicks["D"]);
    }

    [Fact]
    public void A_screen_s_main_button_takes_the_first_key_and_the_focus_comes_back_to_it()
    {
        var canvas = UiFactory.CreateCanvas();
        var clicks = Grid(canvas);
        // FocusFirst outranks reading order: without it the first key would land on A. The
        // direction of that key does not matter.
        UiQuery.Require("D").GetComponent<Button>()!.FocusFirst = true;
        Host.TapKey(Key.Up);
        Assert.Equal("D", Focused);
        Host.TapKey(Key.Enter);
        Assert.Equal(1, clicks["D"]);
    }

    [Fact]
    public void The_gamepad_moves_with_the_dpad_and_presses_with_A_and_Tab_goes_round()
    {
        var clicks = Grid(UiFactory.CreateCanvas());
        // This press only brings the focus to A. The next goes down to C, and the third finds
        // nothing below and stays there.
        Pad(GamepadButton.DpadRight);
        Pad(GamepadButton.DpadDown);
        Pad(GamepadButton.DpadDown);
        Assert.Equal("C", Focused);
        Pad(GamepadButton.South);
        Assert.Equal(1, clicks["C"]);
        // Tab follows reading order, not direction: C, then D, then back to A.
        Host.TapKey(Key.Tab);
        Assert.Equal("D", Focused);
        Host.TapKey(Key.Tab);
        Assert.Equal("A", Focused);   // round again from the top
    }

    /// <summary>
    /// Taps a gamepad button and runs two frames, so the UI has dealt with it before the next tap
    /// or assert.
    /// </summary>
    private void Pad(GamepadButton b)
    {
        Host.Script.TapPad(b);
        Host.Run(2);
    }

    [Fact]
    public void A_dialogue_keeps_the_focus_inside_its_card_and_back_presses_its_cancel_button_then_the_focus_returns()
    {
        var canvas = UiFactory.CreateCanvas();
        var clicks = Grid(canvas);
        // Down only brings the focus to A; Right then moves it to B, the control to return to
        // later.
        Host.TapKey(Key.Down);
        Host.TapKey(Key.Right);
        Assert.Equal("B", Focused);

        var dim = UiFactory.CreateImage("Dim", canvas, new Scopeline.Engine.Rendering.Color(0, 0, 0, 0.5f));
        // Stretched over the whole canvas, the image covers all four grid buttons and puts them
        // out of reach.
        dim.RectTransform.Stretch();
        var ok = UiFactory.CreateButton("OK", dim, "OK");
        ok.RectTransform.AnchoredPosition = new Vector2(-120, 0);
        var close = UiFactory.CreateButton("Close", dim, "Close");
        close.RectTransform.AnchoredPosition = new Vector2(120, 0);
        close.IsCancel = true;
        // Nothing else hides the dialogue, so finding it inactive after Escape proves that Escape
        // pressed this button.
        close.OnClick.AddListener(() => dim.GameObject.SetActive(false));
        // No key is sent: within these frames the UI has to notice by itself that B is covered.
        Host.Run(12);
        // The focus under the dimmer cannot be reached: it moves into the dialogue.
        Assert.Equal("OK", Focused);
        // OK and Close share one row, so these three directions lead only to covered grid buttons.
        // The focus has to stay on OK.
        Host.TapKey(Key.Down);
        Host.TapKey(Key.Up);
        Host.TapKey(Key.Left);
        Assert.Equal("OK", Focused);
        Host.TapKey(Key.Right);
        Assert.Equal("Close", Focused);

        Host.TapKey(Key.Escape);
        Assert.False(dim.GameObject.ActiveSelf);
        // Once the dialogue is gone the focus goes back to B by itself, and the zero clicks show
        // that returning does not press it.
        Host.Run(12);
        Assert.Equal("B", Focused);
        Assert.Equal(0, clicks["B"]);
    }

    [Fact]
    public void A_dialogue_that_leaves_the_header_uncovered_still_takes_the_focus_from_the_control_it_covers()
    {
        var canvas = UiFactory.CreateCanvas();
        var header = UiFactory.CreateButton("Header Exit", canvas, "Exit");
        // The dialogue below is 400 high and reaches 200 units up from the middle, so a header at
        // 300 stays clear of it while Open, in the middle, is covered.
        header.RectTransform.AnchoredPosition = new Vector2(-100, 300);
        var open = UiFactory.CreateButton("Open", canvas, "Open");
        // The header is highest, so it comes first in reading order and takes the first key. The
        // second key moves down to Open.
        Host.TapKey(Key.Down);
        Assert.Equal("Header Exit", Focused);
        Host.TapKey(Key.Down);
        Assert.Equal("Open", Focused);

        var dialog = UiFactory.CreateImage("Dialog", canvas, new Scopeline.Engine.Rendering.Color(0, 0, 0, 0.8f));
        dialog.RectTransform.SizeDelta = new Vector2(600, 400);
        var claim = UiFactory.CreateButton("Claim", dialog, "Claim");
        // Claim lies above Close, which makes it the first control of the dialogue in reading
        // order.
        claim.RectTransform.AnchoredPosition = new Vector2(0, 80);
        UiFactory.CreateButton("Close", dialog, "Close").RectTransform.AnchoredPosition = new Vector2(0, -80);
        Host.Run(12);
        // The header is still in reach and was focused before, but the new dialogue is on top.
        Assert.Equal("Claim", Focused);
    }

    [Fact]
    public void Back_with_no_cancel_button_in_reach_is_left_to_the_game()
    {
        var canvas = UiFactory.CreateCanvas();
        var covered = UiFactory.CreateButton("Covered Close", canvas, "Close");
        // This is a cancel button, but the stretched image added below covers it, so Escape must
        // not reach it.
        covered.IsCancel = true;
        int closed = 0;
        covered.OnClick.AddListener(() => closed++);
        var dim = UiFactory.CreateImage("Dim", canvas, new Scopeline.Engine.Rendering.Color(0, 0, 0, 0.5f));
        dim.RectTransform.Stretch();
        // Uses the script directly and steps by hand, because BackTaken is read right after the
        // first frame.
        Host.Script.TapKey(Key.Escape);
        Host.Step();
        Assert.False(UiSystem.Get().BackTaken);
        // One more frame gives a late click the chance to show up before the count is checked.
        Host.Step();
        Assert.Equal(0, closed);
    }

    [Fact]
    public void A_focused_slider_steps_with_left_and_right_and_up_and_down_move_on()
    {
        var canvas = UiFactory.CreateCanvas();
        var top = UiFactory.CreateButton("Top", canvas, "Top");
        top.RectTransform.AnchoredPosition = new Vector2(0, 120);
        var slider = UiFactory.CreateSlider("Volume", canvas, 0f, 1f, 0.5f);
        Host.TapKey(Key.Down);
        Assert.Equal("Top", Focused);
        Host.TapKey(Key.Down);
        Assert.Equal("Volume", Focused);
        Host.TapKey(Key.Right);
        Host.TapKey(Key.Right);
        // One key press steps the slider by 0.05, a twentieth of its range: 0.5 + 2 × 0.05 = 0.6.
        Assert.Equal(0.6f, slider.Value, 4);
        // Twelve steps take 0.6 down to 0. The other eighteen must neither go below 0 nor move the
        // focus off the slider.
        for (int i = 0; i < 30; i++) Host.TapKey(Key.Left);
        Assert.Equal(0f, slider.Value);
        Assert.Equal("Volume", Focused);
        Host.TapKey(Key.Up);
        Assert.Equal("Top", Focused);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        var canvas = UiFactory.CreateCanvas();
        var slider = UiFactory.CreateSlider("Volume", canvas, 0f, 1f, 0f);
        Host.TapKey(Key.Right);   // brings the ring
        Host.Script.PressKey(Key.Right);
        Host.RunSeconds(0.3f);
        // The press itself steps once, to 0.05. After 0.3 s the repeating has not begun.
        Assert.Equal(0.05f, slider.Value, 4);
        Host.RunSeconds(0.5f);
        // 0.25 means at least four repeats on top of the first step. Only a lower bound is
        // checked, since the exact count depends on frame timing.
        Assert.True(slider.Value >= 0.25f, $"held for 0.8 s the slider is at {slider.Value}");
        Host.Script.ReleaseKey(Key.Right);
        // Lets the release take effect before the value is noted, so a step in progress is not
        // mistaken for further repeating.
        Host.Run(2);
        float kept = slider.Value;
        Host.RunSeconds(0.5f);
        Assert.Equal(kept, slider.Value);
    }

    [Fact]
    public void Keys_rest_on_a_text_field_until_Enter_starts_the_typing_and_Enter_ends_it()
    {
        var canvas = UiFactory.CreateCanvas();
        var field = UiFactory.CreateInputField("Name", canvas);
        field.RectTransform.AnchoredPosition = new Vector2(0, 80);
        var save = UiFactory.CreateButton("Save", canvas, "Save");
        save.RectTransform.AnchoredPosition = new Vector2(0, -80);
        int saved = 0;
        save.OnClick.AddListener(() => saved++);

        Host.TapKey(Key.Down);
        Assert.Equal("Name", Focused);
        // Being selected by the keys and being typed into are separate states: Focused names the
        // field while IsFocused is still false.
        Assert.False(field.IsFocused);
        Host.TapKey(Key.Enter);
        Assert.True(field.IsFocused);
        Host.TypeText("Ann");
        Host.TapKey(Key.Down);   // typing keeps the arrows
        Assert.Equal("Name", Focused);
        // Enter ends the typing but leaves the field selected, so the next Down moves on from it
        // to Save.
        Host.TapKey(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal("Ann", field.Text);
        Host.TapKey(Key.Down);
        Host.TapKey(Key.Enter);
        // Counts the press on Save, which also shows that the Down sent during typing did not get
        // there early.
        Assert.Equal(1, saved);
    }

    [Fact]
    public void The_pointer_hides_the_ring_and_unnavigable_or_disabled_controls_are_passed_over()
    {
        var canvas = UiFactory.CreateCanvas();
        var clicks = Grid(canvas);
        // Two ways to be passed over: B stays enabled but is closed to the keys, while C is
        // switched off altogether.
        Scopeline.Engine.UI.UiQuery.Require("B").GetComponent<Button>()!.Navigable = false;
        Scopeline.Engine.UI.UiQuery.Require("C").GetComponent<Button>()!.Interactable = false;
        Host.TapKey(Key.Down);
        Assert.Equal("A", Focused);
        Host.TapKey(Key.Down);   // C is off and nothing else lies below
        Assert.Equal("A", Focused);
        Host.TapKey(Key.Right);   // B is not navigable: the way right ends at D
        Assert.Equal("D", Focused);
        Assert.True(UiSystem.Get().TryGetFocusRing(out _));
        // Moving the mouse is enough to hide the ring; no click is needed.
        Host.Script.MoveMouse(new Vector2(10, 10));
        Host.Run(2);
        Assert.False(UiSystem.Get().TryGetFocusRing(out _));
    }

    [Fact]
    public void Moving_onto_a_tile_half_out_of_a_scrolling_strip_scrolls_it_into_view()
    {
        var canvas = UiFactory.CreateCanvas();
        var view = UiFactory.CreateRect("Strip", canvas);
        view.SizeDelta = new Vector2(300, 100);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var content = UiFactory.CreateRect("Strip Content", view);
        // Anchored and pivoted at its left edge, the content starts flush with the strip, so tile
        // positions count from there.
        content.AnchorMin = content.AnchorMax = new Vector2(0, 0.5f);
        content.Pivot = new Vector2(0, 0.5f);
        // Eight tiles at 110 units each make 880 units of content in a strip 300 wide, so most of
        // it has to be scrolled to.
        content.SizeDelta = new Vector2(8 * 110, 100);
        scroll.Content = content;
        for (int i = 0; i < 8; i++)
        {
            var tile = UiFactory.CreateButton($"Tile {i}", content, i.ToString());
            tile.RectTransform.AnchorMin = tile.RectTransform.AnchorMax = new Vector2(0, 0.5f);
            tile.RectTransform.SizeDelta = new Vector2(100, 80);
            // Tile i covers 5 + 110i to 105 + 110i. Tile 2 therefore runs from 225 to 325 and
            // sticks out of the strip by 25 before any scrolling.
            tile.RectTransform.AnchoredPosition = new Vector2(55 + i * 110, 0);
        }
        // Brings the focus to Tile 0 without moving it, which is why the loop starts at 1.
        Host.TapKey(Key.Right);
        Assert.Equal("Tile 0", Focused);
        for (int i = 1; i < 8; i++)
        {
            Host.TapKey(Key.Right);
            Assert.Equal($"Tile {i}", Focused);
            // Brings the layout up to date after the scroll, so the rectangles read next are the
            // current ones.
            UiSystem.Get().UpdateLayout();
            var strip = view.ScreenRect;
            var r = UiQuery.Require($"Tile {i}").GetComponent<RectTransform>()!.ScreenRect;
            // The whole tile has to be inside the strip, with half a unit of slack for rounding.
            Assert.True(r.X >= strip.X - 0.5f && r.XMax <= strip.XMax + 0.5f, $"tile {i} at {r} outside the strip {strip}");
        }
    }
}
