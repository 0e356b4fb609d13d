using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>A component that reports sizes to layout groups; negative values mean "no opinion". Axis 0 is x, 1 is y.</summary>
public interface ILayoutSource
{
    float MinSize(int axis);
    float PreferredSize(int axis);
    float FlexibleSize(int axis);
}

/// <summary>Overrides the sizes a layout group sees for this object; negative values leave the object's own.</summary>
public sealed class LayoutElement : Behaviour
{
    private float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;
    private bool ignoreLayout;

    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }
    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }
    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }
    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }
    public float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }
    public float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }

    /// <summary>Layout groups skip this object (it keeps its own placement).</summary>
    public bool IgnoreLayout { get => ignoreLayout; set { if (ignoreLayout != value) { ignoreLayout = value; Dirty(); } } }

    private void Set(ref float field, float v)
    {
        if (field == v) return;
        field = v;
        Dirty();
    }

    private void Dirty() { if (IsActiveAndEnabled) UiSystem.MarkLayoutDirty(GetComponent<RectTransform>()); }

    protected internal override void OnEnable() => Dirty();
    protected internal override void OnDisable() => UiSystem.MarkLayoutDirty(GetComponent<RectTransform>());
}

/// <summary>Sizes that layout reads from a box's components. Main thread only.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, axis, 0);
    public static float GetPreferredSize(RectTransform rt, int axis) => MathF.Max(Get(rt, axis, 0), Get(rt, axis, 1));
    public static float GetFlexibleSize(RectTransform rt, int axis) => Get(rt, axis, 2);

    private static float Get(RectTransform rt, int axis, int which)
    {
        var le = rt.GetComponent<LayoutElement>();
        if (le is not null && le.IsActiveAndEnabled)
        {
            float v = (which, axis) switch
            {
                (0, 0) => le.MinWidth, (0, _) => le.MinHeight,
                (1, 0) => le.PreferredWidth, (1, _) => le.PreferredHeight,
                (_, 0) => le.FlexibleWidth, _ => le.FlexibleHeight,
            };
            if (v >= 0) return v;
        }
        float best = 0;
        var comps = rt.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutSource src || comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            float v = which switch { 0 => src.MinSize(axis), 1 => src.PreferredSize(axis), _ => src.FlexibleSize(axis) };
            if (v > best) best = v;
        }
        return best;
    }

    /// <summary>True when a layout group should place this child.</summary>
    internal static bool TakesPart(RectTransform rt)
    {
        if (!rt.GameObject.ActiveInHierarchy || !rt.Enabled) return false;
        var le = rt.GetComponent<LayoutElement>();
        return le is null || !le.IsActiveAndEnabled || !le.IgnoreLayout;
    }
}

/// <summary>Sizes its own box to the preferred (or minimum) size its content reports, per axis.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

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
