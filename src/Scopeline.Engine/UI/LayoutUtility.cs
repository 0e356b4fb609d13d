/*
 * Answers a box's minimum, preferred or flexible size on one axis (0 is x, anything else y) from
 * an enabled LayoutElement first, then from the object's enabled layout sources, and decides which
 * children a group places.
 */
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>Sizes that layout reads from a box's components. Main thread only.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, axis, 0);
    /// <summary>
    /// The minimum is a floor: minimum 50 with preferred 30 gives 50.
    /// </summary>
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
            // A negative value counts as unset and falls through to the sources; 0 is a real
            // answer and ends the search.
            if (v >= 0) return v;
        }
        // Starting at 0 turns a group's default flexible size of -1, or no sources, into 0;
        // several sources give their largest, not their sum.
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
        // IgnoreLayout counts only while its LayoutElement is enabled.
        return le is null || !le.IsActiveAndEnabled || !le.IgnoreLayout;
    }
}
