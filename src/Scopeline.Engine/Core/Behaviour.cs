using System.Collections;

namespace Scopeline.Engine.Core;

/// <summary>
/// A component with a lifecycle, called by the engine on the main thread in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component first exists on an active object (at once on
/// AddComponent, or when its object is first activated);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and active in the hierarchy;</item>
/// <item><see cref="Start"/> once, before its first <see cref="Update"/>;</item>
/// <item>each frame: <see cref="FixedUpdate"/> per physics step, physics contact callbacks
/// (<see cref="OnCollisionEnter"/>, <see cref="OnTriggerEnter"/>), <see cref="Update"/>, its timed calls
/// and routines, animation, <see cref="LateUpdate"/>, then <see cref="OnAnimatorIK"/>;</item>
/// <item><see cref="OnDisable"/> each time it stops being enabled and active;</item>
/// <item><see cref="OnDestroy"/> once, when it or its object is destroyed (if it was awoken).</item>
/// </list>
/// Only behaviours whose type overrides Update, LateUpdate or FixedUpdate are ticked for them.
/// Timed calls (<see cref="Invoke(string,float)"/>) and routines (<see cref="StartCoroutine"/>) belong to
/// the behaviour and stop when its object is deactivated or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool isEnabledInWorld;   // OnEnable delivered and OnDisable not yet
    internal RoutineSet? routines;
    internal int updateSlot = -1, lateSlot = -1, fixedSlot = -1;
    internal bool startQueued;

    /// <summary>Enabled flag; switching it calls OnEnable/OnDisable when the object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsDestroyed && GameObject.ActiveInHierarchy) Runtime.Current.Lifecycle.Refresh(this);
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>First contact of one of this object's colliders with another collider (non-trigger).</summary>
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }

    /// <summary>First overlap of a trigger collider with one of this object's colliders.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }

    /// <summary>The inverse-kinematics pass, after animation and LateUpdate, for objects with an Animator.</summary>
    protected internal virtual void OnAnimatorIK(int layerIndex) { }

    // ---- Timed calls ----

    /// <summary>Calls the public or private parameterless method of this behaviour named <paramref name="methodName"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => Routines.AddInvoke(methodName, MethodCache.Get(GetType(), methodName), null, seconds, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(Action action, float seconds) => Routines.AddInvoke(null, null, action, seconds, -1f);

    /// <summary>Calls the named method after <paramref name="seconds"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatRate) =>
        Routines.AddInvoke(methodName, MethodCache.Get(GetType(), methodName), null, seconds, Math.Max(repeatRate, 0.0001f));

    /// <summary>Cancels every pending timed call of this behaviour.</summary>
    public void CancelInvoke() => routines?.CancelInvokes(null);

    /// <summary>Cancels the pending timed calls of the named method.</summary>
    public void CancelInvoke(string methodName) => routines?.CancelInvokes(methodName);

    /// <summary>True while a timed call of any (or the named) method is pending.</summary>
    public bool IsInvoking(string? methodName = null) => routines?.IsInvoking(methodName) ?? false;

    // ---- Routines ----

    /// <summary>
    /// Starts a frame routine: it runs at once up to its first yield, then resumes on later frames.
    /// Yield null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
    /// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another IEnumerator (nested) or a <see cref="Coroutine"/>.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Log.Error($"Routine not started on '{Name}': its object is inactive or destroyed.");
            return Coroutine.Finished;
        }
        return Routines.StartRoutine(routine);
    }

    /// <summary>
    /// Starts the routine that this behaviour's parameterless method named <paramref name="methodName"/>
    /// returns (public or private). Throws when there is no such method or it does not return an IEnumerator.
    /// </summary>
    public Coroutine StartCoroutine(string methodName)
    {
        var method = MethodCache.Get(GetType(), methodName);
        if (!typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
            throw new ArgumentException($"{GetType().Name}.{methodName} does not return an IEnumerator, so it cannot run as a routine.", nameof(methodName));
        if (IsDestroyed || !GameObject.ActiveInHierarchy) return StartCoroutine(EmptyRoutine());
        var routine = (IEnumerator?)MethodCache.Call(method, this)
            ?? throw new InvalidOperationException($"{GetType().Name}.{methodName} returned no routine.");
        return StartCoroutine(routine);
    }

    private static IEnumerator EmptyRoutine() { yield break; }

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) routines?.Stop(routine);
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllCoroutines() => routines?.StopAllRoutines();

    private RoutineSet Routines
    {
        get
        {
            if (routines is null) routines = new RoutineSet(this);
            Runtime.Current.Lifecycle.TrackRoutines(this);
            return routines;
        }
    }

    /// <summary>Cancels timed calls and routines; called when the object is deactivated or destroyed.</summary>
    internal void HaltRoutines() => routines?.Clear();
}
