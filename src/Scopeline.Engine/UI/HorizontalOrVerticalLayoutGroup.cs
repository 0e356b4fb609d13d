/*
 * Lays children out in a line, treating the axis that matches IsVertical as the main one and the
 * other as the cross axis. SetLayout places children for one axis, while MinSize and PreferredSize
 * report through Total what the group itself needs. Both paths collect the children first and read
 * each child through ChildSizes, so the control and expand flags affect measuring and placing
 * alike.
 */
namespace Scopeline.Engine.UI;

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

    /// <summary>
    /// An uncontrolled child reports its current size as both minimum and preferred, so it can't be
    /// squeezed. Force expand raises flex to at least 1 even then, which gives the child a wider
    /// slot to sit in.
    /// </summary>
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
        // True for axis 1 in a vertical group and for axis 0 in a horizontal one.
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
        // Fraction of the way from minimum to preferred that fits. Two children with min 50,
        // preferred 100 and spacing 10 in 160 units give (160 - 110) / (210 - 110) = 0.5, so each
        // gets 75. Below the total minimum it stays 0 and the children overflow; equal totals skip
        // the division.
        float minToPref = totalPref > totalMin ? Math.Clamp((inner - totalMin) / (totalPref - totalMin), 0f, 1f) : 1f;
        float perFlex = totalFlex > 0 && inner > totalPref ? (inner - totalPref) / totalFlex : 0f;
        float pos = PaddingStart(axis);
        // Alignment moves the whole run only when no child is flexible; otherwise perFlex has
        // already spent the spare room.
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

    /// <summary>
    /// Sums the children plus gaps on the main axis but takes the largest on the cross axis. With
    /// no children only the padding remains.
    /// </summary>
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
