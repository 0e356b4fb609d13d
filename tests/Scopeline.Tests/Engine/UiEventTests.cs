/*
 * Tests how the interface finds the element under the pointer and which events follow from it.
 * Some tests call Raycast directly; others move the scripted mouse, step the host and read a
 * Recorder's log or a button's state. Box places elements in canvas units with y upwards, and
 * Screen turns such points into mouse coordinates, so both can use the same numbers.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;

namespace Scopeline.Tests.Engine;

public sealed class UiEventTests : EngineTest
{
    /// <summary>
    /// One list for all events, so a test can check their order as well as their number.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerEnter(PointerEventData d) => Log.Add("enter");
        public void OnPointerExit(PointerEventData d) => Log.Add("exit");
        public void OnPointerDown(PointerEventData d) => Log.Add("down");
        public void OnPointerUp(PointerEventData d) => Log.Add("up");
        public void OnPointerClick(PointerEventData d) => Log.Add("click");
    }

    /// <summary>
    /// With the anchor at zero, center counts from the parent's bottom-left corner, and the centred
    /// pivot makes it the middle of the box.
    /// </summary>
    private static Image Box(string name, Component parent, Vector2 center, Vector2 size)
    {
        var img = UiFactory.CreateImage(name, parent, Color.Gray);
        img.RectTransform.Place(Vector2.Zero, center, size);
        img.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        return img;
    }

    // Canvas units equal pixels at 1280x720; screen y is flipped.
    private static Vector2 Screen(float x, float y) => new(x, 720 - y);

    [Fact]
    public void Later_sibling_wins_then_higher_canvas_then_groups_that_do_not_block_let_it_through()
    {
        var low = UiFactory.CreateCanvas("Low", sortOrder: 0);
        var high = UiFactory.CreateCanvas("High", sortOrder: 5);
        var a = Box("A", low, new(200, 200), new(100, 100));
        var b = Box("B", low, new(220, 200), new(100, 100));
        var ui = UiSystem.Get();
        // A covers x 150 to 250 and B 170 to 270, so 210 lies in both and 160 only in A.
        Assert.Equal("B", ui.Raycast(Screen(210, 200))!.Name);
        Assert.Equal("A", ui.Raycast(Screen(160, 200))!.Name);

        var top = Box("Top", high, new(200, 200), new(100, 100));
        Assert.Equal("Top", ui.Raycast(Screen(210, 200))!.Name);

        // From here on each step takes the current winner out in a different way: a group that
        // does not block, an inactive object, and a graphic that is no raycast target. The hit
        // falls to the next one below until none is left.
        top.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Equal("B", ui.Raycast(Screen(210, 200))!.Name);
        b.GameObject.SetActive(false);
        Assert.Equal("A", ui.Raycast(Screen(210, 200))!.Name);
        a.RaycastTarget = false;
        Assert.Null(ui.Raycast(Screen(210, 200)));
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_and_reach_parents_of_the_target()
    {
        var canvas = UiFactory.CreateCanvas();
        var panel = Box("Panel", canvas, new(300, 300), new(200, 200));
        var panelRec = panel.GameObject.AddComponent<Recorder>();
        // The panel covers 200 to 400 both ways, so the child is centred on (250, 250) and covers
        // 230 to 270.
        var child = Box("Child", panel, new(50, 50), new(40, 40));
        var childRec = child.GameObject.AddComponent<Recorder>();

        Host.Script.MoveMouse(Screen(250, 250)); Host.Step();     // child (panel-local 50,50 from its bottom-left)
        Host.Script.MoveMouse(Screen(350, 350)); Host.Step();     // panel only
        Host.Script.MoveMouse(Screen(900, 600)); Host.Step();     // nothing

        Assert.Equal(new[] { "enter", "exit" }, childRec.Log);
        // Moving from the child to the bare panel is no exit for the panel, since the pointer was
        // inside it all along; hence one pair and not two.
        Assert.Equal(new[] { "enter", "exit" }, panelRec.Log);
        Assert.False(UiSystem.Get().IsPointerOverUi);
    }

    [Fact]
    public void Button_clicks_once_on_press_and_release_over_it_only()
    {
        var canvas = UiFactory.CreateCanvas();
        var button = UiFactory.CreateButton("Play", canvas, "Play");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Host.Click("Play");
        // Extra frames would reveal a click that is raised again after the release.
        Host.Run(3);
        Assert.Equal(1, clicks);

        // Released elsewhere: no click.
        var c = Host.CenterOf("Play");
        // The press gets a frame of its own over the button before the pointer leaves and
        // releases.
        Host.Script.MoveMouse(c); Host.Script.MouseButton(0, true); Host.Step();
        Host.Script.MoveMouse(new Vector2(5, 5)); Host.Script.MouseButton(0, false); Host.Run(2);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        Host.Click("Play");
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);

        button.Interactable = true;
        // The button itself is interactable again, so only the group on its canvas can stop this
        // click.
        canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        Host.Click("Play");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Press_on_a_child_label_bubbles_to_the_button_and_tints_it()
    {
        var canvas = UiFactory.CreateCanvas();
        var button = UiFactory.CreateButton("Play", canvas, "Play");
        // Makes the label the element that is hit, so the press has to travel up to the button.
        button.GetComponentInChildren<Text>()!.RaycastTarget = true;
        // No fade, so the pressed colour is complete after a single step.
        button.Colors = ColorBlock.Default with { Pressed = Color.Red, FadeDuration = 0f };
        // The mouse button stays down; a full click would release it and lose the pressed state.
        Host.Script.MoveMouse(Host.CenterOf("Play")); Host.Script.MouseButton(0, true);
        Host.Step();
        Assert.Equal("Play.Label", UiSystem.Get().Hovered!.Name);
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(Color.Red, ((Graphic)button.TargetGraphic!).Tint);
        Assert.True(UiSystem.Get().IsPointerOverUi);
    }
}
