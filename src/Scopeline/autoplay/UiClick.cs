using System.Numerics;
using Scopeline.Engine.UI;

namespace Scopeline.Autoplay;

/// <summary>Clicks at UI objects by name the way a player would: only where the object is on screen, enabled and on top.</summary>
public static class UiClick
{
    /// <summary>True when an object of that name is active in the hierarchy.</summary>
    public static bool Shown(string name) => UiQuery.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Clicks the centre of the named object when it is on screen, enabled and not covered; false otherwise.</summary>
    public static bool Visible(BotInput input, string name) => At(input, name, 0.5f);

    /// <summary>
    /// Clicks the named object at <paramref name="across"/> of its width (0 = left edge, 1 = right edge)
    /// on its middle line, when that point is on screen and not covered; false otherwise.
    /// </summary>
    public static bool At(BotInput input, string name, float across)
    {
        if (PointOn(name, across) is not { } point) return false;
        input.ClickAt(point);
        return true;
    }

    /// <summary>True when the named object is on screen, enabled and on top at its centre (a click there would reach it).</summary>
    public static bool Clickable(string name) => PointOn(name, 0.5f) is not null;

    private static Vector2? PointOn(string name, float across)
    {
        var go = UiQuery.Find(name);
        if (go is null || !go.ActiveInHierarchy || go.GetComponent<RectTransform>() is not { } rt) return null;
        if (go.GetComponent<Selectable>() is { IsInteractable: false }) return null;
        var ui = UiSystem.Get();
        ui.UpdateLayout();
        var r = rt.ScreenRect;
        var point = new Vector2(r.X + r.Width * Math.Clamp(across, 0f, 1f), r.Center.Y);
        var hit = ui.Raycast(point);
        if (hit is null || !(hit.Transform.IsChildOf(go.Transform) || go.Transform.IsChildOf(hit.Transform))) return null;
        return point;
    }
}
