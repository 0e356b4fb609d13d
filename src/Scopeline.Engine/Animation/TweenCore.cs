/*
 * Carries one pooled tween from its first step to reuse. The tween system calls Step once a frame,
 * which waits out the delay, reads the start value through Begin and applies eased values until
 * Finish writes the end value and runs the completion. Clearing Active ends the tween; the system
 * then recycles it and returns it to the pool.
 */
using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Animation;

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
            // Time left over from the delay counts towards the tween: 0.010 s of delay and a 0.016
            // s frame leave 0.006 s.
            dt = -Delay;
            Delay = 0f;
        }
        if (!Started) Begin();
        Elapsed += dt;
        // A zero duration always finishes here, so the division below never sees it.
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
        // Handles remember the version they were made with, so this cuts them off before the
        // object serves another tween.
        Version++;
        Target = null; Link = null; Setter = null; OnComplete = null; Owner = null;
        Started = false; Elapsed = 0; Delay = 0f;
    }

    private bool Gone() => (Target is not null && Target.IsDestroyed) || (Link is not null && Link.IsDestroyed);

    private void Begin()
    {
        Started = true;
        // Float has no case because its start value is set when the tween is created.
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
        // Step has already begun the tween; only a completing Kill can arrive here unstarted.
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
        // Cleared before the callback runs, so a Kill made from inside it returns at once.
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
