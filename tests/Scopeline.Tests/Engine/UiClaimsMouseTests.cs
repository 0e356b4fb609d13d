/*
 * Checks that a mouse click taken by the interface does not also count as the Fire1 press that
 * game code polls. A button and a polling behaviour share the scene; the test clicks the button
 * first, then an empty spot.
 */
using Scopeline.Engine.Input;

namespace Scopeline.Tests.Engine;

public class UiClaimsMouseTests : EngineTest
{
    [Fact]
    public void A_click_on_an_interface_element_is_not_a_fire_press_but_a_click_elsewhere_is()
    {
        var canvas = Scopeline.Engine.UI.UiFactory.CreateCanvas();
        var button = Scopeline.Engine.UI.UiFactory.CreateButton("Pause", canvas, "II");
        // Anchored to the top right corner, well away from the later click at (400, 400).
        button.RectTransform.Place(new System.Numerics.Vector2(1, 1), new System.Numerics.Vector2(-40, -40), new System.Numerics.Vector2(60, 60));
        Host.Step();
        bool fired = false;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var watcher = new Scopeline.Engine.Core.GameObject("w").AddComponent<FireWatcher>();
        // The flag is never cleared, so the click on the button has to be tested before the one
        // that fires.
        watcher.OnFire = () => fired = true;

        Scopeline.Engine.UI.UiTestExtensions.Click(Host, "Pause");
        Host.Run(3);
        Assert.Equal(1, clicks);
        Assert.False(fired);

        Host.Script.ClickAt(new System.Numerics.Vector2(400, 400));
        Host.Run(3);
        Assert.True(fired);
    }

    private sealed class FireWatcher : Scopeline.Engine.Core.Behaviour
    {
        public Action? OnFire;
        protected internal override void Update() { if (Input.GetButtonDown("Fire1")) OnFire?.Invoke(); }
    }
}
