using Scopeline.Engine.Core;

namespace Scopeline.Core;

/// <summary>
/// What the back key (Esc) does while a dialogue is on screen: the dialogue opened last answers it
/// with <see cref="OnBack"/> (close itself, resume, say no), or swallows it when <see cref="OnBack"/> is
/// null (the loading panel, a question that must be answered). Only when no such dialogue is open do the
/// screen stack or the mission act on the key, so one press goes back exactly one step. One press is
/// answered once however many components read it in a frame. Main thread.
/// </summary>
public sealed class BackStep : Behaviour
{
    /// <summary>The back action of this dialogue; null makes the back key do nothing while it shows.</summary>
    public Action? OnBack;

    private sealed class Open
    {
        public readonly List<BackStep> Steps = new();
        public int TakenFrame = -1;
    }

    private static Open State => Runtime.Current.State<Open>();

    /// <summary>The dialogue opened last that is still on screen, or null.</summary>
    public static BackStep? Current
    {
        get
        {
            var steps = State.Steps;
            for (int i = steps.Count - 1; i >= 0; i--)
                if (steps[i].IsActiveAndEnabled) return steps[i];
            return null;
        }
    }

    /// <summary>True when this frame's back press was answered already (here, or by a dialogue's cancel button the interface pressed).</summary>
    public static bool Taken => State.TakenFrame == Time.FrameCount || Engine.UI.UiSystem.Current?.BackTaken == true;

    /// <summary>Marks this frame's back press as answered (by a screen, the scope, the pause).</summary>
    public static void Take() => State.TakenFrame = Time.FrameCount;

    /// <summary>
    /// Gives this frame's back press to the top dialogue. True when the press is spent (answered now or
    /// earlier in the frame, or swallowed by a dialogue); false when no dialogue is open and the caller acts.
    /// </summary>
    public static bool Press()
    {
        if (Taken) return true;
        var top = Current;
        if (top is null) return false;
        Take();
        top.OnBack?.Invoke();
        return true;
    }

    /// <summary>Adds a back step to a dialogue's root object.</summary>
    public static BackStep On(GameObject dialogue, Action? onBack)
    {
        var step = dialogue.AddComponent<BackStep>();
        step.OnBack = onBack;
        return step;
    }

    protected override void OnEnable()
    {
        var steps = State.Steps;
        steps.Remove(this);
        steps.Add(this);
    }

    protected override void OnDisable() => State.Steps.Remove(this);

    protected override void OnDestroy() => State.Steps.Remove(this);
}
