/*
 * Feeds button events recorded between frames through the window's forwarding code and checks what
 * the engine's input and UI make of them. A test pushes events to the recorded queue and sets the
 * pointer; the next Host step calls Collect, which hands both to the sink. The remaining tests
 * cover the queue's capacity, the lookup of the GLFW callbacks and the reading of symbols from
 * broken library files.
 */
using System.Numerics;
using Scopeline.Engine.Input;
using Scopeline.Engine.Raylib;
using Scopeline.Engine.UI;

namespace Scopeline.Tests.Engine;

/// <summary>
/// The window's button events as the hook records them between two frames, fed to the engine the way
/// the window's input source does (no window is opened).
/// </summary>
public class WindowInputTests : EngineTest
{
    private const int RaylibSpace = 32, RaylibCapsLock = 280;
    private readonly ButtonEventQueue recorded = new();
    /// <summary>
    /// Read afresh in each Collect, so assigning it moves the mouse from the next step on.
    /// </summary>
    private Vector2 pointer = new(400, 400);

    /// <summary>
    /// Runs after the EngineTest constructor, so this source is the one in use when a test takes
    /// its first step.
    /// </summary>
    public WindowInputTests() => Input.UseSource(new RecordedSource(this));

    private sealed class RecordedSource(WindowInputTests test) : IInputSource
    {
        public void Collect(InputSink sink)
        {
            sink.Mouse(test.pointer);
            RaylibInputSource.Forward(test.recorded, sink);
        }
    }

    /// <summary>
    /// Mouse button 0 and the space key both drive Fire1. Press and release arrive in the same
    /// poll, yet the press shows in the first frame and the release in the second; if both were
    /// applied at once, the press would be missed.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, RaylibSpace)]
    public void A_press_and_release_delivered_in_one_poll_press_fire_for_one_frame(bool mouse, int code)
    {
        recorded.Push(mouse, code, down: true);
        recorded.Push(mouse, code, down: false);
        Host.Step();
        Assert.True(Input.GetButtonDown("Fire1"));
        Host.Step();
        Assert.True(Input.GetButtonUp("Fire1"));
        Assert.False(Input.GetButton("Fire1"));
        Host.Step();
        Assert.False(Input.GetButtonDown("Fire1") || Input.GetButtonUp("Fire1"));
    }

    [Fact]
    public void Keys_the_game_does_not_use_are_dropped_and_the_order_of_the_rest_is_kept()
    {
        recorded.Push(false, RaylibCapsLock, true);
        recorded.Push(false, RaylibSpace, true);
        recorded.Push(true, 1, true);
        Host.Step();
        Assert.True(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetMouseButtonDown(1));
        // An empty queue shows that the unused key was consumed too, not left to clog later
        // frames.
        Assert.Equal(0, recorded.Count);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_on_a_button_clicks_it_once_and_does_not_fire()
    {
        var canvas = UiFactory.CreateCanvas();
        var button = UiFactory.CreateButton("Play", canvas, "PLAY");
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        bool fired = false;
        // One step with the pointer still elsewhere lets the new button settle before its centre
        // is looked up.
        Host.Step();
        pointer = Host.CenterOf("Play");

        recorded.Push(true, 0, true);
        recorded.Push(true, 0, false);
        // Three steps cover the press, the release held over to the next frame and one more in
        // which a repeated click would show. The fire flag is gathered every frame because each
        // edge lasts just one.
        for (int i = 0; i < 3; i++) { Host.Step(); fired |= Input.GetButtonDown("Fire1") || Input.GetButtonUp("Fire1"); }
        Assert.Equal(1, clicks);
        Assert.False(fired);
    }

    [Fact]
    public void A_full_queue_drops_further_events_instead_of_failing()
    {
        var queue = new ButtonEventQueue(capacity: 2);
        queue.Push(true, 0, true);
        queue.Push(true, 0, false);
        queue.Push(true, 0, true);
        Assert.Equal(2, queue.Count);
        // The two oldest events survive in order, down then up; the third push is the one lost.
        Assert.True(queue.TryTake(out _, out _, out bool first) && first);
        Assert.True(queue.TryTake(out _, out _, out bool second) && !second);
        Assert.False(queue.TryTake(out _, out _, out _));
    }

    [Fact]
    public void The_shipped_raylib_library_lets_the_hook_find_its_glfw_callbacks()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var fns = GlfwButtonHook.Resolve();
        Assert.NotNull(fns);
        // The names are sorted before comparing, because a dictionary promises no order.
        Assert.Equal(["glfwGetCurrentContext", "glfwSetKeyCallback", "glfwSetMouseButtonCallback"], fns!.Keys.Order());
        Assert.All(fns.Values, a => Assert.NotEqual(0, a));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an elf file at all")]
    [InlineData("\u007fELF\u0002\u0001 truncated")]
    public void A_file_that_is_not_a_whole_library_yields_no_symbols(string content)
    {
        var path = Path.Combine(Path.GetTempPath(), $"elf-probe-{Guid.NewGuid():N}.so");
        // The padding makes the non-empty files longer than their text, so the reader gets past a
        // bare length check; the empty row stays at zero bytes.
        File.WriteAllText(path, content + new string('\0', content.Length == 0 ? 0 : 80));
        try { Assert.Empty(ElfSymbols.ReadFunctions(path, ["InitWindow"])); }
        finally { File.Delete(path); }
        // The file is deleted by now: a missing path must also give an empty result, not an
        // exception.
        Assert.Empty(ElfSymbols.ReadFunctions(path, ["InitWindow"]));
    }
}
