using Scopeline.Engine.Core;

namespace Scopeline.Core;

/// <summary>
/// The base of every menu screen and dialogue, put on the screen's root object. A screen says once what
/// the rest of the game reads from it: its <see cref="Jingle"/>, whether its own layout keeps a slot for
/// the square banner (<see cref="WantsSquareBanner"/>, the slot being a <see cref="SquareBannerSlot"/> in
/// its layout), and what the back key does while it shows (<see cref="AnswersBack"/>, <see cref="OnBack"/>).
/// Showing its object enters it, hiding it exits it; a screen shown over it suspends it and resumes it
/// when that one goes (<see cref="OnEntering"/>, <see cref="OnExiting"/>, <see cref="OnSuspending"/>,
/// <see cref="OnResuming"/>). The screens on show are kept per runtime in the order they were shown:
/// the banner rule, the back key and the jingles read that list. Main thread.
/// </summary>
public abstract class MenuScreen : Behaviour
{
    private sealed class Open
    {
        public readonly List<MenuScreen> Shown = new();
        public int TakenFrame = -1;
        public Action<MenuScreen>? Entered;
    }

    private static Open State => Runtime.Current.State<Open>();

    /// <summary>The jingle played each time the screen is shown; none by default.</summary>
    public virtual ScreenSound Jingle => ScreenSound.None;

    /// <summary>True for a screen whose layout keeps the square banner's slot; the banner stands only in such a slot.</summary>
    public virtual bool WantsSquareBanner => false;

    /// <summary>
    /// True for a dialogue that takes the back key before the screens under it, the screen stack and the
    /// mission do (and answers it with <see cref="OnBack"/>); false for a screen of the stack, whose back is the stack's.
    /// </summary>
    public virtual bool AnswersBack => false;

    /// <summary>The dialogue's answer to the back key (close itself, resume, say no); by default the key does nothing while it shows.</summary>
    public virtual void OnBack() { }

    /// <summary>Called when the screen is shown, with the screen that was on top before it (or null).</summary>
    protected virtual void OnEntering(MenuScreen? last) { }

    /// <summary>Called when the screen is hidden, with the screen on top after it (or null).</summary>
    protected virtual void OnExiting(MenuScreen? next) { }

    /// <summary>Called when another screen is shown over this one while this one stays on show.</summary>
    protected virtual void OnSuspending(MenuScreen next) { }

    /// <summary>Called when the screen shown over this one goes and this one is on top again.</summary>
    protected virtual void OnResuming(MenuScreen last) { }

    /// <summary>The screen shown last that is still on show, or null.</summary>
    public static MenuScreen? Top
    {
        get
        {
            var shown = State.Shown;
            for (int i = shown.Count - 1; i >= 0; i--)
                if (shown[i].IsActiveAndEnabled) return shown[i];
            return null;
        }
    }

    /// <summary>The dialogue shown last that answers the back key, or null when the back key is the stack's (or the mission's).</summary>
    public static MenuScreen? BackTarget
    {
        get
        {
            var shown = State.Shown;
            for (int i = shown.Count - 1; i >= 0; i--)
                if (shown[i].AnswersBack && shown[i].IsActiveAndEnabled) return shown[i];
            return null;
        }
    }

    /// <summary>The banner slot of the screen shown last whose layout keeps one, or null.</summary>
    public static SquareBannerSlot? BannerSlotOnShow
    {
        get
        {
            var shown = State.Shown;
            for (int i = shown.Count - 1; i >= 0; i--)
                if (shown[i].IsActiveAndEnabled && shown[i].BannerSlot is { IsActiveAndEnabled: true } slot) return slot;
            return null;
        }
    }

    /// <summary>Raised in the runtime of a screen after it entered (the jingles follow this).</summary>
    public static event Action<MenuScreen>? Entered
    {
        add => State.Entered += value;
        remove => State.Entered -= value;
    }

    /// <summary>True when this frame's back press was answered already (here, or by a dialogue's cancel button the interface pressed).</summary>
    public static bool BackTaken => State.TakenFrame == Time.FrameCount || Engine.UI.UiSystem.Current?.BackTaken == true;

    /// <summary>Marks this frame's back press as answered (by a screen, the scope, the pause).</summary>
    public static void TakeBack() => State.TakenFrame = Time.FrameCount;

    /// <summary>
    /// Gives this frame's back press to the top dialogue. True when the press is spent (answered now or
    /// earlier in the frame, or swallowed by a dialogue); false when no dialogue answers and the caller acts.
    /// </summary>
    public static bool PressBack()
    {
        if (BackTaken) return true;
        var top = BackTarget;
        if (top is null) return false;
        TakeBack();
        top.OnBack();
        return true;
    }

    [NotCopied] private SquareBannerSlot? slot;
    [NotCopied] private bool slotLooked;

    /// <summary>The square banner's slot in this screen's own layout (not in a screen inside it), or null.</summary>
    public SquareBannerSlot? BannerSlot
    {
        get
        {
            if (!WantsSquareBanner) return null;
            if (!slotLooked || slot is null || slot.IsDestroyed)
            {
                slot = FindSlot(Transform);
                slotLooked = true;
                if (slot is null) Log.Once("screen.slot." + GetType().Name, LogLevel.Error, $"Screen '{GameObject.Name}' ({GetType().Name}) wants the square banner but its layout keeps no slot for it.");
            }
            return slot;
        }
    }

    private static SquareBannerSlot? FindSlot(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.GetComponent<MenuScreen>() is not null) continue;
            if (child.GameObject.GetComponent<SquareBannerSlot>() is { } found) return found;
            if (FindSlot(child) is { } deeper) return deeper;
        }
        return null;
    }

    protected sealed override void OnEnable()
    {
        var shown = State.Shown;
        var last = Top;
        shown.Remove(this);
        shown.Add(this);
        if (last is not null && last != this) last.OnSuspending(this);
        OnEntering(last == this ? null : last);
        State.Entered?.Invoke(this);
    }

    protected sealed override void OnDisable() => Leave();

    protected override void OnDestroy() => State.Shown.Remove(this);

    private void Leave()
    {
        var shown = State.Shown;
        bool wasTop = Top == this;
        shown.Remove(this);
        var next = Top;
        OnExiting(next);
        if (wasTop && next is not null) next.OnResuming(this);
    }
}
