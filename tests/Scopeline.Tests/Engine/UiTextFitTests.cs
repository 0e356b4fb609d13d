/*
 * Checks best-fit text in a wrapping label 110 units wide: the font must shrink below its maximum
 * of 22 until the whole string fits on one line, rather than wrap or break inside a word.
 */
using System.Numerics;
using Scopeline.Engine.UI;

namespace Scopeline.Tests.Engine;

public sealed class UiTextFitTests : EngineTest
{
    [Theory]
    [InlineData("STATISTICS")]          // one word longer than the box
    [InlineData("DAILY REWARDS")]       // two words that would fit only on two lines
    public void Best_fit_with_wrapping_shrinks_a_long_word_instead_of_breaking_it_or_running_past_the_box(string value)
    {
        var canvas = UiFactory.CreateCanvas();
        var t = UiFactory.CreateText("Label", canvas, value, 22);
        t.RectTransform.SizeDelta = new Vector2(110, 30);
        t.MaxFontSize = 22;
        t.MinFontSize = 8;
        t.BestFit = true;
        UiSystem.Get().UpdateLayout();
        Assert.Equal(1, t.LineCount);
        Assert.True(t.ResolvedFontSize < 22);
        // The extra half unit leaves room for small differences in the measured width.
        Assert.True(t.Lines[0].Width <= 110.5f, $"{t.Lines[0].Width} wide in 110");
    }
}
