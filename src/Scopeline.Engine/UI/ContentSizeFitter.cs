/*
 * Writes an object's minimum or preferred size, as LayoutUtility reports it, into its own
 * RectTransform one axis at a time through Fit, while enabling the component or changing a mode
 * marks the layout dirty.
 */
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>Sizes its own box to the preferred (or minimum) size its content reports, per axis.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    /// <summary>
    /// Both start as Unconstrained, the enum's zero value, so a new fitter resizes nothing until a
    /// mode is set.
    /// </summary>
    private FitMode horizontal, vertical;

    public FitMode HorizontalFit { get => horizontal; set { if (horizontal != value) { horizontal = value; UiSystem.MarkLayoutDirty(GetComponent<RectTransform>()); } } }
    public FitMode VerticalFit { get => vertical; set { if (vertical != value) { vertical = value; UiSystem.MarkLayoutDirty(GetComponent<RectTransform>()); } } }

    internal void Fit(RectTransform rt, int axis)
    {
        var mode = axis == 0 ? horizontal : vertical;
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSize(axis, size);
    }

    protected internal override void OnEnable() => UiSystem.MarkLayoutDirty(GetComponent<RectTransform>());
}
