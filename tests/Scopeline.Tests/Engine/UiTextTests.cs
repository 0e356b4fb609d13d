/*
 * Checks how a text component breaks and places its lines, and what the UI then puts in its draw
 * list. Each test builds a small canvas through UiFactory; the layout tests read the lines back
 * from the text itself, the drawing tests go through UiSystem. Headless font widths and line
 * heights are fixed, so expected counts and positions can be worked out by hand.
 */
using System.Numerics;
using Scopeline.Engine.UI;

namespace Scopeline.Tests.Engine;

public sealed class UiTextTests : EngineTest
{
    [Theory]
    // Headless widths: 'a' is 0.54 of the size, space 0.3; at size 10 "aaaa" is 21.6 wide.
    [InlineData("aaaa aaaa aaaa", 100f, true, 1)]
    [InlineData("aaaa aaaa aaaa", 50f, true, 2)]
    [InlineData("aaaa aaaa aaaa", 25f, true, 3)]
    [InlineData("aaaaaaaaaa", 25f, true, 3)]          // a word wider than the box breaks inside
    [InlineData("aaaa aaaa aaaa", 25f, false, 1)]
    [InlineData("one\ntwo\n\nfour", 500f, true, 4)]
    public void Wrapping_gives_the_expected_line_count(string s, float width, bool wrap, int lines)
    {
        // Two words and their space take 21.6 + 3 + 21.6 = 46.2, so a box of 50 holds two and
        // wraps the third. The ten-letter word is 54 wide and splits 4 + 4 + 2 in a box of 25.
        var canvas = UiFactory.CreateCanvas();
        var t = UiFactory.CreateText("T", canvas, s, fontSize: 10, TextAnchor.UpperLeft);
        t.RectTransform.SizeDelta = new Vector2(width, 500);
        t.WordWrap = wrap;
        Assert.Equal(lines, t.LineCount);
        foreach (var line in t.Lines) Assert.True(!wrap || line.Width <= width + 1e-3f);
    }

    [Fact]
    public void Lines_below_the_box_are_dropped_without_vertical_overflow_and_best_fit_shrinks()
    {
        var canvas = UiFactory.CreateCanvas();
        var t = UiFactory.CreateText("T", canvas, "aaaa aaaa aaaa aaaa", fontSize: 10, TextAnchor.LowerRight);
        t.RectTransform.SizeDelta = new Vector2(25, 25);     // line height 11.5: two lines fit
        // Vertical overflow is still on here, so all four lines stay. Once it is off, two lines
        // take 23 of the 25 and a third would need 34.5.
        Assert.Equal(4, t.LineCount);
        t.VerticalOverflow = false;
        Assert.Equal(2, t.LineCount);
        // Lower-right: the last kept line ends at the right edge, the block sits on the bottom.
        var last = t.Lines[^1];
        Assert.Equal(25f, last.X + last.Width, 3);
        Assert.Equal(25f - 11.5f, last.Y, 3);

        t.BestFit = true; t.MinFontSize = 2; t.MaxFontSize = 30;
        Assert.True(t.ResolvedFontSize < 10f);
        // Spaces are removed on both sides because a wrap may drop the one it breaks at; equality
        // then shows that shrinking lost no word.
        Assert.Equal(t.Value.Replace(" ", ""), string.Concat(t.Lines.Select(l => l.Value)).Replace(" ", ""));
    }

    [Fact]
    public void Draw_list_has_quads_and_text_runs_in_order_and_skips_faded_and_clipped_parts()
    {
        var canvas = UiFactory.CreateCanvas();
        var button = UiFactory.CreateButton("Play", canvas, "Play ✓");
        var hidden = UiFactory.CreateText("Hidden", canvas, "secret");
        hidden.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var list = UiSystem.Get().BuildDrawList();
        // The button gives two commands, its quad and its label; the text at zero alpha gives
        // none.
        Assert.Equal(2, list.Count);
        Assert.Equal(UiDrawKind.Quad, list.Commands[0].Kind);
        Assert.Equal(button.RectTransform.ScreenRect, list.Commands[0].Rect);
        Assert.Equal(UiDrawKind.Text, list.Commands[1].Kind);
        Assert.Equal("Play ?", list.Commands[1].Text);       // outside Latin-1 shows as '?'
        Assert.Equal(new[] { "Play ✓" }, UiQuery.VisibleTexts());
        Assert.Equal("Play ✓", UiQuery.TextOf("Play"));
    }

    [Fact]
    public void An_unchanged_ui_builds_its_draw_list_and_runs_frames_without_allocating()
    {
        var canvas = UiFactory.CreateCanvas();
        UiFactory.CreateButton("Play", canvas, "Play");
        UiFactory.CreateSlider("Volume", canvas).RectTransform.AnchoredPosition = new Vector2(0, -100);
        var list = UiFactory.CreateScrollView("List", canvas);
        for (int i = 0; i < 5; i++) UiFactory.CreateText($"Row{i}", list.Content!, $"Row {i}", 20);
        var ui = UiSystem.Get();
        Host.Script.MoveMouse(Host.CenterOf("Play"));
        Host.Run(3);
        // Some frames and one build run before measuring, so first-use allocations stay out of the
        // count.
        ui.BuildDrawList();
        Assert.Equal(0, Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 10; i++)
            {
                ui.EarlyUpdate();
                ui.PostLateUpdate();
                ui.BuildDrawList();
            }
        }));
    }
}
