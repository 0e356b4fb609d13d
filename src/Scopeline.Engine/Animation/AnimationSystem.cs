using Scopeline.Engine.Core;

namespace Scopeline.Engine.Animation;

/// <summary>
/// Runs the enabled <see cref="Animator"/>s and the playing <see cref="Animation"/>s once a frame in
/// PreLateUpdate (clips first, then animators), and the IK pass in PostLateUpdate. Fetched with
/// <c>Runtime.Current.GetSystem&lt;AnimationSystem&gt;()</c>; main thread only. Lists only change
/// between passes: objects enabled during a pass join on the next frame.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator?> animators = new();
    private readonly List<Animation?> animations = new();
    private bool compactAnimators, compactAnimations;

    /// <summary>Animators and playing Animations being run (for the debug overlay).</summary>
    public int ActiveCount => animators.Count + animations.Count;

    internal void Register(Animator a)
    {
        if (a.slot >= 0) return;
        a.slot = animators.Count;
        animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        if (a.slot < 0) return;
        animators[a.slot] = null;
        a.slot = -1;
        compactAnimators = true;
    }

    internal void Register(Animation a)
    {
        if (a.slot >= 0) return;
        a.slot = animations.Count;
        animations.Add(a);
    }

    internal void Unregister(Animation a)
    {
        if (a.slot < 0) return;
        animations[a.slot] = null;
        a.slot = -1;
        compactAnimations = true;
    }

    public override void PreLateUpdate()
    {
        int n = animations.Count;
        for (int i = 0; i < n; i++)
        {
            var a = animations[i];
            if (a is null) continue;
            // Idle ones leave the list; Play puts them back.
            if (a.IsDestroyed || !a.Tick()) Unregister(a);
        }
        n = animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a is null || a.IsDestroyed) continue;
            a.Evaluate();
        }
        Compact();
    }

    public override void PostLateUpdate()
    {
        int n = animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a is null || !a.IkPass || !a.IsActiveAndEnabled) continue;
            var go = a.GameObject;
            var comps = go.Components;
            for (int c = 0; c < comps.Count; c++)
            {
                if (comps[c] is Behaviour b && b.IsActiveAndEnabled && b.started) b.OnAnimatorIK(0);
                if (go.IsDestroyed) break;
            }
        }
        Compact();
    }

    public override void Dispose()
    {
        foreach (var a in animators) if (a is not null) a.slot = -1;
        foreach (var a in animations) if (a is not null) a.slot = -1;
        animators.Clear();
        animations.Clear();
        base.Dispose();
    }

    private void Compact()
    {
        if (compactAnimators) { Compact(animators, static (a, s) => a.slot = s); compactAnimators = false; }
        if (compactAnimations) { Compact(animations, static (a, s) => a.slot = s); compactAnimations = false; }
    }

    private static void Compact<T>(List<T?> list, Action<T, int> setSlot) where T : class
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var x = list[r];
            if (x is null) continue;
            setSlot(x, w);
            list[w++] = x;
        }
        list.RemoveRange(w, list.Count - w);
    }
}
