using System.Reflection;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Animation;

/// <summary>
/// A call made when a playing clip passes <see cref="Time"/>: either <see cref="Callback"/>, or the
/// public instance method <see cref="MethodName"/> on every enabled behaviour of the animated object
/// that has one. The method may take no parameter, or one float, int, string or AnimationEvent, which
/// receives the matching parameter of this event. Called on the main thread in PreLateUpdate, after the
/// clip's pose for that frame was applied.
/// </summary>
public sealed class AnimationEvent
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), (MethodInfo? method, Type? arg)> Receivers = new();
    private object?[]? args;
    private Type? argsFor;

    public AnimationEvent(float time, string methodName)
    {
        if (string.IsNullOrWhiteSpace(methodName)) throw new ArgumentException("An animation event needs a method name.", nameof(methodName));
        Time = CheckTime(time);
        MethodName = methodName;
    }

    public AnimationEvent(float time, Action callback)
    {
        Time = CheckTime(time);
        Callback = callback ?? throw new ArgumentNullException(nameof(callback));
    }

    /// <summary>Clip time, in seconds, at which the event fires.</summary>
    public float Time { get; }
    public string? MethodName { get; }
    public Action? Callback { get; }
    public float FloatParameter { get; init; }
    public int IntParameter { get; init; }
    public string? StringParameter { get; init; }

    internal void Fire(GameObject target, string clipName)
    {
        if (Callback is not null) { Callback(); return; }
        bool received = false;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            var (method, arg) = Find(b.GetType(), MethodName!);
            if (method is null) continue;
            received = true;
            MethodCache.Call(method, b, ArgsFor(arg));
        }
        if (!received)
            Log.Once($"anim-event:{clipName}:{MethodName}:{target.Name}", LogLevel.Warning,
                $"Animation event '{MethodName}' of clip '{clipName}' found no enabled behaviour with a public method of that name on '{target.Name}'.");
    }

    private object?[]? ArgsFor(Type? arg)
    {
        if (arg is null) return null;
        if (args is not null && argsFor == arg) return args;
        object? value = arg == typeof(float) ? FloatParameter
            : arg == typeof(int) ? IntParameter
            : arg == typeof(string) ? StringParameter
            : this;
        args = new[] { value };
        argsFor = arg;
        return args;
    }

    private static (MethodInfo?, Type?) Find(Type type, string name)
    {
        lock (Receivers)
        {
            if (Receivers.TryGetValue((type, name), out var found)) return found;
            MethodInfo? pick = null;
            Type? arg = null;
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) { pick = m; arg = null; break; }
                if (ps.Length == 1 && pick is null && IsSupported(ps[0].ParameterType)) { pick = m; arg = ps[0].ParameterType; }
            }
            Receivers[(type, name)] = (pick, arg);
            return (pick, arg);
        }
    }

    private static bool IsSupported(Type t) => t == typeof(float) || t == typeof(int) || t == typeof(string) || t == typeof(AnimationEvent);

    private static float CheckTime(float time) =>
        time >= 0f && float.IsFinite(time) ? time : throw new ArgumentOutOfRangeException(nameof(time), time, "Event time must be zero or a positive finite number.");
}
