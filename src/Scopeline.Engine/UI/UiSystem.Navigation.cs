using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.UI;

// Keyboard and gamepad use of the interface. The focus is the selected control; the arrow keys and the
// d-pad move it to the nearest control in that direction, Tab (Shift+Tab) goes through them in reading
// order, "Submit" (Enter, the gamepad's A) presses it, and the back key (Esc, the gamepad's B) presses
// the top-most reachable cancel button. A control is reachable exactly when a click could reach it:
// shown, interactable, navigable and on top at the middle of its visible part, so a dialogue's dimmer
// keeps the focus inside the dialogue. The ring shows from the first key on and hides when the pointer
// is used; when its control goes away (a dialogue opened or closed) the focus returns to the last
// reachable control it was on, else to the screen's main button, else to the first in reading order.
public sealed partial class UiSystem
{
    private const float RepeatDelay = 0.4f, RepeatInterval = 0.09f;
    private const int HistoryLength = 8;
    private const int RefocusInterval = 3;

    private readonly List<Selectable> reachable = new();
    private readonly List<UiRect> reachableRects = new();
    private readonly List<GameObject> focusHistory = new();
    private bool focusVisible;
    private int heldMove = -1;
    private float heldFor, nextRepeat;
    private int refocusWait;
    private bool submittedThisFrame;
    private bool wasCaptured;
    private bool hadFocus;
    private int captureGrace;
    private const int CaptureGraceFrames = 10;

    /// <summary>True while a focus change comes from the keys (an input field then waits for Enter to start typing).</summary>
    public bool FocusingByKeys { get; private set; }

    /// <summary>True once keys or the gamepad are in use, until the pointer is used again: the ring shows.</summary>
    public bool KeyboardFocusShown => focusVisible;

    /// <summary>True in a frame in which the back key was used up by the interface (a cancel button, an input field).</summary>
    public bool BackTaken { get; private set; }

    /// <summary>Colours of the focus ring: the ring and the dark edge that keeps it clear on light faces.</summary>
    public Color FocusRingColor { get; set; } = new(1f, 1f, 1f);
    public Color FocusRingEdge { get; set; } = new(0.05f, 0.06f, 0.08f, 0.9f);

    /// <summary>The back key went down this frame: Esc or the gamepad's B (also while an overlay holds the input).</summary>
    public static bool BackKeyDown(InputSystem input) => input.UiKeyDown(Key.Escape) || input.UiPadDown(GamepadButton.East);

    /// <summary>
    /// The screen rectangle (window pixels) the focus ring goes around, when it shows and its control is
    /// reachable. Read by the window backend after <see cref="BuildDrawList"/>.
    /// </summary>
    public bool TryGetFocusRing(out UiRect rect)
    {
        rect = default;
        if (!focusVisible || Selected?.GetComponent<Selectable>() is not { } s) return false;
        return IsReachable(s, out rect);
    }

    /// <summary>Gives the focus to <paramref name="target"/> as the keys would (and shows the ring); false when it cannot be reached.</summary>
    public bool Focus(Selectable target)
    {
        UpdateLayout();
        if (!IsReachable(target, out _)) return false;
        focusVisible = true;
        FocusOn(target);
        return true;
    }

    /// <summary>The control the focus would move to from the current one in <paramref name="direction"/>, if any (tools and the bot).</summary>
    public Selectable? NextInDirection(MoveDirection direction)
    {
        UpdateLayout();
        if (Selected?.GetComponent<Selectable>() is not { } s || !IsReachable(s, out var from)) return null;
        CollectReachable();
        return Nearest(s, from, direction);
    }

    /// <summary>Adds every control the keys can reach now to <paramref name="into"/>, in reading order (tools, tests and the bot).</summary>
    public void CollectFocusable(List<Selectable> into)
    {
        UpdateLayout();
        CollectReachable();
        SortReadingOrder();
        into.AddRange(reachable);
    }

    private void ProcessNavigation()
    {
        BackTaken = false;
        submittedThisFrame = false;
        var input = Runtime.Current.GetSystem<InputSystem>();
        // The jumps of a cursor captured or let go for aiming (the window may report them a few frames late)
        // are not the player reaching for the mouse.
        if (input.CursorLocked != wasCaptured) captureGrace = CaptureGraceFrames;
        wasCaptured = input.CursorLocked;
        bool captured = input.CursorLocked || captureGrace > 0;
        if (captureGrace > 0) captureGrace--;
        if ((pointer.Delta != Vector2.Zero && !captured) || input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1)) focusVisible = false;

        // Typing into a field keeps every key: Enter and Esc end the edit there.
        if (Selected?.GetComponent<InputField>() is { IsFocused: true, IsActiveAndEnabled: true })
        {
            if (BackKeyDown(input)) BackTaken = true;
            heldMove = -1;
            return;
        }

        int move = ReadMove(input);
        bool tab = input.UiKeyDown(Key.Tab);
        bool submit = input.UiButtonDown("Submit");
        if (BackKeyDown(input) && PressCancel()) { BackTaken = true; focusVisible = true; }
        if (move >= 0 || tab || submit) focusVisible = true;
        if (!focusVisible) return;

