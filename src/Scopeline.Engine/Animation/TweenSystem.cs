using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Animation;

/// <summary>
/// Runs the tweens started through <see cref="Tween"/> once a frame in PreLateUpdate, in the order
/// they were started; tweens started during the pass begin on the next frame. Finished tweens go back
/// to a pool, so steady tweening does not allocate. Main thread only.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<TweenCore> active = new();
    private readonly Stack<TweenCore> pool = new();
    private bool dirty;

    /// <summary>Tweens running or waiting on a delay.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++) if (active[i].Active) n++;
            return n;
        }
    }

    internal TweenCore Rent()
    {
        var t = pool.Count > 0 ? pool.Pop() : new TweenCore();
        t.Active = true;
        active.Add(t);
        return t;
    }

    internal void MarkDirty() => dirty = true;

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many.</summary>
    internal int KillTweensOf(Transform target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.Active || t.Target != target) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public override void PreLateUpdate()
    {
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            if (t.Active) t.Step();
            if (!t.Active) dirty = true;
        }
        if (!dirty) return;
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (t.Active) { active[w++] = t; continue; }
            t.Recycle();
            pool.Push(t);
        }
        active.RemoveRange(w, active.Count - w);
        dirty = false;
    }

    public override void Dispose()
    {
        foreach (var t in active) { t.Active = false; t.Recycle(); }
        active.Clear();
        pool.Clear();
        base.Dispose();
    }
}
