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
