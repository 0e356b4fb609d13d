namespace Scopeline.Engine.Animation;

/// <summary>
/// A move between two states of a <see cref="StateMachineController"/>, taken when all its conditions
/// hold (no conditions: at once), with a cross-fade of <see cref="FadeSeconds"/>. Triggers it tests are
/// consumed only when it is taken. Built with the fluent methods on the main thread.
/// </summary>
public sealed class AnimatorTransition
{
    private enum Kind { Compare, Bool, Trigger, ExitTime }

    private struct Condition
    {
        public Kind Kind;
        public int Id;
        public Comparison Op;
        public float Value;
    }

    private readonly List<Condition> conditions = new();
    private float fadeSeconds;

    internal AnimatorTransition(string? from, string to, float fadeSeconds)
    {
        From = from;
        To = to;
        ToHash = Animator.StringToHash(to);
        FadeSeconds = fadeSeconds;
    }

    /// <summary>Source state; null for a transition from any state.</summary>
    public string? From { get; }
    public string To { get; }
    internal int ToHash { get; }

    public float FadeSeconds
    {
        get => fadeSeconds;
        set => fadeSeconds = value >= 0f && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(FadeSeconds), value, $"Fade of the transition to '{To}' must be zero or a positive finite number.");
    }

    /// <summary>For a transition from any state: may it restart the state it leads to? False by default.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Requires a float or int parameter to compare with <paramref name="threshold"/>.</summary>
    public AnimatorTransition When(string parameter, Comparison comparison, float threshold) =>
        Add(new Condition { Kind = Kind.Compare, Id = Animator.StringToHash(parameter), Op = comparison, Value = threshold });

    /// <summary>Requires a bool parameter to have <paramref name="value"/>.</summary>
    public AnimatorTransition WhenBool(string parameter, bool value) =>
        Add(new Condition { Kind = Kind.Bool, Id = Animator.StringToHash(parameter), Value = value ? 1f : 0f });

    /// <summary>Requires a trigger; taking the transition consumes it.</summary>
    public AnimatorTransition OnTrigger(string trigger) =>
        Add(new Condition { Kind = Kind.Trigger, Id = Animator.StringToHash(trigger) });

    /// <summary>Requires the source state to have run to <paramref name="normalizedTime"/> of its length.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f) =>
        float.IsFinite(normalizedTime) && normalizedTime >= 0f
            ? Add(new Condition { Kind = Kind.ExitTime, Value = normalizedTime })
            : throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Exit time must be zero or a positive finite number.");

    internal bool Holds(Animator a)
    {
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            bool ok = c.Kind switch
            {
                Kind.Bool => a.GetBool(c.Id) == (c.Value != 0f),
                Kind.Trigger => a.IsTriggerSet(c.Id),
                Kind.ExitTime => a.NormalizedTime >= c.Value,
                _ => Compare(a.GetFloat(c.Id), c.Op, c.Value),
            };
            if (!ok) return false;
        }
        return true;
    }

    internal void ConsumeTriggers(Animator a)
    {
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Kind == Kind.Trigger) a.ConsumeTrigger(conditions[i].Id);
    }

    private static bool Compare(float v, Comparison op, float t) => op switch
    {
        Comparison.Greater => v > t,
        Comparison.Less => v < t,
        Comparison.GreaterOrEqual => v >= t,
        Comparison.LessOrEqual => v <= t,
        Comparison.Equal => v == t,
        _ => v != t,
    };

    private AnimatorTransition Add(Condition c)
    {
        conditions.Add(c);
        return this;
    }
}
