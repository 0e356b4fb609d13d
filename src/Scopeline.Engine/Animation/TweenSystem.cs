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

internal enum TweenKind { Move, MoveLocal, Scale, Rotate, Float }

/// <summary>One pooled tween; handles tell its uses apart by <see cref="Version"/>.</summary>
internal sealed class TweenCore
{
    public int Version;
    public bool Active;
    public TweenKind Kind;
    public Transform? Target;
    public EngineObject? Link;
    public Vector3 From, To;
    public Quaternion FromRotation, ToRotation;
    public float FromValue, ToValue;
    public Action<float>? Setter;
    public Action? OnComplete;
    public float Duration, Delay;
    public double Elapsed;
    public Ease Ease;
    public bool Unscaled;
    public bool Started;
    public TweenSystem? Owner;

    public void Step()
    {
        if (Gone()) { Active = false; return; }
        float dt = Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (Delay > 0f)
        {
            Delay -= dt;
            if (Delay > 0f) return;
            dt = -Delay;
            Delay = 0f;
        }
        if (!Started) Begin();
        Elapsed += dt;
        if (Elapsed >= Duration - 1e-5)
        {
            Finish();
            return;
        }
        Apply(Easing.Evaluate(Ease, (float)(Elapsed / Duration)));
    }

    public void Kill(bool complete)
    {
        if (!Active) return;
        if (complete && !Gone()) { Finish(); }
        Active = false;
        Owner?.MarkDirty();
    }

    public void Recycle()
    {
        Version++;
        Target = null; Link = null; Setter = null; OnComplete = null; Owner = null;
        Started = false; Elapsed = 0; Delay = 0f;
    }

    private bool Gone() => (Target is not null && Target.IsDestroyed) || (Link is not null && Link.IsDestroyed);

    private void Begin()
    {
        Started = true;
        switch (Kind)
        {
            case TweenKind.Move: From = Target!.Position; break;
            case TweenKind.MoveLocal: From = Target!.LocalPosition; break;
            case TweenKind.Scale: From = Target!.LocalScale; break;
            case TweenKind.Rotate: FromRotation = Target!.Rotation; break;
        }
    }

    private void Finish()
    {
        if (!Started) Begin();
        // The end values themselves, not a lerp at 1 that may miss them by a rounding error.
        switch (Kind)
        {
            case TweenKind.Move: Target!.Position = To; break;
            case TweenKind.MoveLocal: Target!.LocalPosition = To; break;
            case TweenKind.Scale: Target!.LocalScale = To; break;
            case TweenKind.Rotate: Target!.Rotation = ToRotation; break;
            default: Setter!(ToValue); break;
        }
        Active = false;
        var done = OnComplete;
        OnComplete = null;
        done?.Invoke();
    }

    private void Apply(float e)
    {
        switch (Kind)
        {
            case TweenKind.Move: Target!.Position = From + (To - From) * e; break;
            case TweenKind.MoveLocal: Target!.LocalPosition = From + (To - From) * e; break;
            case TweenKind.Scale: Target!.LocalScale = From + (To - From) * e; break;
            case TweenKind.Rotate: Target!.Rotation = Quaternion.Slerp(FromRotation, ToRotation, e); break;
            default: Setter!(FromValue + (ToValue - FromValue) * e); break;
        }
    }
}
