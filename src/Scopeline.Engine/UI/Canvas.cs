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

/// <summary>
/// Sets its canvas's scale factor from the screen size. With <see cref="ScaleMode.ScaleWithScreenSize"/>
/// the canvas keeps the <see cref="ReferenceResolution"/>'s width (match 0), height (match 1) or a
/// logarithmic blend in between as the screen changes. Read by the canvas whenever sizes are needed.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    private float match;
    private Vector2 referenceResolution = new(1280, 720);

    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    /// <summary>Design resolution in pixels (1280×720 by default).</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = value.X > 0 && value.Y > 0 ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"Reference resolution must be positive, got {value}.");
    }

    /// <summary>0 keeps the reference width, 1 the reference height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight { get => match; set => match = Math.Clamp(value, 0f, 1f); }

    /// <summary>Pixels per canvas unit with <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The scale factor for a screen of the given pixel size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor;
        float lw = MathF.Log2(screenWidth / referenceResolution.X);
        float lh = MathF.Log2(screenHeight / referenceResolution.Y);
        return MathF.Pow(2f, lw + (lh - lw) * match);
    }
}

/// <summary>
/// Fades and gates a subtree: <see cref="Alpha"/> multiplies the drawn alpha, <see cref="Interactable"/>
/// false disables its controls, <see cref="BlocksRaycasts"/> false lets the pointer pass through.
/// Nested groups combine (alphas multiply, flags AND) unless <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>True when every group above <paramref name="c"/> (itself included) leaves its controls interactable.</summary>
    public static bool AllowsInteraction(Component c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.IsActiveAndEnabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }
}

/// <summary>Clips what its descendants draw to this object's box, and keeps the pointer from hitting them outside it (scroll viewports).</summary>
public sealed class RectMask : Behaviour { }
