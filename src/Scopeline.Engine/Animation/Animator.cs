using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Animation;

/// <summary>
/// Drives its object through an <see cref="AnimatorController"/>: holds float, int, bool and trigger
/// parameters (created on first set; names are hashed with <see cref="StringToHash"/>, and the id
/// overloads skip even that), tracks the current named state with cross-fades, and gathers root
/// motion. Each frame in PreLateUpdate the <see cref="AnimationSystem"/> advances the state times by
/// game time × <see cref="Speed"/> and calls the controller's Evaluate; after LateUpdate, when
/// <see cref="IkPass"/> is on, it calls <c>OnAnimatorIK(0)</c> on every enabled behaviour of the object.
/// Triggers stay set until a controller consumes them. Main thread only.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private struct Parameter
    {
        public string Name;
        public AnimatorParameterType Type;
        public float Float;
        public int Int;
    }

    private AnimatorController? controller;
    private float speed = 1f;
    [NotCopied] private Dictionary<int, int> slotById = new();
    [NotCopied] private Parameter[] parameters = new Parameter[8];
    [NotCopied] private int parameterCount;
    [NotCopied] internal int slot = -1;
    [NotCopied] private Dictionary<Clip, ClipInstance>? clipInstances;
    [NotCopied] private Vector3 deltaPosition;
    [NotCopied] private Quaternion deltaRotation = Quaternion.Identity;

    /// <summary>The logic run each frame; null leaves the object unposed (state times still advance).</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            value?.OnAttach(this);
        }
    }

    /// <summary>Rate of animation time against game time.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value >= 0f && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(Speed), value, "Animator speed must be zero or a positive finite number.");
    }

    /// <summary>When on, root motion the controller reports moves and turns the object; otherwise it is only reported.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>When on, the object's behaviours get OnAnimatorIK(0) each frame after LateUpdate.</summary>
    public bool IkPass { get; set; }

    /// <summary>Advance on real time, so the animator runs while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>World-space root motion gathered in this frame's evaluation.</summary>
    public Vector3 DeltaPosition => deltaPosition;

    /// <summary>Root rotation gathered in this frame's evaluation.</summary>
    public Quaternion DeltaRotation => deltaRotation;

    /// <summary>The id a parameter or state name hashes to (FNV-1a; never 0). Cache it in a static field for hot code.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint h = 2166136261;
        foreach (char c in name) { h ^= c; h *= 16777619; }
        return h == 0 ? 1 : (int)h;
    }

    // ---- Parameters ----

    public int ParameterCount => parameterCount;
    public bool HasParameter(string name) => slotById.ContainsKey(StringToHash(name));

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id)
    {
        if (!slotById.TryGetValue(id, out int s)) return 0f;
        ref var p = ref parameters[s];
        return p.Type == AnimatorParameterType.Float ? p.Float : p.Int;
    }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => SetInteger(id, value, null);
    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int id)
    {
        if (!slotById.TryGetValue(id, out int s)) return 0;
        ref var p = ref parameters[s];
        return p.Type == AnimatorParameterType.Float ? (int)p.Float : p.Int;
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);
    public void SetBool(int id, bool value) => SetBool(id, value, null);
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id)
    {
        if (!slotById.TryGetValue(id, out int s)) return false;
        ref var p = ref parameters[s];
        return p.Type == AnimatorParameterType.Float ? p.Float != 0f : p.Int != 0;
    }

    /// <summary>Sets a trigger; it stays set until a controller consumes it or it is reset.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name), name);
    public void SetTrigger(int id) => SetTrigger(id, null);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id)
    {
        if (slotById.TryGetValue(id, out int s) && parameters[s].Type == AnimatorParameterType.Trigger) parameters[s].Int = 0;
    }

    /// <summary>True while the trigger is set (not consuming it).</summary>
    public bool IsTriggerSet(string name) => IsTriggerSet(StringToHash(name));
    public bool IsTriggerSet(int id) =>
        slotById.TryGetValue(id, out int s) && parameters[s].Type == AnimatorParameterType.Trigger && parameters[s].Int != 0;

    /// <summary>Returns true and clears the trigger if it was set; for controllers.</summary>
    public bool ConsumeTrigger(string name) => ConsumeTrigger(StringToHash(name));
    public bool ConsumeTrigger(int id)
    {
        if (!IsTriggerSet(id)) return false;
        parameters[slotById[id]].Int = 0;
        return true;
    }

    private void SetFloat(int id, float value, string? name)
    {
        ref var p = ref Slot(id, name, AnimatorParameterType.Float, out bool ok);
        if (ok) p.Float = value;
    }

    private void SetInteger(int id, int value, string? name)
    {
        ref var p = ref Slot(id, name, AnimatorParameterType.Int, out bool ok);
        if (ok) p.Int = value;
    }

    private void SetBool(int id, bool value, string? name)
    {
        ref var p = ref Slot(id, name, AnimatorParameterType.Bool, out bool ok);
        if (ok) p.Int = value ? 1 : 0;
    }

    private void SetTrigger(int id, string? name)
    {
        ref var p = ref Slot(id, name, AnimatorParameterType.Trigger, out bool ok);
        if (ok) p.Int = 1;
    }

    private ref Parameter Slot(int id, string? name, AnimatorParameterType type, out bool ok)
    {
        if (slotById.TryGetValue(id, out int s))
        {
            ref var p = ref parameters[s];
            ok = p.Type == type;
            if (!ok)
                Log.Once($"anim-param:{Name}:{p.Name}:{type}", LogLevel.Error,
                    $"Animator on '{Name}': parameter '{p.Name}' is a {p.Type}, not a {type}; the set is ignored.");
            return ref p;
        }
        if (parameterCount == parameters.Length) Array.Resize(ref parameters, parameterCount * 2);
        s = parameterCount++;
        parameters[s] = new Parameter { Name = name ?? $"#{id}", Type = type };
        slotById[id] = s;
        ok = true;
        return ref parameters[s];
    }

    // ---- Root motion and clips ----

    /// <summary>Adds root motion for this frame: <paramref name="localDelta"/> in the object's own axes, then a turn.</summary>
    public void AddRootMotion(Vector3 localDelta, Quaternion rotation)
    {
        deltaPosition += Transform.TransformDirection(localDelta);
        deltaRotation = Quaternion.Normalize(deltaRotation * rotation);
    }

    /// <summary>
    /// Applies a clip's pose at <paramref name="time"/> to this object, blending transforms by
    /// <paramref name="weight"/>; the clip's bindings are resolved against this object once.
    /// </summary>
    public void SampleClip(Clip clip, float time, float weight = 1f) => InstanceOf(clip).Sample(time, weight);

    internal ClipInstance InstanceOf(Clip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clipInstances ??= new Dictionary<Clip, ClipInstance>(ReferenceEqualityComparer.Instance);
        if (!clipInstances.TryGetValue(clip, out var inst))
        {
            inst = new ClipInstance(clip, GameObject);
            clipInstances[clip] = inst;
        }
        return inst;
    }

    /// <summary>One frame of animation: advance states, evaluate the controller, apply root motion.</summary>
    internal void Evaluate()
    {
        float dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * speed;
        deltaPosition = Vector3.Zero;
        deltaRotation = Quaternion.Identity;
        AdvanceStates(dt);
        controller?.Evaluate(this, dt);
        if (ApplyRootMotion && !IsDestroyed)
        {
            if (deltaPosition != Vector3.Zero) Transform.Position += deltaPosition;
            if (deltaRotation != Quaternion.Identity) Transform.Rotation = Transform.Rotation * deltaRotation;
        }
    }

    protected internal override void OnEnable() => Runtime.Current.GetSystem<AnimationSystem>().Register(this);
    protected internal override void OnDisable() => Runtime.Current.FindSystem<AnimationSystem>()?.Unregister(this);
    protected internal override void OnCloned() => controller?.OnAttach(this);
}