        var current = Selected?.GetComponent<Selectable>();
        if (current is null || !IsReachable(current, out var from))
        {
            // The focused control went away: the focus moves on at once, then (while nothing can take
            // it, as during play) every few frames; a key pressed now only brings the ring back.
            if (hadFocus) { hadFocus = false; refocusWait = 0; }
            if (move < 0 && !tab && !submit && refocusWait-- > 0) return;
            refocusWait = RefocusInterval;
            // Still shown but covered: a dialogue came up over it, and the focus goes into the dialogue.
            Refocus(current is not null && current.IsInteractable && current.GameObject.ActiveInHierarchy ? current : null);
            return;
        }
        hadFocus = true;
        if (move >= 0)
        {
            var dir = (MoveDirection)move;
            if (current.OnMove(dir)) return;
            CollectReachable();
            if (Nearest(current, from, dir) is { } next) FocusOn(next);
        }
        else if (tab)
        {
            bool back = input.UiKeyHeld(Key.LeftShift) || input.UiKeyHeld(Key.RightShift);
            CollectReachable();
            SortReadingOrder();
            int i = reachable.IndexOf(current);
            if (reachable.Count > 0) FocusOn(reachable[((i < 0 ? 0 : i + (back ? -1 : 1)) % reachable.Count + reachable.Count) % reachable.Count]);
        }
        else if (submit)
        {
            current.OnSubmit();
            // The Enter that opened a text field is not also the Enter that ends its edit.
            submittedThisFrame = true;
        }
    }

    /// <summary>This frame's direction (as a <see cref="MoveDirection"/> number), repeating while held; -1 for none.</summary>
    private int ReadMove(InputSystem input)
    {
        for (int d = 0; d < 4; d++)
        {
            if (input.UiKeyDown(DirKey(d)) || input.UiPadDown(DirPad(d)))
            {
                heldMove = d;
                heldFor = 0f;
                nextRepeat = RepeatDelay;
                return d;
            }
        }
        if (heldMove < 0) return -1;
        if (!input.UiKeyHeld(DirKey(heldMove)) && !input.UiPadHeld(DirPad(heldMove))) { heldMove = -1; return -1; }
        heldFor += Time.UnscaledDeltaTime;
        if (heldFor < nextRepeat) return -1;
        nextRepeat += RepeatInterval;
        return heldMove;
    }

    private static Key DirKey(int d) => d switch { 0 => Key.Left, 1 => Key.Right, 2 => Key.Up, _ => Key.Down };

    private static GamepadButton DirPad(int d) => d switch
    {
        0 => GamepadButton.DpadLeft, 1 => GamepadButton.DpadRight, 2 => GamepadButton.DpadUp, _ => GamepadButton.DpadDown,
    };

    private void FocusOn(Selectable s)
    {
        FocusingByKeys = true;
        try { SetSelected(s.GameObject); }
        finally { FocusingByKeys = false; }
        focusHistory.Remove(s.GameObject);
        focusHistory.Insert(0, s.GameObject);
        if (focusHistory.Count > HistoryLength) focusHistory.RemoveAt(focusHistory.Count - 1);
        for (var t = s.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll) scroll.ScrollIntoView(s.RectTransform);
    }

    private void Refocus(Selectable? covered = null)
    {
        if (covered is not null && FocusCoveringLayer(covered)) return;
        for (int i = 0; i < focusHistory.Count; i++)
        {
            var go = focusHistory[i];
            if (go.IsAlive() && go.GetComponent<Selectable>() is { } s && IsReachable(s, out _)) { FocusOn(s); return; }
        }
        CollectReachable();
        if (reachable.Count == 0) return;
        SortReadingOrder();
        for (int i = 0; i < reachable.Count; i++)
            if (reachable[i].FocusFirst) { FocusOn(reachable[i]); return; }
        FocusOn(reachable[0]);
    }

    /// <summary>
    /// Focuses the main button, else the first control in reading order, of the layer that now covers
    /// <paramref name="covered"/> (the child of its canvas that a click on it would land in: a dialogue);
    /// false when that layer has no reachable control.
    /// </summary>
    private bool FocusCoveringLayer(Selectable covered)
    {
        var over = Raycast(covered.RectTransform.ScreenRect.Center);
        if (over is null) return false;
        var layer = LayerOf(over.Transform);
        CollectReachable();
        for (int i = reachable.Count - 1; i >= 0; i--)
            if (!ReferenceEquals(LayerOf(reachable[i].Transform), layer)) { reachable.RemoveAt(i); reachableRects.RemoveAt(i); }
        if (reachable.Count == 0) return false;
        SortReadingOrder();
        for (int i = 0; i < reachable.Count; i++)
            if (reachable[i].FocusFirst) { FocusOn(reachable[i]); return true; }
        FocusOn(reachable[0]);
        return true;
    }

    private static Transform LayerOf(Transform t)
    {
        while (t.Parent is { } p && p.GameObject.GetComponent<Canvas>() is not { IsRoot: true }) t = p;
        return t;
    }

    /// <summary>Presses the top-most reachable cancel button; false when there is none.</summary>
    private bool PressCancel()
    {
        CollectReachable();
        for (int i = reachable.Count - 1; i >= 0; i--)
        {
            if (reachable[i] is Button { IsCancel: true } b)
            {
                b.OnSubmit();
                return true;
            }
        }
        return false;
    }

    private Selectable? Nearest(Selectable current, UiRect from, MoveDirection dir)
    {
        var d = dir switch
        {
            MoveDirection.Left => new Vector2(-1, 0), MoveDirection.Right => new Vector2(1, 0),
            MoveDirection.Up => new Vector2(0, -1), _ => new Vector2(0, 1),
        };
        var c = from.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < reachable.Count; i++)
        {
            var s = reachable[i];
            if (ReferenceEquals(s, current)) continue;
            var r = reachableRects[i];
            var v = r.Center - c;
            float along = Vector2.Dot(v, d);
            if (along <= 1f) continue;
            // Side by side in the other axis counts as straight ahead.
            bool overlap = d.X != 0 ? r.Y < from.YMax && r.YMax > from.Y : r.X < from.XMax && r.XMax > from.X;
            float across = overlap ? 0f : MathF.Abs(d.X != 0 ? v.Y : v.X);
            // Well off to the side is not this way: a square of four does not go round its corner.
            if (across > along * 1.2f) continue;
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    private void SortReadingOrder()
    {
        // Rows of 16 pixels, left to right inside a row; the rectangles move with their controls.
        var order = new List<(Selectable s, UiRect r)>(reachable.Count);
        for (int i = 0; i < reachable.Count; i++) order.Add((reachable[i], reachableRects[i]));
        order.Sort(static (a, b) =>
        {
            int ra = (int)(a.r.Y / 16f), rb = (int)(b.r.Y / 16f);
            return ra != rb ? ra.CompareTo(rb) : a.r.X.CompareTo(b.r.X);
        });
        reachable.Clear(); reachableRects.Clear();
        foreach (var (s, r) in order) { reachable.Add(s); reachableRects.Add(r); }
    }

    /// <summary>Every reachable control of the active canvases, in draw order.</summary>
    private void CollectReachable()
    {
        reachable.Clear();
        reachableRects.Clear();
        SortCanvases();
        for (int i = 0; i < sorted.Count; i++)
            if (sorted[i].IsActiveAndEnabled) CollectNode(sorted[i].RectTransform.Transform);
    }

    private void CollectNode(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Selectable s && IsReachable(s, out var r))
            {
                reachable.Add(s);
                reachableRects.Add(r);
                break;
            }
        }
        for (int i = 0; i < t.ChildCount; i++) CollectNode(t.GetChild(i));
    }

    /// <summary>
    /// Whether keys can reach <paramref name="s"/>, and its rectangle in window pixels: the visible part,
    /// or all of it when it is scrolled out of a scrolling view that itself can be reached (moving the
    /// focus there scrolls it in).
    /// </summary>
    private bool IsReachable(Selectable s, out UiRect visible)
    {
        visible = default;
        if (s.IsDestroyed || !s.Navigable || !s.IsInteractable || !s.GameObject.ActiveInHierarchy) return false;
        var screen = new UiRect(0, 0, Screen.Width, Screen.Height);
        var whole = s.RectTransform.ScreenRect;
        var r = whole.Intersect(screen);
        Transform? scroller = null;
        var view = screen;
        for (var t = s.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask>() is not { IsActiveAndEnabled: true } || t.GameObject.GetComponent<RectTransform>() is not { } mrt) continue;
            var mr = mrt.ScreenRect;
            r = r.Intersect(mr);
            if (scroller is null && (t.GameObject.GetComponent<ScrollRect>() is not null || t.Parent?.GameObject.GetComponent<ScrollRect>() is not null))
            {
                scroller = t;
                view = mr.Intersect(screen);
            }
            else if (scroller is not null) view = view.Intersect(mr);
        }
        if (r.Width >= 2f && r.Height >= 2f)
        {
            // The middle, else a point a quarter in from either side: a control partly under another
            // box (a banner) is still reachable where a click would reach it.
            if (!HitsWithin(r.Center, s.Transform)
                && !HitsWithin(new Vector2(r.X + r.Width * 0.25f, r.Center.Y), s.Transform)
                && !HitsWithin(new Vector2(r.X + r.Width * 0.75f, r.Center.Y), s.Transform)) return false;
            visible = r;
            return true;
        }
        if (scroller is null || view.Width < 2f || view.Height < 2f || !HitsWithin(view.Center, scroller)) return false;
        visible = whole;
        return true;
    }

    /// <summary>A click at <paramref name="p"/> would land on <paramref name="t"/>, inside it or on a box it sits in.</summary>
    private bool HitsWithin(Vector2 p, Transform t)
    {
        var hit = Raycast(p);
        return hit is not null && (hit.Transform.IsChildOf(t) || t.IsChildOf(hit.Transform));
    }
}
