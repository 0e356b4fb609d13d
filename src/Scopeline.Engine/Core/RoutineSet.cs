/*
 * Holds one behaviour's delayed calls and coroutines and moves them forward frame by frame.
 * Lifecycle.RunRoutines steps the timed calls of the tracked owners first, then their routines,
 * and Lifecycle.Apply drops an owner once its set is empty. User code run from here can add,
 * cancel or stop entries in the same set. While the stepping depth is above 0, entries are
 * therefore only marked or appended, and marked ones are removed once it is back at 0.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Scopeline.Engine.Core;

/// <summary>The timed calls and routines of one behaviour, stepped once per frame after Update.</summary>
internal sealed class RoutineSet(Behaviour owner)
{
    /// <summary>
    /// A struct held in a list: a change to a copy is lost unless it is written back to its index.
    /// Method is used only when Action is null.
    /// </summary>
    private struct PendingInvoke
    {
        public string? Name;
        public MethodInfo? Method;
        public Action? Action;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly List<PendingInvoke> invokes = new();
    private readonly List<Coroutine> running = new();
    private int stepping;  // re-entrancy depth: lists are compacted only at depth 0

    /// <summary>
    /// Cancelled calls and finished routines still count until they are removed, so the owner stays
    /// tracked until then.
    /// </summary>
    public bool IsEmpty => invokes.Count == 0 && running.Count == 0;

    public void AddInvoke(string? name, MethodInfo? method, Action? action, float seconds, float repeat)
    {
        // A negative delay counts as 0, but even then nothing runs here; the call waits for a
        // later StepInvokes pass.
        invokes.Add(new PendingInvoke
        {
            Name = name, Method = method, Action = action,
            Due = Time.GameTimeExact + Math.Max(0f, seconds), Repeat = repeat,
        });
    }

    public void CancelInvokes(string? name)
    {
        for (int i = 0; i < invokes.Count; i++)
        {
            var p = invokes[i];
            if (name is null || p.Name == name) { p.Cancelled = true; invokes[i] = p; }
        }
        // Removing entries during a step would shift the indexes that the loop in StepInvokes is
        // using.
        if (stepping == 0) invokes.RemoveAll(static p => p.Cancelled);
    }

    public bool IsInvoking(string? name)
    {
        foreach (var p in invokes)
            if (!p.Cancelled && (name is null || p.Name == name)) return true;
        return false;
    }

    public Coroutine StartRoutine(IEnumerator routine)
    {
        var co = new Coroutine();
        co.Stack.Push(routine);
        running.Add(co);
        stepping++;
        // The routine runs up to its first wait before the caller gets the Coroutine back, so one
        // that never waits is already done on return.
        try { Advance(co); }
        finally { stepping--; }
        return co;
    }

    public void Stop(Coroutine co)
    {
        co.IsDone = true;
        co.Stack.Clear();
    }

    public void StopAllRoutines()
    {
        foreach (var co in running) Stop(co);
        if (stepping == 0) running.Clear();
    }

    public void Clear()
    {
        CancelInvokes(null);
        StopAllRoutines();
    }

    /// <summary>Runs the timed calls that are due. Main thread, once per frame, before any routine resumes.</summary>
    public void StepInvokes()
    {
        stepping++;
        try
        {
            double now = Time.GameTimeExact;
            // Only the calls present at the start of the step are considered, so a call that invokes
            // itself again with 0 s waits for the next frame.
            int count = invokes.Count;
            for (int i = 0; i < count && i < invokes.Count; i++)
            {
                var p = invokes[i];
                if (p.Cancelled || p.Due > now) continue;
                // The entry is updated before the call so that a cancel made inside it is not
                // overwritten. Repeats count from the due time, not from now: due 1.0, repeat 0.5
                // and now 2.2 gives 1.5, so a late call catches up once per frame without drift.
                if (p.Repeat > 0f) { p.Due += p.Repeat; invokes[i] = p; }
                else { p.Cancelled = true; invokes[i] = p; }
                if (p.Action is not null) p.Action();
                else MethodCache.Call(p.Method!, owner);
                if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy) break;
            }
        }
        finally { stepping--; }
        if (stepping == 0) invokes.RemoveAll(static p => p.Cancelled);
    }

    /// <summary>Resumes the routines whose wait is over. Main thread, once per frame, after every timed call.</summary>
    public void StepRoutines()
    {
        stepping++;
        try
        {
            // Routines started during this pass have already run to their first wait, so they are
            // left for the next frame.
            int count = running.Count;
            for (int i = 0; i < count && i < running.Count; i++)
            {
                var co = running[i];
                if (co.IsDone || !Ready(co)) continue;
                Advance(co);
                if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy) break;
            }
        }
        finally { stepping--; }
        if (stepping == 0) running.RemoveAll(static c => c.IsDone);
    }

    private static bool Ready(Coroutine co)
    {
        switch (co.WaitKind)
        {
            case 0: return true;
            case 1: return Time.GameTimeExact >= co.WaitEnd;
            case 2: return Time.UnscaledTimeExact >= co.WaitEnd;
            case 3: return co.WaitCondition!();
            case 4: return !co.WaitCondition!();
            // Stopping the awaited routine also sets IsDone and releases the waiter. A waiter
            // stepped before the routine it awaits resumes one frame after that one ends.
            case 5: return co.WaitFor!.IsDone;
            default: return true;
        }
    }

    // Steps the routine's innermost enumerator until it yields something that waits, or ends.
    private void Advance(Coroutine co)
    {
        // Kind 0 makes the routine ready at the next step, which is what a yielded null or unknown
        // value relies on.
        co.WaitKind = 0;
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            if (!top.MoveNext())
            {
                co.Stack.Pop();
                if (co.IsDone) return;
                continue;
            }
            // The routine may have been stopped during MoveNext, so its yielded value must not set
            // up a new wait.
            if (co.IsDone) return;
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    co.WaitKind = 1; co.WaitEnd = Time.GameTimeExact + w.Seconds; return;
                case WaitForSecondsRealtime r:
                    co.WaitKind = 2; co.WaitEnd = Time.UnscaledTimeExact + r.Seconds; return;
                case WaitUntil u:
                    // A condition that already holds costs no frame: the loop goes straight on to
                    // the next MoveNext.
                    if (u.Condition()) continue;
                    co.WaitKind = 3; co.WaitCondition = u.Condition; return;
                case WaitWhile ww:
                    if (!ww.Condition()) continue;
                    co.WaitKind = 4; co.WaitCondition = ww.Condition; return;
                case IEnumerator nested:
                    // The nested enumerator starts in this same frame, and when it ends the one
                    // below it continues without waiting a frame.
                    co.Stack.Push(nested);
                    continue;
                case Coroutine other:
                    if (other.IsDone) continue;
                    co.WaitKind = 5; co.WaitFor = other; return;
                default:
                    return;  // any other value waits one frame
            }
        }
        co.IsDone = true;
    }
}
