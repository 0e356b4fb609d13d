using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// The 2D box of a UI object, kept beside its <see cref="Core.Transform"/> (which still owns the
/// hierarchy). Canvas units have y up: anchors and pivots are fractions measured from the
/// bottom-left of the parent's box, <see cref="AnchoredPosition"/> is the pivot's offset from the
/// anchor reference point, and <see cref="SizeDelta"/> is the size beyond the anchors' span.
/// Screen pixels have the origin top-left, as the pointer does; <see cref="ScreenRect"/> converts.
/// The Transform's local scale (x, y) scales the box about its pivot (for animated pops); rotation
/// is ignored. The parent box is that of the nearest parent object with a RectTransform; a root
/// box is its <see cref="UI.Canvas"/>'s full size. Values are computed on demand. Main thread only.
/// </summary>
public sealed class RectTransform : Behaviour
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin != value) { anchorMin = value; LayoutChanged(); } } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax != value) { anchorMax = value; LayoutChanged(); } } }
    public Vector2 Pivot { get => pivot; set { if (pivot != value) { pivot = value; LayoutChanged(); } } }

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units. Moving does not re-run layout.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }

    /// <summary>Size minus the span between the anchors; with equal anchors it is the size.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta != value) { sizeDelta = value; LayoutChanged(); } } }

    /// <summary>The rectangle relative to the pivot, in this object's unscaled canvas units.</summary>
    public UiRect Rect { get { var f = ComputeFrame(); return f.Local; } }

    /// <summary>Current size in canvas units (unscaled).</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The box in canvas units from the canvas's bottom-left, with every scale applied.</summary>
    public UiRect CanvasRect => ComputeFrame().CanvasRect;

    /// <summary>The box in window pixels from the top-left, as the pointer reports positions.</summary>
    public UiRect ScreenRect => ComputeFrame().ScreenRect;

    /// <summary>True when the window-pixel point (top-left origin) lies inside the box.</summary>
    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>The nearest parent object's RectTransform, or null at a root.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The canvas at the root of this box's chain, or null when the root has none.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            var rt = this;
            while (rt.ParentRect is { } p) rt = p;
            return rt.GetComponent<Canvas>();
        }
    }

    /// <summary>Sets the size (canvas units) keeping the anchors: SizeDelta absorbs the anchors' span.</summary>
    public void SetSize(Vector2 size)
    {
        var span = ParentSize() * (anchorMax - anchorMin);
        SizeDelta = size - span;
    }

    /// <summary>Sets the size on one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSize(int axis, float size)
    {
        var span = ParentSize() * (anchorMax - anchorMin);
        var d = sizeDelta;
        if (axis == 0) d.X = size - span.X; else d.Y = size - span.Y;
        SizeDelta = d;
    }

    /// <summary>Anchors to the parent's full box with the given inset on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Places a fixed-size box: anchors and pivot at <paramref name="anchor"/>, then the offset and size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor; AnchorMax = anchor; Pivot = anchor;
        anchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Converts a window-pixel point to this box's local coordinates (relative to the pivot, unscaled).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var f = ComputeFrame();
        var canvas = new Vector2(screenPoint.X / f.PixelsPerUnit, (Screen.Height - screenPoint.Y) / f.PixelsPerUnit);
        return new Vector2(SafeDiv(canvas.X - f.Origin.X, f.Scale.X), SafeDiv(canvas.Y - f.Origin.Y, f.Scale.Y));
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? 0f : a / b;

    private Vector2 ParentSize()
    {
        var p = ParentRect;
        return p is not null ? p.Size : RootSize(out _);
    }

    internal Vector2 RootSize(out float pixelsPerUnit)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null) { pixelsPerUnit = canvas.ScaleFactor; return canvas.Size; }
        pixelsPerUnit = 1f;
        return new Vector2(Screen.Width, Screen.Height);
    }

    /// <summary>The placement of this box, walking up to the root.</summary>
    internal UiFrame ComputeFrame()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            var size = RootSize(out float k);
            return new UiFrame(Vector2.Zero, Vector2.One, new UiRect(0, 0, size.X, size.Y), k);
        }
        return ChildFrame(parent.ComputeFrame());
    }

    /// <summary>This box's placement given its parent's (used by top-down walks to avoid re-walking).</summary>
    internal UiFrame ChildFrame(in UiFrame parent)
    {
        var pr = parent.Local;
        var aMin = pr.Min + anchorMin * pr.Size;
        var aMax = pr.Min + anchorMax * pr.Size;
        var span = aMax - aMin;
        var size = span + sizeDelta;
        var pivotPos = aMin + span * pivot + anchoredPosition;
        var local = new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var s = Transform.LocalScale;
        return new UiFrame(parent.Origin + pivotPos * parent.Scale, parent.Scale * new Vector2(s.X, s.Y), local, parent.PixelsPerUnit);
    }

    private void LayoutChanged() => UiSystem.MarkLayoutDirty(this);

    protected internal override void OnEnable() => UiSystem.MarkLayoutDirty(this);
    protected internal override void OnDisable() => UiSystem.MarkLayoutDirty(this);
}
