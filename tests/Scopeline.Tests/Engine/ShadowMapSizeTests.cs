using Scopeline.Engine.Raylib;

namespace Scopeline.Tests.Engine;

/// <summary>Which shadow map a view draws with: the full one for the main views, a quarter-size one for the scope's finder lens.</summary>
public class ShadowMapSizeTests
{
    [Theory]
    [InlineData(1280, 720, 1280, 720, 2048)]    // the walking view, the whole window
    [InlineData(720, 720, 1280, 720, 2048)]     // the scope's picture, scissored to its circle
    [InlineData(122, 122, 1280, 720, 512)]      // the finder lens at 1280x720
    [InlineData(184, 184, 1920, 1080, 512)]     // the finder lens at 1920x1080
    [InlineData(1280, 150, 1280, 720, 2048)]    // a strip as wide as the window
    [InlineData(200, 200, 640, 360, 2048)]      // the same pixels are a large view of a small window
    public void A_view_in_a_small_part_of_the_window_gets_the_small_map(int w, int h, int tw, int th, int texels)
    {
        Assert.Equal(texels, SceneRenderer.ShadowMapSizeFor(w, h, tw, th));
    }
}
