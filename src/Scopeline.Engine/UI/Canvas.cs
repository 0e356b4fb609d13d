using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D view. Canvases draw in <see cref="SortOrder"/> (higher on
/// top; equal orders in the order they were enabled) and the pointer hits the top-most one first.
/// A canvas inside another canvas's tree is an ordinary box of that tree. Its size in canvas units is
/// the screen size divided by <see cref="ScaleFactor"/>, which a <see cref="CanvasScaler"/> on the same
/// object sets from a reference resolution. Main thread only.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int sortOrder;
    private Vector2 lastSize;

    /// <summary>Draw and hit order among canvases; higher draws on top.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set { if (sortOrder != value) { sortOrder = value; UiSystem.Current?.CanvasOrderChanged(); } }
    }

    /// <summary>Pixels per canvas unit when no <see cref="CanvasScaler"/> is present.</summary>
    public float BaseScaleFactor { get; set; } = 1f;

    /// <summary>Pixels per canvas unit, from the scaler if present.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = GetComponent<CanvasScaler>();
            float k = scaler is not null && scaler.Enabled ? scaler.ComputeScaleFactor(Screen.Width, Screen.Height) : BaseScaleFactor;
            return k > 1e-4f ? k : 1e-4f;
        }
    }

    /// <summary>Canvas size in canvas units: the screen size divided by the scale factor.</summary>
    public Vector2 Size
    {
        get { float k = ScaleFactor; return new Vector2(Screen.Width / k, Screen.Height / k); }
    }

    /// <summary>The canvas's own box (added on first use).</summary>
    public RectTransform RectTransform => UiSystem.RequireRect(this);

    /// <summary>True when this canvas is a root (no canvas further up its box chain).</summary>
    public bool IsRoot
    {
        get
        {
            for (var p = Transform.Parent; p is not null; p = p.Parent)
                if (p.GameObject.GetComponent<Canvas>() is not null && p.GameObject.GetComponent<RectTransform>() is not null) return false;
            return true;
        }
    }

    /// <summary>True when the canvas size changed since the last call (screen resize, scaler change).</summary>
    internal bool ConsumeSizeChange()
    {
        var s = Size;
        if (s == lastSize) return false;
        lastSize = s;
        return true;
    }

    protected internal override void Awake() => UiSystem.RequireRect(this);
    protected internal override void OnEnable() => UiSystem.Get().AddCanvas(this);
    protected internal override void OnDisable() => UiSystem.Current?.RemoveCanvas(this);

    /// <summary>Forces layout of every canvas now (normally done once a frame when something changed).</summary>
    public static void ForceUpdateCanvases() => UiSystem.Get().UpdateLayout();
}
