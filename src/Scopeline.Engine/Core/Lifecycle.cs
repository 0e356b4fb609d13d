using System.Reflection;

namespace Scopeline.Engine.Core;

/// <summary>
/// Delivers the behaviour lifecycle and keeps the per-phase tick lists. Additions to the lists are
/// queued and applied at the frame's apply point, so no list changes while it is iterated;
/// removals blank the slot and the list is compacted at the apply point.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Behaviour?> updaters = new();
    private readonly List<Behaviour?> lateUpdaters = new();
    private readonly List<Behaviour?> fixedUpdaters = new();
    private readonly List<Behaviour> pendingRegister = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Behaviour> startBatch = new();
    private readonly List<Behaviour> routineOwners = new();
    private readonly List<Behaviour> pendingRoutineOwners = new();
    private readonly HashSet<Behaviour> routineOwnerSet = new();
    private bool needsCompaction;

    /// <summary>While above 0, new objects are built without lifecycle calls (used while copying trees).</summary>
    public int Suspended;

    public int UpdaterCount => updaters.Count;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool update, bool late, bool fix)> Overrides = new();

    private static (bool update, bool late, bool fix) OverridesOf(Type t)
    {
        lock (Overrides)
        {
            if (Overrides.TryGetValue(t, out var o)) return o;
            static bool Has(Type t, string name)
            {
                var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
                return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
            }
            o = (Has(t, "Update"), Has(t, "LateUpdate"), Has(t, "FixedUpdate"));
            Overrides[t] = o;
            return o;
        }
    }

    public void ComponentAdded(Component c)
    {
        if (Suspended > 0) return;
        if (!c.GameObject.ActiveInHierarchy) return;
        if (c is Behaviour b) Refresh(b);
        else c.OnActiveChanged(true);
    }

    /// <summary>Brings a behaviour's delivered state in line with its enabled flag and its object's activity.</summary>
    public void Refresh(Behaviour b)
    {
        if (b.IsDestroyed || Suspended > 0) return;
        bool active = b.GameObject.ActiveInHierarchy;
        if (active && !b.awoken)
        {
            b.awoken = true;
            b.Awake();
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        }
        bool want = b.Enabled && b.GameObject.ActiveInHierarchy && !b.IsDestroyPending;
        if (want && !b.isEnabledInWorld)
        {
            b.isEnabledInWorld = true;
            pendingRegister.Add(b);
            if (!b.started && !b.startQueued) { b.startQueued = true; startQueue.Add(b); }
            b.OnEnable();
        }
        else if (!want && b.isEnabledInWorld)
        {
            b.isEnabledInWorld = false;
            Unregister(b);
            b.OnDisable();
        }
    }

    public void Activate(GameObject root)
    {
        root.SetActiveInHierarchyFlag(true);
        // Components of this object first, then children in order: the same order as the hierarchy.
        // A copy: OnEnable may add components or activate other objects.
        var comps = root.components.ToArray();
        foreach (var c in comps)
        {
            if (c.IsDestroyed) continue;
            if (c is Behaviour b) Refresh(b); else c.OnActiveChanged(true);
            if (root.IsDestroyed || !root.ActiveInHierarchy) return;
        }
        var kids = root.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            if (go.ActiveSelf && !go.ActiveInHierarchy && !go.IsDestroyed) Activate(go);
            if (!root.ActiveInHierarchy) return;
        }
    }

    public void Deactivate(GameObject root)
    {
        root.SetActiveInHierarchyFlag(false);
        var comps = root.components.ToArray();
        foreach (var c in comps)
        {
            if (c.IsDestroyed) continue;
            if (c is Behaviour b)
            {
                b.HaltRoutines();
                Refresh(b);
            }
            else c.OnActiveChanged(false);
        }
        var kids = root.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            if (go.ActiveInHierarchy) Deactivate(go);
        }
    }

    private void Unregister(Behaviour b)
    {
        if (b.updateSlot >= 0) { updaters[b.updateSlot] = null; b.updateSlot = -1; needsCompaction = true; }
        if (b.lateSlot >= 0) { lateUpdaters[b.lateSlot] = null; b.lateSlot = -1; needsCompaction = true; }
        if (b.fixedSlot >= 0) { fixedUpdaters[b.fixedSlot] = null; b.fixedSlot = -1; needsCompaction = true; }
    }

    public void TrackRoutines(Behaviour b)
    {
        if (routineOwnerSet.Add(b)) pendingRoutineOwners.Add(b);
    }

    /// <summary>Calls Start on every behaviour queued for it that is still enabled; main thread, before Update.</summary>
    public void RunStarts()
    {
        if (startQueue.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        foreach (var b in startBatch)
        {
            b.startQueued = false;
            if (b.started || b.IsDestroyed) continue;
            if (!b.isEnabledInWorld) continue;  // queued again when next enabled
            b.started = true;
            b.Start();
        }
        startBatch.Clear();
    }

    public void RunFixedUpdate() => Tick(fixedUpdaters, 2);
    public void RunUpdate() => Tick(updaters, 0);
    public void RunLateUpdate() => Tick(lateUpdaters, 1);

    private static void Tick(List<Behaviour?> list, int phase)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null || !b.isEnabledInWorld || !b.started) continue;
            switch (phase)
            {
                case 0: b.Update(); break;
                case 1: b.LateUpdate(); break;
                default: b.FixedUpdate(); break;
            }
        }
    }

    /// <summary>
    /// After Update: first every due timed call of every behaviour, then every routine that may
    /// resume, so a routine waiting on a condition sees what this frame's timed calls did.
    /// </summary>
    public void RunRoutines()
    {
        int n = routineOwners.Count;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n && i < routineOwners.Count; i++)
            {
                var b = routineOwners[i];
                var set = b.routines;
                if (set is null || set.IsEmpty || b.IsDestroyed || !b.GameObject.ActiveInHierarchy) continue;
                if (pass == 0) set.StepInvokes(); else set.StepRoutines();
            }
    }

    /// <summary>The apply point: queued registrations join their lists, blanked slots are compacted.</summary>
    public void Apply()
    {
        if (pendingRegister.Count > 0)
        {
            foreach (var b in pendingRegister)
            {
                if (!b.isEnabledInWorld || b.IsDestroyed) continue;
                var o = OverridesOf(b.GetType());
                if (o.update && b.updateSlot < 0) { b.updateSlot = updaters.Count; updaters.Add(b); }
                if (o.late && b.lateSlot < 0) { b.lateSlot = lateUpdaters.Count; lateUpdaters.Add(b); }
                if (o.fix && b.fixedSlot < 0) { b.fixedSlot = fixedUpdaters.Count; fixedUpdaters.Add(b); }
            }
            pendingRegister.Clear();
        }
        if (needsCompaction)
        {
            Compact(updaters, 0); Compact(lateUpdaters, 1); Compact(fixedUpdaters, 2);
            needsCompaction = false;
        }
        if (pendingRoutineOwners.Count > 0)
        {
            routineOwners.AddRange(pendingRoutineOwners);
            pendingRoutineOwners.Clear();
        }
        // Owners whose routines all ended leave the list; they rejoin on their next routine.
        for (int i = routineOwners.Count - 1; i >= 0; i--)
        {
            var b = routineOwners[i];
            if (b.IsDestroyed || b.routines is null || b.routines.IsEmpty)
            {
                routineOwners.RemoveAt(i);
                routineOwnerSet.Remove(b);
            }
        }
    }

    private static void Compact(List<Behaviour?> list, int phase)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b is null) continue;
            list[w] = b;
            switch (phase)
            {
                case 0: b.updateSlot = w; break;
                case 1: b.lateSlot = w; break;
                default: b.fixedSlot = w; break;
            }
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>Tears one component down: OnDisable if enabled, OnDestroy if awoken, native state released.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyPending = true;
        if (c is Behaviour b)
        {
            b.HaltRoutines();
            if (b.isEnabledInWorld)
            {
                b.isEnabledInWorld = false;
                Unregister(b);
                b.OnDisable();
            }
            if (b.awoken) b.OnDestroy();
            b.HaltRoutines();
        }
        else if (c.GameObject.ActiveInHierarchy) c.OnActiveChanged(false);
        c.Teardown();
        c.IsDestroyed = true;
    }
}
