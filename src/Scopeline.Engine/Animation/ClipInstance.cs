using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Animation;

/// <summary>
/// A clip bound to one animated object: its child paths and float setters resolved once (and again if
/// the clip gains bindings), so sampling each frame neither searches nor allocates. Main thread only.
/// </summary>
internal sealed class ClipInstance
{
    private const int MaxLoopsPerStep = 8;
    private readonly GameObject root;
    private Transform?[] targets = Array.Empty<Transform?>();
    private Action<float>?[] setters = Array.Empty<Action<float>?>();
    private int boundVersion = -1;

    public ClipInstance(Clip clip, GameObject root)
    {
        Clip = clip;
        this.root = root;
    }

    public Clip Clip { get; }

    /// <summary>
    /// Applies the pose at play time <paramref name="playTime"/>. With a weight below 1, transform values
    /// are blended from their current values by that weight; float setters have no current value to
    /// blend from and take the clip's value.
    /// </summary>
    public void Sample(float playTime, float weight = 1f)
    {
        if (boundVersion != Clip.Version) Bind();
        if (weight <= 0f) return;
        float t = Clip.WrapTime(playTime);
        var bindings = Clip.Bindings;
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.Kind == ClipBindingKind.Float)
            {
                setters[i]?.Invoke(b.Value!.Evaluate(t));
                continue;
            }
            var tr = targets[i];
            if (tr is null || tr.IsDestroyed) continue;
            switch (b.Kind)
            {
                case ClipBindingKind.LocalPosition:
                    tr.LocalPosition = Blend(tr.LocalPosition, Eval(b, t, tr.LocalPosition), weight);
                    break;
                case ClipBindingKind.LocalScale:
                    tr.LocalScale = Blend(tr.LocalScale, Eval(b, t, tr.LocalScale), weight);
                    break;
                default:
                {
                    var cur = tr.LocalRotation;
                    // Axes without a curve keep their current angle; reading it back is only needed then.
                    var keep = b.X is null || b.Y is null || b.Z is null ? MathUtil.ToEuler(cur) : Vector3.Zero;
                    var q = MathUtil.FromEuler(Eval(b, t, keep));
                    tr.LocalRotation = weight >= 1f ? q : Quaternion.Slerp(cur, q, weight);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Fires the events whose clip time lies in the play-time span (prev, now], or [prev, now] when
    /// <paramref name="fromStart"/>; a looping clip fires each lap's events.
    /// </summary>
    public void FireEvents(float prev, float now, bool fromStart)
    {
        if (Clip.Events.Count == 0 || now < prev) return;
        float len = Clip.Length;
        if (Clip.WrapMode != WrapMode.Loop)
        {
            if (prev <= len) FireRange(prev, MathF.Min(now, len), fromStart);
            return;
        }
        int c0 = (int)MathF.Floor(prev / len), c1 = (int)MathF.Floor(now / len);
        // After a long stall fire a few laps' events, not thousands.
        if (c1 - c0 > MaxLoopsPerStep) c0 = c1 - MaxLoopsPerStep;
        for (int c = c0; c <= c1; c++)
        {
            float lo = prev - c * len;
            float hi = c == c1 ? now - c * len : len;
            if (!FireRange(MathF.Max(lo, 0f), hi, fromStart || lo < 0f)) return;
        }
    }

    private bool FireRange(float lo, float hi, bool inclusive)
    {
        var events = Clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > hi) break;
            if (inclusive ? e.Time < lo : e.Time <= lo) continue;
            e.Fire(root, Clip.Name);
            if (root.IsDestroyed) return false;
        }
        return true;
    }

    private static Vector3 Eval(ClipBinding b, float t, Vector3 current) =>
        new(b.X?.Evaluate(t) ?? current.X, b.Y?.Evaluate(t) ?? current.Y, b.Z?.Evaluate(t) ?? current.Z);

    private static Vector3 Blend(Vector3 from, Vector3 to, float w) => w >= 1f ? to : Vector3.Lerp(from, to, w);

    private void Bind()
    {
        var bindings = Clip.Bindings;
        targets = new Transform?[bindings.Count];
        setters = new Action<float>?[bindings.Count];
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.Kind == ClipBindingKind.Float)
            {
                setters[i] = b.Setter ?? b.Resolver!(root);
                continue;
            }
            targets[i] = b.Path.Length == 0 ? root.Transform : root.Transform.Find(b.Path);
            if (targets[i] is null)
                Log.Once($"clip-path:{Clip.Name}:{b.Path}:{root.Name}", LogLevel.Warning,
                    $"Clip '{Clip.Name}' animates '{b.Path}', which '{root.Name}' does not have; that binding is skipped.");
        }
        boundVersion = Clip.Version;
    }
}
