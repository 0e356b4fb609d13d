namespace Scopeline.Engine.Animation;

// Named-state bookkeeping for controllers: which state plays, for how long, and the cross-fade
// from the previous one. State names are whatever the controller uses; the animator only times them.
public sealed partial class Animator
{
    private string? currentState, previousState;
    private int currentHash, previousHash;
    private float stateTime, previousTime;
    private float stateLength = 1f, previousLength = 1f;
    private float fadeDuration, fadeElapsed;
    private bool fading;

    /// <summary>Name of the state playing now, or null before any.</summary>
    public string? CurrentState => currentState;

    /// <summary>Hash of <see cref="CurrentState"/>, 0 before any.</summary>
    public int CurrentStateHash => currentHash;

    /// <summary>Seconds of animation time spent in the current state.</summary>
    public float StateTime => stateTime;

    /// <summary>Length of one pass of the current state in seconds, set by the controller (1 by default).</summary>
    public float CurrentStateLength
    {
        get => stateLength;
        set => stateLength = value > 0f && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(CurrentStateLength), value, "A state length must be a positive finite number.");
    }

    /// <summary>State time over state length: 1 at the end of the first pass.</summary>
    public float NormalizedTime => stateTime / stateLength;

    /// <summary>The state faded out of, while <see cref="IsInTransition"/>.</summary>
    public string? PreviousState => previousState;
    public int PreviousStateHash => previousHash;
    public float PreviousStateTime => previousTime;

    /// <summary>Length of one pass of the previous state, set by the controller.</summary>
    public float PreviousStateLength
    {
        get => previousLength;
        set => previousLength = value > 0f && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(PreviousStateLength), value, "A state length must be a positive finite number.");
    }

    /// <summary>True while a cross-fade runs.</summary>
    public bool IsInTransition => fading;

    /// <summary>Weight of the current state: rises from 0 to 1 over a cross-fade, 1 otherwise. The previous state weighs 1 minus this.</summary>
    public float TransitionWeight => fading ? Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f) : 1f;

    /// <summary>True when the named state plays now.</summary>
    public bool IsInState(string name) => currentHash != 0 && currentHash == StringToHash(name);

    /// <summary>Switches to a state at once, at <paramref name="normalizedTime"/> of its length.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(state);
        currentState = state;
        currentHash = StringToHash(state);
        stateTime = MathF.Max(0f, normalizedTime) * stateLength;
        fading = false;
        previousState = null;
        previousHash = 0;
    }

    /// <summary>Fades from the current state into <paramref name="state"/> over <paramref name="seconds"/> of animation time; the new state starts at time 0.</summary>
    public void CrossFade(string state, float seconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(state);
        if (!(seconds > 0f) || currentState is null) { Play(state); return; }
        previousState = currentState;
        previousHash = currentHash;
        previousTime = stateTime;
        previousLength = stateLength;
        currentState = state;
        currentHash = StringToHash(state);
        stateTime = 0f;
        fadeDuration = seconds;
        fadeElapsed = 0f;
        fading = true;
    }

    private void AdvanceStates(float dt)
    {
        stateTime += dt;
        if (!fading) return;
        previousTime += dt;
        fadeElapsed += dt;
        if (fadeElapsed >= fadeDuration - 1e-6f)
        {
            fading = false;
            previousState = null;
            previousHash = 0;
        }
    }
}
