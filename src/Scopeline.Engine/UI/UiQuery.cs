using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// Look-ups over the live UI for tests, bots and tools: objects by name and the texts on screen.
/// Main thread only; they walk the canvases, so keep them out of per-frame game code.
/// </summary>
public static class UiQuery
{
    /// <summary>The active UI object named <paramref name="name"/>, searching the top-most canvas first; null when none.</summary>
    public static GameObject? Find(string name)
    {
        var ui = UiSystem.Current;
        if (ui is null) return null;
        var canvases = ui.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            if (!canvases[i].IsActiveAndEnabled) continue;
            var found = FindActive(canvases[i].Transform, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindActive(Transform t, string name)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.GetComponent<RectTransform>() is null) return null;
        if (go.Name == name) return go;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var f = FindActive(t.GetChild(i), name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>The UI object named <paramref name="name"/>, or an error naming what is missing.</summary>
    public static GameObject Require(string name) =>
        Find(name) ?? throw new InvalidOperationException($"No active UI object named '{name}' on any canvas.");

    /// <summary>The component of type T on the named UI object, or an error.</summary>
    public static T Get<T>(string name) where T : class =>
        Require(name).GetComponent<T>() ?? throw new InvalidOperationException($"UI object '{name}' has no {typeof(T).Name}.");

    /// <summary>The strings of every text drawn this frame (visible, not faded out, not clipped away), in draw order.</summary>
    public static List<string> VisibleTexts()
    {
        var result = new List<string>();
        var ui = UiSystem.Current;
        if (ui is null) return result;
        var texts = new List<Text>();
        ui.Build(texts);
        foreach (var t in texts) result.Add(t.Value);
        return result;
    }

    /// <summary>True when some visible text contains <paramref name="fragment"/> (ordinal).</summary>
    public static bool IsTextVisible(string fragment)
    {
        foreach (var s in VisibleTexts()) if (s.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The text shown by the named object or the first text under it; null when it has none.</summary>
    public static string? TextOf(string name) => Find(name)?.GetComponentInChildren<Text>()?.Value;
}
