using System.Numerics;
using Scopeline.Engine.UI;

namespace Scopeline.Frontend;

/// <summary>
/// Scrolls a view's content so that a target inside it comes into view: the target, raised by an
/// offset, lands on the view's centre line; the content moves only vertically.
/// </summary>
public static class ScrollSnap
{
    public static void SnapTo(ScrollRect? scrollRect, RectTransform? contentPanel, RectTransform? target, float offset)
    {
        if (scrollRect is null || contentPanel is null || target is null) return;
        UiSystem.Current?.UpdateLayout();
        var view = scrollRect.RectTransform.CanvasRect;
        var p = view.Center;
        var q = target.CanvasRect.Center + new Vector2(0f, offset);
        var parent = contentPanel.ParentRect;
        // Canvas units per unit of the parent's own box (the parent may be scaled by an animation).
        float scale = parent is not null && parent.Rect.Height > 1e-4f ? parent.CanvasRect.Height / parent.Rect.Height : 1f;
        float dy = MathF.Abs(scale) < 1e-8f ? 0f : (p.Y - q.Y) / scale;
        contentPanel.AnchoredPosition = new Vector2(0f, contentPanel.AnchoredPosition.Y + dy);
    }
}
