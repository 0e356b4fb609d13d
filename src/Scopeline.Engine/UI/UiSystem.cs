using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// The UI's engine service. In EarlyUpdate (main thread, before Update) it brings layout up to date,
/// hit-tests the pointer against the canvases and sends pointer events, moves and presses the keyboard
/// focus, then feeds typed keys to the focused input field; in PostLateUpdate it steps control fades and scroll inertia and re-runs layout
/// if something changed. <see cref="BuildDrawList"/> gives the window backend what to draw.
/// Created when the first canvas is enabled; disposed with the runtime.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();
    private readonly List<IUiTicker?> tickers = new();
    private readonly UiDrawList drawList = new();
    private readonly UiDrawContext drawContext = new();
    private bool orderDirty = true;
    private bool layoutDirty = true;
    private bool rebuilding;
    private bool tickerHoles;
    private int measurerVersion = -1;
    private GameObject? selected;

    /// <summary>Runs after input (which latches in BeginFrame) and before the game's systems.</summary>
    public override int Order => -50;

    /// <summary>The runtime's UI system if it exists.</summary>
    public static UiSystem? Current => Runtime.Current.FindSystem<UiSystem>();

    /// <summary>The runtime's UI system, created on first use.</summary>
    public static UiSystem Get() => Runtime.Current.GetSystem<UiSystem>();

    /// <summary>The selected object (the control last pressed, or set by code); input fields type while selected and focused.</summary>
    public GameObject? Selected => selected.IsAlive() ? selected : null;

    /// <summary>Root canvases in draw order (bottom first).</summary>
    public IReadOnlyList<Canvas> Canvases { get { SortCanvases(); return sorted; } }

    public override void EarlyUpdate()
    {
        UpdateLayout();
        ProcessPointer();
        ProcessNavigation();
        ProcessKeyboard();
    }

    public override void PostLateUpdate()
    {
        UpdateLayout();
        float dt = Time.UnscaledDeltaTime;
        int n = tickers.Count;
        for (int i = 0; i < n; i++) tickers[i]?.UiTick(dt);
        if (tickerHoles) { tickers.RemoveAll(static t => t is null); tickerHoles = false; }
        UpdateLayout();
    }

    /// <summary>Makes <paramref name="go"/> the selected object, telling the old one it was deselected.</summary>
    public void SetSelected(GameObject? go)
    {
        if (go is not null && go.IsDestroyed) go = null;
        if (ReferenceEquals(go, Selected)) return;
        var old = Selected;
        selected = go;
        if (old is not null)
        {
            var comps = old.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IDeselectHandler h && comps[i] is Behaviour b && b.IsActiveAndEnabled) h.OnDeselect();
        }
        if (go is not null)
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ISelectHandler h && comps[i] is Behaviour b && b.IsActiveAndEnabled) h.OnSelect();
        }
    }

    // ---- Registries ----

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        orderDirty = true;
        layoutDirty = true;
    }

    internal void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
        orderDirty = true;
    }

    internal void CanvasOrderChanged() => orderDirty = true;

    internal void AddTicker(IUiTicker t) { if (!tickers.Contains(t)) tickers.Add(t); }

    internal void RemoveTicker(IUiTicker t)
    {
        int i = tickers.IndexOf(t);
        if (i < 0) return;
        tickers[i] = null;
        tickerHoles = true;
    }

    private void SortCanvases()
    {
        if (!orderDirty) return;
        orderDirty = false;
        sorted.Clear();
        // Insertion keeps enable order among equal sort orders.
        foreach (var c in canvases)
        {
            if (!c.IsRoot) continue;
            int i = sorted.Count;
            while (i > 0 && sorted[i - 1].SortOrder > c.SortOrder) i--;
            sorted.Insert(i, c);
        }
    }

    /// <summary>The component's RectTransform, added when missing.</summary>
    internal static RectTransform RequireRect(Component c)
    {
        var rt = c.GetComponent<RectTransform>();
        if (rt is not null) return rt;
        if (c.GameObject.IsDestroyed) throw new InvalidOperationException($"'{c.Name}' is destroyed and has no RectTransform.");
        return c.GameObject.AddComponent<RectTransform>();
    }

    // ---- Layout ----

    /// <summary>Asks for a layout pass before the next hit test or draw (cheap; callers need not check).</summary>
    internal static void MarkLayoutDirty(RectTransform? rt)
    {
        var s = Current;
        if (s is null || s.rebuilding) return;
        s.layoutDirty = true;
    }

    /// <summary>Runs layout now if anything changed (also when a canvas's size changed).</summary>
    public void UpdateLayout()
    {
        SortCanvases();
        for (int i = 0; i < sorted.Count; i++)
            if (sorted[i].ConsumeSizeChange()) layoutDirty = true;
        if (measurerVersion != UiText.Version) { measurerVersion = UiText.Version; layoutDirty = true; }
        if (!layoutDirty) return;
        rebuilding = true;
        try
        {
            for (int axis = 0; axis < 2; axis++)
                for (int i = 0; i < sorted.Count; i++)
                    if (sorted[i].IsActiveAndEnabled) LayoutPass(sorted[i].RectTransform, axis);
        }
        finally
        {
            rebuilding = false;
            layoutDirty = false;
        }
    }

    private static void LayoutPass(RectTransform rt, int axis)
    {
        if (!rt.GameObject.ActiveInHierarchy) return;
        var fitter = rt.GetComponent<ContentSizeFitter>();
        if (fitter is not null && fitter.IsActiveAndEnabled) fitter.Fit(rt, axis);
        var group = rt.GetComponent<LayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled) group.SetLayout(axis);
        var t = rt.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (child is not null) LayoutPass(child, axis);
        }
    }

    public override void ScenesReplaced()
    {
        canvases.RemoveAll(static c => c.IsDestroyed);
        orderDirty = true;
        layoutDirty = true;
        ResetPointer();
    }
}
