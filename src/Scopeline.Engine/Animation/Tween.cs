using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Animation;

/// <summary>
/// Starts tweens: a transform's position, local position, scale or rotation, or any float, eased from
/// its value when the tween begins (after its delay) to a target over a duration. Tweens run on real
/// (unscaled) time unless <see cref="Tweener.SetUpdate"/> says otherwise, so menus animate while the
/// game is paused. A transform tween ends quietly (no completion call) when its object is destroyed.
/// Call on the main thread; the <see cref="TweenSystem"/> steps them in PreLateUpdate.
/// </summary>
public static class Tween
{
    /// <summary>Moves the world position to <paramref name="target"/>.</summary>
    public static Tweener Move(Transform t, Vector3 target, float duration, Ease ease = Ease.OutQuad, Action? onComplete = null) =>
        Vector(TweenKind.Move, t, target, duration, ease, onComplete);

    /// <summary>Moves the local position to <paramref name="target"/>.</summary>
    public static Tweener MoveLocal(Transform t, Vector3 target, float duration, Ease ease = Ease.OutQuad, Action? onComplete = null) =>
        Vector(TweenKind.MoveLocal, t, target, duration, ease, onComplete);

    /// <summary>Scales the local scale to <paramref name="target"/>.</summary>
    public static Tweener Scale(Transform t, Vector3 target, float duration, Ease ease = Ease.OutQuad, Action? onComplete = null) =>
        Vector(TweenKind.Scale, t, target, duration, ease, onComplete);

    /// <summary>Turns the world rotation to <paramref name="target"/> the short way round.</summary>
    public static Tweener Rotate(Transform t, Quaternion target, float duration, Ease ease = Ease.OutQuad, Action? onComplete = null)
    {
        var core = Start(TweenKind.Rotate, t, duration, ease, onComplete);
        core.ToRotation = Quaternion.Normalize(target);
        return new Tweener(core);
    }

    /// <summary>Turns the world rotation to the Euler angles <paramref name="eulerDegrees"/>.</summary>
    public static Tweener Rotate(Transform t, Vector3 eulerDegrees, float duration, Ease ease = Ease.OutQuad, Action? onComplete = null) =>
        Rotate(t, MathUtil.FromEuler(eulerDegrees), duration, ease, onComplete);

    /// <summary>Feeds <paramref name="setter"/> values from <paramref name="from"/> to <paramref name="to"/>; link it to an object with <see cref="Tweener.SetLink"/> to end it with that object.</summary>
    public static Tweener Float(float from, float to, float duration, Action<float> setter, Ease ease = Ease.OutQuad, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        if (!float.IsFinite(from) || !float.IsFinite(to)) throw new ArgumentOutOfRangeException(nameof(to), $"Tween values {from} → {to} must be finite.");
        var core = Start(TweenKind.Float, null, duration, ease, onComplete);
        core.FromValue = from;
        core.ToValue = to;
        core.Setter = setter;
        return new Tweener(core);
    }

    /// <summary>Kills every tween of the transform (optionally jumping each to its end); returns how many.</summary>
    public static int Kill(Transform t, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Runtime.Current.FindSystem<TweenSystem>()?.KillTweensOf(t, complete) ?? 0;
    }

    private static Tweener Vector(TweenKind kind, Transform t, Vector3 target, float duration, Ease ease, Action? onComplete)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
            throw new ArgumentOutOfRangeException(nameof(target), target, "Tween target must be a finite vector.");
        var core = Start(kind, t, duration, ease, onComplete);
        core.To = target;
        return new Tweener(core);
    }

    private static TweenCore Start(TweenKind kind, Transform? t, float duration, Ease ease, Action? onComplete)
    {
        if (kind != TweenKind.Float) ArgumentNullException.ThrowIfNull(t);
        if (!(duration >= 0f) || !float.IsFinite(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "Tween duration must be zero or a positive finite number of seconds.");
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        if (t is not null && t.IsDestroyed) throw new ArgumentException($"Cannot tween destroyed '{t.Name}'.", nameof(t));
        var sys = Runtime.Current.GetSystem<TweenSystem>();
        var core = sys.Rent();
        core.Owner = sys;
        core.Kind = kind;
        core.Target = t;
        core.Duration = duration;
        core.Ease = ease;
        core.OnComplete = onComplete;
        core.Unscaled = true;
        return core;
    }
}
