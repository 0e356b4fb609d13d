/*
 * Checks how anchors, pivot, offset and size delta resolve to a canvas rectangle, how that maps to
 * screen pixels, and how the canvas scaler picks its factor. Rectangles are read straight after
 * the properties are set, with no Host step between. The screen size is shared static state that
 * the scaler cases change, so Dispose puts it back after each case.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Tests.Engine;

public sealed class UiRectTransformTests : EngineTest, IDisposable
{
    /// <summary>
    /// The other tests count on a 1280x720 screen, where the canvas scale is 1; a size left over
    /// from a scaler case would shift their screen rectangles.
    /// </summary>
    public void Dispose() => Screen.SetSize(1280, 720);

    /// <summary>
    /// Size is the anchor span plus the size delta, and the pivot sits at the anchor point plus the
    /// offset. In the fourth row the anchors span the whole 400x200 parent, so deltas of -20 and
    /// -40 give 380x160, centred on (300, 200), hence x = 110 and y = 120. Where the two anchors
    /// coincide on an axis, the delta alone is the size.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPos, sizeDelta -> canvas rect x, y, w, h (parent 400x200 at 100,100)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 250, 175, 100, 50)]
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 110, 120, 100, 50)]
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 390, 230, 100, 50)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40, 110, 120, 380, 160)]
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 30, 100, 270, 400, 30)]
    [InlineData(0.5f, 0, 0.5f, 1, 0, 0.5f, 5, 0, 40, 0, 305, 100, 40, 200)]
    public void Anchors_pivot_and_size_give_the_canvas_rect(float aminX, float aminY, float amaxX, float amaxY, float pX, float pY,
        float posX, float posY, float sdX, float sdY, float x, float y, float w, float h)
    {
        var canvas = UiFactory.CreateCanvas();
        var parent = UiFactory.CreateRect("Parent", canvas);
        parent.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 200));
        var rt = UiFactory.CreateRect("Child", parent);
        rt.AnchorMin = new(aminX, aminY); rt.AnchorMax = new(amaxX, amaxY); rt.Pivot = new(pX, pY);
        rt.AnchoredPosition = new(posX, posY); rt.SizeDelta = new(sdX, sdY);

        var r = rt.CanvasRect;
        Assert.Equal(new UiRect(x, y, w, h), r);
        // Canvas y is up from the bottom; screen pixels are down from the top (1280x720 at scale 1).
        Assert.Equal(new UiRect(x, 720 - (y + h), w, h), rt.ScreenRect);
        Assert.True(rt.Contains(rt.ScreenRect.Center));
    }

    [Fact]
    public void Transform_scale_scales_the_box_about_its_pivot()
    {
        var canvas = UiFactory.CreateCanvas();
        var rt = UiFactory.CreateRect("Pop", canvas);
        rt.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(100, 40));
        // Changing the pivot keeps the anchored position, so the box is now centred on (100, 100).
        // Scaling to 200x20 about that point gives x = 100 - 100 = 0 and y = 100 - 10 = 90.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.Transform.LocalScale = new Vector3(2, 0.5f, 1);
        Assert.Equal(new UiRect(0, 90, 200, 20), rt.CanvasRect);
    }

    /// <summary>
    /// Match 0 follows the width and match 1 the height, against 1280x720. A 1920x720 screen gives
    /// 1920 / 1280 = 1.5 by width, so the canvas is 720 / 1.5 = 480 high; by height the factor is 1
    /// and the canvas widens to 1920.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 1f, 1280, 720)]
    [InlineData(2560, 1440, 0f, 2f, 1280, 720)]
    [InlineData(1920, 720, 0f, 1.5f, 1280, 480)]
    [InlineData(1920, 720, 1f, 1f, 1920, 720)]
    public void Canvas_scaler_adapts_the_canvas_size_to_the_screen(int sw, int sh, float match, float factor, float cw, float ch)
    {
        Screen.SetSize(sw, sh);
        var canvas = UiFactory.CreateCanvas(match: match);
        Assert.Equal(factor, canvas.ScaleFactor, 3);
        Assert.Equal(cw, canvas.Size.X, 2);
        Assert.Equal(ch, canvas.Size.Y, 2);
        var rt = UiFactory.CreateRect("Corner", canvas);
        // Anchored by its upper-right corner, the box must touch the screen's right edge and pixel
        // row 0 whatever the factor, which ties canvas size and scale together.
        rt.Place(new Vector2(1, 1), Vector2.Zero, new Vector2(100, 50));
        var s = rt.ScreenRect;
        Assert.Equal(sw, s.XMax, 2);
        Assert.Equal(0, s.Y, 2);
        Assert.Equal(100 * factor, s.Width, 2);
    }
}
