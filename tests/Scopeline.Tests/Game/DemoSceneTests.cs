/*
 * Boots the demo scene and drives it with scripted input, checking that holding Fire1 narrows the
 * main camera's view and that clicking the fog button does not.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Game;

public class DemoSceneTests : EngineTest
{
    [Fact]
    public void Holding_fire_narrows_the_view_and_the_button_toggles_fog_without_zooming()
    {
        GameBoot.Start(Scopeline.Core.SceneNames.Demo);
        Host.Run(5);
        var camera = Camera.Main!;
        Assert.Equal(60f, camera.FieldOfView, 1);

        Host.Script.Press("Fire1");
        Host.RunSeconds(1.5f);
        Assert.InRange(camera.FieldOfView, 19f, 22f);
        Host.Script.Release("Fire1");
        Host.RunSeconds(1.5f);
        Assert.InRange(camera.FieldOfView, 58f, 60.5f);

        // The label check below expects the click to switch fog off, so the scene has to start
        // with fog on.
        bool fog = RenderSettings.FogEnabled;
        Host.Click("Fog Button");
        Host.Run(2);
        Assert.NotEqual(fog, RenderSettings.FogEnabled);
        Assert.Equal("Fog: off", UiQuery.TextOf("Fog Button.Label"));
        Assert.InRange(camera.FieldOfView, 58f, 60.5f);
    }
}
