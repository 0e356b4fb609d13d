using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public readonly record struct UiPadding(float Left, float Right, float Top, float Bottom)
{
    public static UiPadding All(float v) => new(v, v, v, v);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>
/// Base of the groups that place their active children. Layout runs in the <see cref="UiSystem"/>
/// when something marked it dirty (a size, a child added or switched on or off, a group setting),
/// first along x for the whole canvas, then along y, so wrapped text knows its width before its
/// height is asked. Children are placed from the group's top-left: their anchors are moved there.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutSource, IUiTicker
{
    private UiPadding padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    [NotCopied] private int lastChildCount = -1;
    [NotCopied] protected readonly List<RectTransform> Children = new();

    public UiPadding Padding { get => padding; set { if (padding != value) { padding = value; SetDirty(); } } }
    public TextAnchor ChildAlignment { get => childAlignment; set { if (childAlignment != value) { childAlignment = value; SetDirty(); } } }

    public RectTransform RectTransform => UiSystem.RequireRect(this);

    protected void SetDirty() { if (IsActiveAndEnabled) UiSystem.MarkLayoutDirty(RectTransform); }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    protected internal override void Awake() => UiSystem.RequireRect(this);
    protected internal override void OnEnable() { UiSystem.Get().AddTicker(this); UiSystem.MarkLayoutDirty(RectTransform); }
    protected internal override void OnDisable() { UiSystem.Current?.RemoveTicker(this); UiSystem.MarkLayoutDirty(RectTransform); }

    /// <summary>Re-parenting has no hook, so a change in the child count is noticed here once a frame.</summary>
    void IUiTicker.UiTick(float unscaledDelta)
    {
        int n = Transform.ChildCount;
        if (n == lastChildCount) return;
        lastChildCount = n;
        UiSystem.MarkLayoutDirty(RectTransform);
    }

    /// <summary>Fills <see cref="Children"/> with the children that take part, in sibling order.</summary>
    protected void CollectChildren()
    {
        Children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var rt = t.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (rt is not null && LayoutUtility.TakesPart(rt)) Children.Add(rt);
        }
    }

    /// <summary>Alignment as a fraction along an axis: x 0 left .. 1 right; y 0 top .. 1 bottom.</summary>
    protected float AlignFraction(int axis) => axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>Places a child along one axis: <paramref name="pos"/> from the group's top-left (y down), optional size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size)
    {
        var amin = child.AnchorMin; var amax = child.AnchorMax;
        if (axis == 0) { amin.X = 0; amax.X = 0; } else { amin.Y = 1; amax.Y = 1; }
        child.AnchorMin = amin; child.AnchorMax = amax;
        float s;
        if (size.HasValue)
        {
            var d = child.SizeDelta;
            if (axis == 0) d.X = size.Value; else d.Y = size.Value;
            child.SizeDelta = d;
            s = size.Value;
        }
        else s = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
        var p = child.AnchoredPosition;
        if (axis == 0) p.X = pos + s * child.Pivot.X;
        else p.Y = -(pos + s * (1f - child.Pivot.Y));
        child.AnchoredPosition = p;
    }

    protected float PaddingStart(int axis) => axis == 0 ? padding.Left : padding.Top;
    protected float PaddingTotal(int axis) => axis == 0 ? padding.Horizontal : padding.Vertical;

    protected static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>Places the children along one axis; called by the UI system's layout pass.</summary>
    internal abstract void SetLayout(int axis);

    public abstract float MinSize(int axis);
    public abstract float PreferredSize(int axis);
    public virtual float FlexibleSize(int axis) => -1f;
}

/// <summary>Places children in a row (horizontal) or column (vertical); see the two concrete groups.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool controlWidth = true, controlHeight = true, expandWidth = true, expandHeight = true;

    /// <summary>Gap between neighbours, canvas units.</summary>
    public float Spacing { get => spacing; set => Set(ref spacing, value); }

    /// <summary>The group sets the children's widths (from their layout sizes); off keeps their own.</summary>
    public bool ChildControlWidth { get => controlWidth; set => Set(ref controlWidth, value); }
    public bool ChildControlHeight { get => controlHeight; set => Set(ref controlHeight, value); }

    /// <summary>Children share the spare width (as if flexible).</summary>
    public bool ChildForceExpandWidth { get => expandWidth; set => Set(ref expandWidth, value); }
    public bool ChildForceExpandHeight { get => expandHeight; set => Set(ref expandHeight, value); }

    protected abstract bool IsVertical { get; }

    private bool Controls(int axis) => axis == 0 ? controlWidth : controlHeight;
    private bool Expands(int axis) => axis == 0 ? expandWidth : expandHeight;

    private void ChildSizes(RectTransform c, int axis, out float min, out float pref, out float flex)
    {
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(c, axis);
            pref = LayoutUtility.GetPreferredSize(c, axis);
            flex = LayoutUtility.GetFlexibleSize(c, axis);
        }
        else
        {
            min = pref = Axis(c.Size, axis);
            flex = 0;
        }
        if (Expands(axis)) flex = MathF.Max(flex, 1f);
    }

    internal override void SetLayout(int axis)
    {
        CollectChildren();
        float inner = Axis(RectTransform.Size, axis) - PaddingTotal(axis);
        bool main = (axis == 1) == IsVertical;
        float align = AlignFraction(axis);
        if (!main)
        {
            foreach (var c in Children)
            {
                ChildSizes(c, axis, out float min, out float pref, out float flex);
                float size = Controls(axis) ? Math.Clamp(inner, min, flex > 0 ? inner : MathF.Max(min, pref)) : pref;
                SetChildAlongAxis(c, axis, PaddingStart(axis) + (inner - size) * align, Controls(axis) ? size : null);
            }
            return;
        }
        float totalMin = 0, totalPref = 0, totalFlex = 0;
        foreach (var c in Children)
        {
            ChildSizes(c, axis, out float min, out float pref, out float flex);
            totalMin += min; totalPref += pref; totalFlex += flex;
        }
        float gaps = spacing * MathF.Max(0, Children.Count - 1);
        totalMin += gaps; totalPref += gaps;
        float minToPref = totalPref > totalMin ? Math.Clamp((inner - totalMin) / (totalPref - totalMin), 0f, 1f) : 1f;
        float perFlex = totalFlex > 0 && inner > totalPref ? (inner - totalPref) / totalFlex : 0f;
        float pos = PaddingStart(axis);
        if (totalFlex <= 0 && totalPref < inner) pos += (inner - totalPref) * align;
        foreach (var c in Children)
        {
            ChildSizes(c, axis, out float min, out float pref, out float flex);
            float slot = min + (pref - min) * minToPref + flex * perFlex;
            if (Controls(axis)) SetChildAlongAxis(c, axis, pos, slot);
            else SetChildAlongAxis(c, axis, pos + (slot - pref) * align, null);
            pos += slot + spacing;
        }
    }

    private float Total(int axis, bool preferred)
    {
        CollectChildren();
        bool main = (axis == 1) == IsVertical;
        float total = 0;
        foreach (var c in Children)
        {
            ChildSizes(c, axis, out float min, out float pref, out _);
            float v = preferred ? MathF.Max(min, pref) : min;
            total = main ? total + v : MathF.Max(total, v);
        }
        if (main) total += spacing * MathF.Max(0, Children.Count - 1);
        return total + PaddingTotal(axis);
    }

    public override float MinSize(int axis) => Total(axis, false);
    public override float PreferredSize(int axis) => Total(axis, true);
}

/// <summary>Places children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Places children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
