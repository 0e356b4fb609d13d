using Scopeline.Engine.Core;

namespace Scopeline.Engine.Animation;

/// <summary>
/// A reusable controller made of named states and transitions between them. A state is either a pose
/// function <c>(animator, stateTime, weight)</c> or a <see cref="Clip"/>. Each frame: enter the default
/// state if none plays; unless a cross-fade runs, take the first transition whose conditions hold
/// (from-any-state transitions first, then the current state's, in the order added); then pose the
/// previous state (while fading, weight 1 − w) and the current one (weight w, see
/// <see cref="Animator.TransitionWeight"/>). Clip states are blended (the fading-in clip lerps the
/// transforms by w) and fire their events while current. Holds no per-animator state, so one instance
/// may drive many animators. A state left without a fade is posed once more at the time it was left.
/// Build it on the main thread before use.
/// </summary>
public sealed class StateMachineController : AnimatorController
{
    private sealed class State
    {
        public required string Name;
        public Action<Animator, float, float>? Pose;
        public Clip? Clip;
        public float Length;
        public readonly List<AnimatorTransition> Transitions = new();
    }

    private readonly Dictionary<int, State> states = new();
    private readonly List<AnimatorTransition> fromAny = new();
    private string? defaultState;

    /// <summary>The state entered first; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => defaultState;
        set
        {
            if (value is not null && !states.ContainsKey(Animator.StringToHash(value)))
                throw new ArgumentException($"State machine has no state '{value}'.", nameof(value));
            defaultState = value;
        }
    }

    public int StateCount => states.Count;

    public bool HasState(string name) => states.ContainsKey(Animator.StringToHash(name));

    /// <summary>Adds a state posed by <paramref name="pose"/>; <paramref name="length"/> is one pass, for normalized time and exit times.</summary>
    public StateMachineController AddState(string name, Action<Animator, float, float> pose, float length = 1f)
    {
        ArgumentNullException.ThrowIfNull(pose);
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"State '{name}' needs a positive finite length.");
        return Add(new State { Name = name, Pose = pose, Length = length });
    }

    /// <summary>Adds a state that plays <paramref name="clip"/> (looping or not by its wrap mode); the state is named <paramref name="name"/> or after the clip.</summary>
    public StateMachineController AddState(Clip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Add(new State { Name = name ?? clip.Name, Clip = clip, Length = clip.Length });
    }

    /// <summary>Adds a transition from one state to another.</summary>
    public AnimatorTransition AddTransition(string from, string to, float fadeSeconds = 0.25f)
    {
        var src = Find(from) ?? throw new ArgumentException($"State machine has no state '{from}' to leave.", nameof(from));
        var t = new AnimatorTransition(from, CheckTarget(to), fadeSeconds);
        src.Transitions.Add(t);
        return t;
    }

    /// <summary>Adds a transition taken from whatever state plays.</summary>
    public AnimatorTransition AddAnyStateTransition(string to, float fadeSeconds = 0.25f)
    {
        var t = new AnimatorTransition(null, CheckTarget(to), fadeSeconds);
        fromAny.Add(t);
        return t;
    }

    protected internal override void Evaluate(Animator animator, float dt)
    {
        if (states.Count == 0) return;
        if (!states.TryGetValue(animator.CurrentStateHash, out var current))
        {
            if (animator.CurrentState is not null)
                Log.Once($"sm-state:{animator.CurrentState}", LogLevel.Warning,
                    $"State machine has no state '{animator.CurrentState}'; entering '{defaultState}'.");
            current = states[Animator.StringToHash(defaultState!)];
            animator.CurrentStateLength = current.Length;
            animator.Play(current.Name);
        }
        animator.CurrentStateLength = current.Length;

        if (!animator.IsInTransition)
        {
            var taken = Pick(fromAny, animator, current, anyState: true) ?? Pick(current.Transitions, animator, current, anyState: false);
            if (taken is not null)
            {
                taken.ConsumeTriggers(animator);
                // Left without a fade, a state still shows the pose of the moment it was left
                // (a one-shot clip its last frame) before the next state poses over it.
                if (taken.FadeSeconds <= 0f) Apply(current, animator, animator.StateTime, 1f, 1f, dt, fireEvents: true);
                current = states[taken.ToHash];
                animator.CrossFade(current.Name, taken.FadeSeconds);
                animator.CurrentStateLength = current.Length;
            }
        }

        float w = animator.TransitionWeight;
        if (animator.IsInTransition && states.TryGetValue(animator.PreviousStateHash, out var previous))
        {
            animator.PreviousStateLength = previous.Length;
            Apply(previous, animator, animator.PreviousStateTime, 1f - w, 1f, dt, fireEvents: false);
            Apply(current, animator, animator.StateTime, w, w, dt, fireEvents: true);
        }
        else Apply(current, animator, animator.StateTime, 1f, 1f, dt, fireEvents: true);
    }

    private static AnimatorTransition? Pick(List<AnimatorTransition> list, Animator a, State current, bool anyState)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (anyState && t.ToHash == a.CurrentStateHash && !t.CanTransitionToSelf) continue;
            if (t.Holds(a)) return t;
        }
        return null;
    }

    private static void Apply(State s, Animator a, float time, float weight, float blend, float dt, bool fireEvents)
    {
        if (s.Pose is not null)
        {
            s.Pose(a, time, weight);
            return;
        }
        var inst = a.InstanceOf(s.Clip!);
        inst.Sample(time, blend);
        if (!fireEvents || a.IsDestroyed) return;
        float prev = MathF.Max(0f, time - dt);
        if (time > prev) inst.FireEvents(prev, time, fromStart: prev <= 0f);
    }

    private StateMachineController Add(State s)
    {
        ArgumentException.ThrowIfNullOrEmpty(s.Name);
        int h = Animator.StringToHash(s.Name);
        if (states.TryGetValue(h, out var other))
            throw new ArgumentException(other.Name == s.Name
                ? $"State machine already has a state '{s.Name}'."
                : $"State names '{s.Name}' and '{other.Name}' hash alike; rename one.");
        states[h] = s;
        defaultState ??= s.Name;
        return this;
    }

    private State? Find(string name) => states.TryGetValue(Animator.StringToHash(name), out var s) ? s : null;

    private string CheckTarget(string to) =>
        Find(to) is null ? throw new ArgumentException($"State machine has no state '{to}' to enter.", nameof(to)) : to;
}
