/*
 * Walks the canvas trees in two ways, to find what lies under a point and to fill the draw list.
 * Both walks take the sorted canvases bottom first and each parent before its children, passing
 * frame, clip and (when drawing) alpha down as arguments, so one branch does not affect its
 * siblings. Hit order thus follows draw order, with the last match on top. Build runs layout
 * itself; Raycast only sorts, so its callers bring layout up to date first.
 */
using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// The top-most raycast target at a window-pixel point: later canvases (by sort order) and later
    /// siblings are on top. Inactive objects, disabled graphics, groups that do not block raycasts and
    /// points outside a <see cref="RectMask"/> are skipped.
    /// </summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        GameObject? hit = null;
        for (int i = 0; i < sorted.Count; i++)
        {
            var c = sorted[i];
            if (!c.IsActiveAndEnabled) continue;
            var rt = c.RectTransform;
            RaycastNode(rt, rt.ComputeFrame(), screenPoint, false, default, ref hit);
        }
        return hit;
    }

    /// <summary>
    /// Overwrites hit whenever a later node matches, so the last match in the walk remains. An
    /// early return drops the whole subtree but keeps a hit already found.
    /// </summary>
    private static void RaycastNode(RectTransform rt, in UiFrame frame, Vector2 p, bool hasClip, UiRect clip, ref GameObject? hit)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled && !group.BlocksRaycasts) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.IsActiveAndEnabled && g.RaycastTarget && g.HitTest(p, frame))
            {
                hit = go;
                break;
            }
        }
        var mask = go.GetComponent<RectMask>();
        if (mask is not null && mask.IsActiveAndEnabled)
        {
            var r = frame.ScreenRect;
            // Nested masks narrow the clip: x from 0 to 100 met with 50 to 150 leaves 50 to 100.
            // The node's own graphics were tested before this, so its mask limits only its
            // descendants.
            clip = hasClip ? clip.Intersect(r) : r;
            hasClip = true;
            if (!clip.Contains(p)) return;
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (child is not null) RaycastNode(child, child.ChildFrame(frame), p, hasClip, clip, ref hit);
        }
    }

    /// <summary>
    /// Runs layout if needed and rebuilds the draw list of every active canvas, bottom canvas first.
    /// Called by the window backend once a frame after the 3D pass; the list is reused.
    /// </summary>
    public UiDrawList BuildDrawList() => Build(null);

    internal UiDrawList Build(List<Text>? visibleTexts)
    {
        UpdateLayout();
        // The same list is refilled on each call, so one returned earlier changes with the next
        // Build.
        drawList.Clear();
        drawContext.List = drawList;
        drawContext.VisibleTexts = visibleTexts;
        for (int i = 0; i < sorted.Count; i++)
        {
            var c = sorted[i];
            if (!c.IsActiveAndEnabled) continue;
            var rt = c.RectTransform;
            DrawNode(rt, rt.ComputeFrame(), 1f, false, default);
        }
        drawContext.VisibleTexts = null;
        return drawList;
    }

    private void DrawNode(RectTransform rt, in UiFrame frame, float alpha, bool hasClip, UiRect clip)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return;
        var group = go.GetComponent<CanvasGroup>();
        // Inherited 0.5 and group 0.5 give 0.25, or 0.5 with IgnoreParentGroups. A parent at 0 has
        // already returned, so even an ignoring child under it is not drawn.
        if (group is not null && group.IsActiveAndEnabled) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f) return;
        var ctx = drawContext;
        // Set anew for each node because the context is shared and the previous branch left its
        // own values in it; Populate runs before the children overwrite them.
        ctx.Alpha = alpha; ctx.HasClip = hasClip; ctx.Clip = clip;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IUiDrawable d && comps[i] is Behaviour b && b.IsActiveAndEnabled) d.Populate(ctx, frame);
        var mask = go.GetComponent<RectMask>();
        if (mask is not null && mask.IsActiveAndEnabled)
        {
            var r = frame.ScreenRect;
            clip = hasClip ? clip.Intersect(r) : r;
            hasClip = true;
            if (clip.Width <= 0 || clip.Height <= 0) return;
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (child is not null) DrawNode(child, child.ChildFrame(frame), alpha, hasClip, clip);
        }
    }
}
