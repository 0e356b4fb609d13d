using Scopeline.Engine.Core;

namespace Scopeline.Engine.Animation;

/// <summary>
/// Handle to a running tween. Tweens are pooled, so a handle kept after its tween ended simply reports
/// <see cref="IsActive"/> false and ignores calls. Main thread only.
/// </summary>
public readonly struct Tweener
{
    private readonly TweenCore? core;
    private readonly int version;

    internal Tweener(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    private TweenCore? Live => core is not null && core.Version == version && core.Active ? core : null;

    /// <summary>True while the tween runs or waits on its delay.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Waits <paramref name="seconds"/> (on the tween's clock) before starting; the start value is read then.</summary>
    public Tweener SetDelay(float seconds)
    {
        if (!(seconds >= 0f) || !float.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Tween delay must be zero or a positive finite number of seconds.");
        if (Live is { Started: false } c) c.Delay = seconds;
        return this;
    }

    /// <summary>Runs on real time (<paramref name="unscaled"/> true, the default) or on game time.</summary>
    public Tweener SetUpdate(bool unscaled)
    {
        if (Live is { } c) c.Unscaled = unscaled;
        return this;
    }

    /// <summary>Ends the tween quietly when <paramref name="owner"/> is destroyed.</summary>
    public Tweener SetLink(EngineObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (Live is { } c) c.Link = owner;
        return this;
    }
}
