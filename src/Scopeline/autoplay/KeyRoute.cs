using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;

namespace Scopeline.Autoplay;

/// <summary>
/// The keys-only bot's way to press a control: where a player would click, it walks the keyboard focus
/// there with the arrow keys (Tab when no arrow brings it nearer) and presses Enter; a slider is stepped
/// with left and right to the value the click would have set. One key a frame, each seen by the game as
/// a player's press and release. While a route is under way <see cref="Tick"/> takes the bot's frame.
/// Main thread only.
/// </summary>
public sealed class KeyRoute
{
    /// <summary>Key presses a route may take before it is given up (the target never came into reach).</summary>
    public const int PressLimit = 120;

    private readonly BotInput input;
    private Selectable? target;
    private float sliderValue = -1f;
    private int presses, wait;
    private bool tabbing;
    private float lastDistance;

    public KeyRoute(BotInput input) => this.input = input;

    /// <summary>True while a route is under way.</summary>
    public bool Busy => target is not null;

    /// <summary>Routes that reached their control and pressed it.</summary>
    public int Pressed { get; private set; }

    /// <summary>Told of a route given up (the whole-game run notes it).</summary>
    public Action<string>? GaveUp { get; set; }

    /// <summary>Starts a route to the control a click at <paramref name="point"/> would reach; false when no control is there.</summary>
    public bool Start(Vector2 point)
    {
        var ui = UiSystem.Get();
        ui.UpdateLayout();
        var hit = ui.Raycast(point);
        var control = hit?.GetComponentInParent<Selectable>();
        if (control is null) return false;
        target = control;
        sliderValue = control is Slider s ? SliderValueAt(s, point) : -1f;
        presses = 0;
        wait = 0;
        tabbing = false;
        lastDistance = float.MaxValue;
        return true;
    }

    /// <summary>One frame of the route; true while it is under way (the rest of the bot waits).</summary>
    public bool Tick()
    {
        if (target is null) return false;
        if (wait > 0) { wait--; return true; }
        if (!target.IsAlive() || !target.GameObject.ActiveInHierarchy || !target.IsInteractable) { target = null; return false; }
        var ui = UiSystem.Get();
        ui.UpdateLayout();
        var focused = ui.Selected?.GetComponent<Selectable>();
        if (presses++ > PressLimit)
        {
            var reach = new List<Selectable>();
            ui.CollectFocusable(reach);
            GaveUp?.Invoke($"keys: '{target.Name}' was not reached in {PressLimit} presses (the focus is on '{focused?.Name ?? "nothing"}'; in reach: {string.Join(", ", reach.ConvertAll(r => r.Name))})");
            target = null;
            return false;
        }
        // A field being typed into keeps the arrows: Enter ends the edit first.
        if (focused is InputField { IsFocused: true } && !ReferenceEquals(focused, target)) { Tap(Key.Enter); return true; }
        if (ReferenceEquals(focused, target) && ui.KeyboardFocusShown)
        {
            if (target is Slider slider && sliderValue >= 0f)
            {
                float step = slider.KeyStep / MathF.Max(1e-6f, MathF.Abs(slider.MaxValue - slider.MinValue));
                float diff = sliderValue - slider.NormalizedValue;
                if (MathF.Abs(diff) > step * 0.5f) { Tap(diff > 0 ? Key.Right : Key.Left); return true; }
                Done();
                return true;
            }
            if (target is InputField { IsFocused: true }) { Done(); return true; }
            Tap(Key.Enter);
            Done();
            return true;
        }
        Tap(NextKey(ui, focused));
        return true;
    }

    private void Done()
    {
        target = null;
        Pressed++;
    }

    /// <summary>The arrow that brings the focus onto the target or nearest to it, else Tab (kept to once begun, so the walk cannot go in circles).</summary>
    private Key NextKey(UiSystem ui, Selectable? focused)
    {
        if (focused is null || !ui.KeyboardFocusShown || tabbing) return focused is null ? Key.Down : Key.Tab;
        var goal = target!.RectTransform.ScreenRect.Center;
        Key best = Key.None;
        float bestDistance = Vector2.Distance(focused.RectTransform.ScreenRect.Center, goal);
        lastDistance = MathF.Min(lastDistance, bestDistance);
        // On a slider left and right change its value, so only up and down move on from it.
        bool onSlider = focused is Slider;
        foreach (var (dir, key) in Arrows)
        {
            if (onSlider && dir is MoveDirection.Left or MoveDirection.Right) continue;
            if (ui.NextInDirection(dir) is not { } next) continue;
            if (ReferenceEquals(next, target)) return key;
            float d = Vector2.Distance(next.RectTransform.ScreenRect.Center, goal);
            if (d < bestDistance - 1f && d < lastDistance - 1f) { bestDistance = d; best = key; }
        }
        if (best != Key.None) return best;
        tabbing = true;
        return Key.Tab;
    }

    private static readonly (MoveDirection, Key)[] Arrows =
    [
        (MoveDirection.Up, Key.Up), (MoveDirection.Down, Key.Down), (MoveDirection.Left, Key.Left), (MoveDirection.Right, Key.Right),
    ];

    /// <summary>Presses and releases a key (seen on two frames) and lets the game take it before the next.</summary>
    private void Tap(Key key)
    {
        input.PressKey(key);
        input.ReleaseKey(key);
        wait = 1;
    }

    private static float SliderValueAt(Slider s, Vector2 point)
    {
        var area = (s.HandleRect?.ParentRect ?? s.FillRect?.ParentRect ?? s.RectTransform).ScreenRect;
        float t = area.Width <= 0f ? 0f : Math.Clamp((point.X - area.X) / area.Width, 0f, 1f);
        return s.Direction == Slider.SliderDirection.RightToLeft ? 1f - t : t;
    }
}
