using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// The pointer's state handed to UI handlers. One instance is reused by the <see cref="UiSystem"/>;
/// read it inside the handler, do not keep it. Positions are window pixels, origin top-left.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position this frame.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Mouse button of the press (0 = left; only the left button drives UI events).</summary>
    public int Button { get; internal set; }

    /// <summary>Wheel movement this frame (y: positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that received the pointer-down of the current press, if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object receiving drag events of the current press, if any.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The top-most raycast target under the pointer, if any.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>True while a drag is in progress.</summary>
    public bool Dragging { get; internal set; }
}

/// <summary>Receives the pointer press (bubbles up to the nearest handler from the top-most target).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }

/// <summary>Receives the release of a press it received, wherever the pointer is.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }

/// <summary>Called on every object from the target up its parents that the pointer started hovering.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData data); }

/// <summary>Called on every object up the parents that the pointer stopped hovering.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData data); }

/// <summary>Press and release on the same handler, with no drag taking over in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }

/// <summary>The pointer moved past the drag threshold while pressed.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }

/// <summary>Each frame the pointer moves during a drag (and the frame it starts).</summary>
public interface IDragHandler { void OnDrag(PointerEventData data); }

/// <summary>The drag's press was released.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }

/// <summary>The mouse wheel turned over this object or a child.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData data); }

/// <summary>This object became the selected one (pressed, or selected by code).</summary>
public interface ISelectHandler { void OnSelect(); }

/// <summary>This object stopped being the selected one.</summary>
public interface IDeselectHandler { void OnDeselect(); }

/// <summary>Sends UI events to the handlers on objects. Main thread only.</summary>
internal static class UiEvents
{
    /// <summary>Calls every enabled handler of type T on <paramref name="go"/>; false when there was none.</summary>
    public static bool Send<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (go is null || go.IsDestroyed) return false;
        bool any = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T h && comps[i] is Behaviour b && b.IsActiveAndEnabled)
            {
                call(h, data);
                any = true;
            }
        }
        return any;
    }

    /// <summary>The nearest object from <paramref name="go"/> up its parents with an enabled handler of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i] is Behaviour b && b.IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    /// <summary>Sends to the nearest handler up the parents; returns the object that handled it.</summary>
    public static GameObject? Bubble<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(go);
        if (target is not null) Send(target, data, call);
        return target;
    }
}
