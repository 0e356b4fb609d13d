using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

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
