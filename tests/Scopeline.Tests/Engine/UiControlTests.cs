/*
 * Drives single UI controls through scripted mouse and keyboard input and checks the values,
 * events and visuals that follow. Each test builds a canvas and its controls with UiFactory, then
 * acts through Host, which also runs the frames, and finally reads the control back. ListOf builds
 * the list shared by the scrolling tests. The expected numbers come from the layout, so a change
 * to sizes or insets means working them out again.
 */
using System.Numerics;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;

namespace Scopeline.Tests.Engine;

public sealed class UiControlTests : EngineTest
{
    [Fact]
    public void Slider_drag_sets_the_value_and_moves_fill_and_handle()
    {
        var canvas = UiFactory.CreateCanvas();
        var slider = UiFactory.CreateSlider("Volume", canvas, 0, 10);
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        // The handle area is the slider's box less half a handle on each side: 240 - 24 wide.
        var area = slider.HandleRect!.ParentRect!.ScreenRect;
        var y = area.Center.Y;
        // The drag ends at 70% of the handle area, and 0.7 of the range 0 to 10 is 7.
        Host.Drag(new Vector2(area.X + 1, y), new Vector2(area.X + area.Width * 0.7f, y));
        Assert.Equal(7f, slider.Value);
        Assert.Equal(7f, seen[^1]);
        // Fill and handle follow the value through their anchors: the fill ends and the handle
        // sits at 7 / 10 = 0.7.
        Assert.Equal(0.7f, slider.FillRect!.AnchorMax.X, 3);
        Assert.Equal(0.7f, slider.HandleRect!.AnchorMin.X, 3);

        // Released 200 units beyond the right end, the slider stops at its maximum instead of
        // running past it.
        Host.Drag(new Vector2(area.X + 10, y), new Vector2(area.XMax + 200, y));
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void Toggle_flips_on_click_and_a_group_keeps_one_on()
    {
        var canvas = UiFactory.CreateCanvas();
        var a = UiFactory.CreateToggle("A", canvas, "Alpha", isOn: true);
        var b = UiFactory.CreateToggle("B", canvas, "Beta");
        b.RectTransform.AnchoredPosition = new Vector2(0, -60);
        var changes = new List<bool>();
        b.OnValueChanged.AddListener(changes.Add);

        Host.Click("B");
        Assert.True(b.IsOn);
        Assert.True(b.Graphic!.Enabled);
        Host.Click("B");
        Assert.False(b.IsOn);
        Assert.False(b.Graphic.Enabled);
        Assert.Equal(new[] { true, false }, changes);

        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        // A is on and B is off when they join, so the group starts with one active toggle and the
        // next click has to switch A off.
        a.Group = group; b.Group = group;
        Host.Click("B");
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        Host.Click("B");
        Assert.True(b.IsOn); // the last one on stays on
        Assert.Same(b, group.ActiveToggle);
    }

    [Fact]
    public void Input_field_types_deletes_limits_and_ends_on_enter_or_focus_loss()
    {
        var canvas = UiFactory.CreateCanvas();
        var field = UiFactory.CreateInputField("Name", canvas);
        var other = UiFactory.CreateButton("Other", canvas, "Other");
        other.RectTransform.AnchoredPosition = new Vector2(0, -200);
        field.CharacterLimit = 6;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        Assert.True(field.Placeholder!.Enabled);

        // Nothing has the focus yet, so typed text must not reach the field.
        Host.TypeText("ignored");
        Assert.Equal("", field.Text);

        Host.Click("Name");
        Assert.True(field.IsFocused);
        // With 中 dropped, the first six characters are H, é, l, l, o and the space. A dropped
        // character does not use up the limit.
        Host.TypeText("Héllo中 World");
        Assert.Equal("Héllo ", field.Text);      // 中 is outside what the fonts draw; the limit cuts the rest
        Assert.False(field.Placeholder.Enabled);
        Assert.Equal("Héllo ", field.TextComponent!.Value);
        // The first Backspace removes the trailing space, the second the o.
        Host.TapKey(Key.Backspace);
        Host.TapKey(Key.Backspace);
        Assert.Equal("Héll", field.Text);
        Host.TapKey(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Héll" }, ended);

        // Focusing again keeps the text and types at its end: "Héll" plus "o". The click on the
        // other button then ends the edit and raises the second event.
        Host.Click("Name");
        Host.TypeText("o");
        Host.Click("Other");
        Assert.False(field.IsFocused);
        Assert.Equal(2, ended.Count);
        Assert.Equal("Héllo", ended[^1]);
    }

    [Fact]
    public void Held_backspace_repeats_after_a_delay()
    {
        var canvas = UiFactory.CreateCanvas();
        var field = UiFactory.CreateInputField("Name", canvas);
        field.SetTextWithoutNotify("abcdefghij");
        Host.Click("Name");
        Host.Script.PressKey(Key.Backspace);
        // 0.4 s is still inside the delay, so only the press itself has deleted a letter: ten
        // become nine.
        Host.RunSeconds(0.4f);
        Assert.Equal("abcdefghi", field.Text);
        Host.RunSeconds(0.25f);   // past the 0.5 s delay, then one every 0.05 s
        // At 0.65 s about 0.15 s of repeating has passed, roughly three deletions, which leaves
        // about six letters. The range allows for frame timing.
        Assert.InRange(field.Text.Length, 4, 7);
        Host.Script.ReleaseKey(Key.Backspace);
    }

    /// <summary>
    /// Builds a list of 50-unit items without spacing, so the content is 50 times the count. The
    /// closing step lays it out, so callers can read sizes and positions straight away.
    /// </summary>
    private ScrollRect ListOf(int items)
    {
        var canvas = UiFactory.CreateCanvas();
        var sr = UiFactory.CreateScrollView("List", canvas, spacing: 0);
        sr.RectTransform.SizeDelta = new Vector2(300, 208);   // 200 tall viewport after the 4-unit inset
        for (int i = 0; i < items; i++)
        {
            var b = UiFactory.CreateButton($"Item{i}", sr.Content!, $"Item {i}");
            b.RectTransform.SizeDelta = new Vector2(0, 50);
        }
        Host.Step();
        return sr;
    }

    [Fact]
    public void Scroll_rect_wheel_and_drag_move_the_normalized_position_within_0_and_1()
    {
        var sr = ListOf(10);                       // 500 tall content in a 200 tall viewport
        Assert.Equal(500f, sr.Content!.Size.Y, 2);
        Assert.Equal(1f, sr.VerticalNormalizedPosition, 3);

        var center = sr.RectTransform.ScreenRect.Center;
        Host.Script.MoveMouse(center);
        Host.Script.Scroll(-3);                    // three notches towards the user: 120 units down
        Host.Step();
        // The content can travel 500 - 200 = 300 units. Position 1 is the top, so 120 units down
        // gives 1 - 0.4 = 0.6.
        Assert.Equal(1f - 120f / 300f, sr.VerticalNormalizedPosition, 3);

        // Twenty notches at 40 units each are 800, but only 180 remain, so the position stops at
        // 0.
        Host.Script.Scroll(-20);
        Host.Step();
        Assert.Equal(0f, sr.VerticalNormalizedPosition, 3);

        // Without inertia the list stays where the drag leaves it, which makes 150 / 300 = 0.5
        // exact enough to check.
        sr.Inertia = false;
        Host.Drag(center, center + new Vector2(0, 150));   // dragging down pulls content down: towards the top
        Assert.Equal(150f / 300f, sr.VerticalNormalizedPosition, 2);
        Host.Drag(center, center + new Vector2(0, 600));
        Assert.Equal(1f, sr.VerticalNormalizedPosition, 3);

        sr.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(0.25f, sr.VerticalNormalizedPosition, 3);
        // 225 units of content are above the viewport now: the first items and the last are cut away.
        Assert.False(UiQuery.IsTextVisible("Item 0"));
        // The viewport shows units 225 to 425 of the content. Item 6 spans 300 to 350, while Item
        // 9 starts at 450.
        Assert.True(UiQuery.IsTextVisible("Item 6"));
        Assert.False(UiQuery.IsTextVisible("Item 9"));
    }

    [Fact]
    public void A_drag_over_a_list_item_scrolls_instead_of_clicking_it()
    {
        var sr = ListOf(10);
        int clicks = 0;
        UiQuery.Get<Button>("Item1").OnClick.AddListener(() => clicks++);
        var c = Host.CenterOf("Item1");
        // The press lands on the item, so it would count as a click if the list did not take over
        // the drag. Moving up from the top lowers the position below 1.
        Host.Drag(c, c - new Vector2(0, 80));
        Assert.Equal(0, clicks);
        Assert.True(sr.VerticalNormalizedPosition < 1f);
    }

    /// <summary>
    /// NaN compares false with both bounds, so an ordinary range check can let it through. It has
    /// its own case and must come out as 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Image_fill_amount_is_clamped(float set, float expected)
    {
        var canvas = UiFactory.CreateCanvas();
        var img = UiFactory.CreateImage("Bar", canvas, Scopeline.Engine.Rendering.Color.White);
        img.FillAmount = set;
        Assert.Equal(expected, img.FillAmount);
    }
}
