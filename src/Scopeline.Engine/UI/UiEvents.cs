using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>Sends UI events to the handlers on objects. Main thread only.</summary>
internal static class UiEvents
{
    /// <summary>Calls every enabled handler of type T on <paramref name="go"/>; false when there was none.</summary>
    public static bool Send<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (go is null || go.IsDestroyed) return false;
        bool any = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T h && comps[i] is Behaviour b && b.IsActiveAndEnabled)
            {
                call(h, data);
                any = true;
            }
        }
        return any;
    }

    /// <summary>The nearest object from <paramref name="go"/> up its parents with an enabled handler of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i] is Behaviour b && b.IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    /// <summary>Sends to the nearest handler up the parents; returns the object that handled it.</summary>
    public static GameObject? Bubble<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(go);
        if (target is not null) Send(target, data, call);
        return target;
    }
}
