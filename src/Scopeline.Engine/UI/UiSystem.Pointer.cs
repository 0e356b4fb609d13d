/*
 * Turns each frame's mouse state into hover, press, drag, click and scroll events, and passes
 * keyboard input to the focused field. EarlyUpdate calls ProcessPointer once layout is current,
 * since the hit test depends on it, and ProcessKeyboard last. One raycast result serves hover,
 * press, release and scroll, while a single reused PointerEventData carries the gesture's state
 * from the press frame to the release frame. ScenesReplaced calls ResetPointer to drop references
 * to old objects.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using UInput = Scopeline.Engine.Input.Input;

namespace Scopeline.Engine.UI;

public sealed partial class UiSystem
{
    private readonly PointerEventData pointer = new();
    /// <summary>
    /// Holds the object hit last frame followed by its ancestors, innermost first; UpdateHover
    /// swaps it with nextChain so both lists are reused.
    /// </summary>
    private List<GameObject> hoverChain = new();
    private List<GameObject> nextChain = new();
    /// <summary>
    /// The click handler found at press time; a click is sent only if the release finds the same
    /// object.
    /// </summary>
    private GameObject? clickTarget;
    private bool hasLastPosition;
    private Vector2 lastPosition;

    /// <summary>Pointer travel in pixels after which a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 6f;

    /// <summary>True when the pointer is over a raycast target of an active canvas this frame; game code uses it to ignore clicks meant for the UI.</summary>
    public bool IsPointerOverUi => pointer.PointerEnter is not null;

    /// <summary>The top-most raycast target under the pointer this frame, if any.</summary>
    public GameObject? Hovered => pointer.PointerEnter;

    /// <summary>The pointer data of this frame (for tools and tests).</summary>
    public PointerEventData Pointer => pointer;

    private void ProcessPointer()
    {
        var pos = UInput.MousePosition;
        // Without a previous position the delta is zero, so a first reading of (400, 300) is not
        // taken for a 400 by 300 move.
        pointer.Delta = hasLastPosition ? pos - lastPosition : Vector2.Zero;
        lastPosition = pos;
        hasLastPosition = true;
        pointer.Position = pos;
        pointer.Button = 0;
        // A captured cursor belongs to the game (aiming): the interface neither hovers nor takes clicks.
        var hit = UInput.CursorLocked ? null : Raycast(pos);
        UpdateHover(hit);

        if (UInput.GetMouseButtonDown(0))
        {
            if (hit is not null) Runtime.Current.GetSystem<Input.InputSystem>().ClaimMouseForUi();
            Press(hit);
        }
        // Runs on the press frame too, where the distance travelled is 0 and a positive
        // DragThreshold holds the drag back.
        if (pointer.PointerDrag is not null && UInput.GetMouseButton(0)) Drag();
        if (UInput.GetMouseButtonUp(0)) Release(hit);

        float wheel = UInput.ScrollDelta;
        pointer.ScrollDelta = new Vector2(0, wheel);
        if (wheel != 0f && hit is not null) UiEvents.Bubble<IScrollHandler>(hit, pointer, static (h, d) => h.OnScroll(d));
    }

    private void UpdateHover(GameObject? hit)
    {
        pointer.PointerEnter = hit;
        nextChain.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent) nextChain.Add(t.GameObject);
        // Only the difference between the chains gets events: moving from child A to child B of
        // one panel sends exit to A and enter to B, nothing to the panel. Exits go innermost
        // first, enters outermost first.
        foreach (var go in hoverChain)
            if (!nextChain.Contains(go)) UiEvents.Send<IPointerExitHandler>(go, pointer, static (h, d) => h.OnPointerExit(d));
        for (int i = nextChain.Count - 1; i >= 0; i--)
            if (!hoverChain.Contains(nextChain[i])) UiEvents.Send<IPointerEnterHandler>(nextChain[i], pointer, static (h, d) => h.OnPointerEnter(d));
        (hoverChain, nextChain) = (nextChain, hoverChain);
    }

    private void Press(GameObject? hit)
    {
        pointer.PressPosition = pointer.Position;
        pointer.Dragging = false;
        var press = UiEvents.Bubble<IPointerDownHandler>(hit, pointer, static (h, d) => h.OnPointerDown(d));
        clickTarget = UiEvents.FindHandler<IPointerClickHandler>(hit);
        pointer.PointerPress = press ?? clickTarget;
        pointer.PointerDrag = UiEvents.FindHandler<IDragHandler>(hit);
        // Pressing where no Selectable is found passes null, which clears the selection.
        SetSelected(UiEvents.FindHandler<Selectable>(hit));
    }

    private void Drag()
    {
        var drag = pointer.PointerDrag;
        if (drag is null || drag.IsDestroyed || !drag.ActiveInHierarchy) { pointer.PointerDrag = null; pointer.Dragging = false; return; }
        if (!pointer.Dragging)
        {
            // Measured from the press point, not per frame: with the default 6, a press at (100,
            // 100) is no drag at (103, 104), distance 5, but becomes one at (106, 100). Once
            // begun, moving back does not end it.
            if (Vector2.Distance(pointer.Position, pointer.PressPosition) < DragThreshold) return;
            pointer.Dragging = true;
            UiEvents.Send<IBeginDragHandler>(drag, pointer, static (h, d) => h.OnBeginDrag(d));
            // A drag taken over by another object (a list under a button) cancels the press and its click.
            if (pointer.PointerPress is not null && !ReferenceEquals(pointer.PointerPress, drag))
            {
                UiEvents.Send<IPointerUpHandler>(pointer.PointerPress, pointer, static (h, d) => h.OnPointerUp(d));
                pointer.PointerPress = null;
                clickTarget = null;
            }
        }
        if (pointer.Delta != Vector2.Zero || pointer.Dragging)
            UiEvents.Send<IDragHandler>(drag, pointer, static (h, d) => h.OnDrag(d));
    }

    private void Release(GameObject? hit)
    {
        if (pointer.PointerPress is not null)
            UiEvents.Send<IPointerUpHandler>(pointer.PointerPress, pointer, static (h, d) => h.OnPointerUp(d));
        // Compares handlers rather than hit objects, so pressing one child of a button and
        // releasing over another still clicks.
        if (clickTarget is not null && ReferenceEquals(UiEvents.FindHandler<IPointerClickHandler>(hit), clickTarget))
            UiEvents.Send<IPointerClickHandler>(clickTarget, pointer, static (h, d) => h.OnPointerClick(d));
        if (pointer.Dragging && pointer.PointerDrag is not null)
            UiEvents.Send<IEndDragHandler>(pointer.PointerDrag, pointer, static (h, d) => h.OnEndDrag(d));
        // Cleared after the events, whose handlers receive this same pointer object.
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
        clickTarget = null;
    }

    private void ProcessKeyboard()
    {
        var sel = Selected;
        if (sel is null || !sel.ActiveInHierarchy || submittedThisFrame) return;
        var field = sel.GetComponent<InputField>();
        if (field is not null && field.IsActiveAndEnabled && field.IsFocused) field.ProcessInput();
    }

    /// <summary>
    /// Sends no exit, up, end-drag or deselect events; selected is cleared directly rather than
    /// through SetSelected. The last position stays, so the next delta remains continuous.
    /// </summary>
    private void ResetPointer()
    {
        hoverChain.Clear();
        nextChain.Clear();
        pointer.PointerEnter = null;
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
        clickTarget = null;
        selected = null;
    }
}
