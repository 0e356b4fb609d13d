using Scopeline.Engine.Core;

namespace Scopeline.Engine.Animation;

/// <summary>
/// A named, fixed-length set of keyframed curves bound to properties, plus timed events. The curves are
/// bound by child path ("" is the animated object itself, "Arm/Hand" a descendant) to a transform's
/// local position, Euler rotation or scale, or to any float through a setter (UI colour, alpha, fill,
/// …). A clip is a shared definition: it holds no per-object state and may be played by several
/// <see cref="Animation"/>s and <see cref="Animator"/>s at once. Build it on the main thread.
/// </summary>
public sealed class Clip
{
    internal readonly List<ClipBinding> Bindings = new();
    internal readonly List<AnimationEvent> Events = new();

    public Clip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive finite length.");
        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    /// <summary>Length in seconds of clip time.</summary>
    public float Length { get; }

    public WrapMode WrapMode { get; set; }

    /// <summary>Bumped whenever a binding is added, so bound copies know to resolve again.</summary>
    internal int Version { get; private set; }

    /// <summary>Animates the local position of the object at <paramref name="path"/>; a null curve leaves that axis alone.</summary>
    public Clip BindLocalPosition(string path, Curve? x, Curve? y, Curve? z) => AddTransform(ClipBindingKind.LocalPosition, path, x, y, z);

    /// <summary>Animates the local rotation, as Euler degrees (applied Z, X, Y), of the object at <paramref name="path"/>.</summary>
    public Clip BindLocalEulerAngles(string path, Curve? x, Curve? y, Curve? z) => AddTransform(ClipBindingKind.LocalEuler, path, x, y, z);

    /// <summary>Animates the local scale of the object at <paramref name="path"/>.</summary>
    public Clip BindLocalScale(string path, Curve? x, Curve? y, Curve? z) => AddTransform(ClipBindingKind.LocalScale, path, x, y, z);

    /// <summary>Feeds the curve to one fixed setter, whatever object plays the clip.</summary>
    public Clip BindFloat(Action<float> setter, Curve curve)
    {
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(curve);
        return Add(new ClipBinding { Kind = ClipBindingKind.Float, Value = curve, Setter = setter });
    }

    /// <summary>
    /// Feeds the curve to a setter found on each object that plays the clip: <paramref name="resolver"/>
    /// gets the animated object once, when the clip is first bound to it (null: nothing is animated).
    /// </summary>
    public Clip BindFloat(Func<GameObject, Action<float>?> resolver, Curve curve)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        ArgumentNullException.ThrowIfNull(curve);
        return Add(new ClipBinding { Kind = ClipBindingKind.Float, Value = curve, Resolver = resolver });
    }

    /// <summary>At <paramref name="time"/>, calls the public method <paramref name="methodName"/> on the animated object's enabled behaviours.</summary>
    public Clip AddEvent(float time, string methodName) => AddEvent(new AnimationEvent(time, methodName));

    /// <summary>At <paramref name="time"/>, calls <paramref name="callback"/>.</summary>
    public Clip AddEvent(float time, Action callback) => AddEvent(new AnimationEvent(time, callback));

    /// <summary>Adds an event (with a parameter for its receivers, if it has one).</summary>
    public Clip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        if (animationEvent.Time < 0f || animationEvent.Time > Length)
            throw new ArgumentOutOfRangeException(nameof(animationEvent), animationEvent.Time, $"Event time must lie within clip '{Name}' (0..{Length}).");
        int i = Events.Count;
        while (i > 0 && Events[i - 1].Time > animationEvent.Time) i--;
        Events.Insert(i, animationEvent);
        return this;
    }

    /// <summary>Maps a play time to clip time by the wrap mode.</summary>
    public float WrapTime(float time)
    {
        if (!(time > 0f)) return 0f;
        if (WrapMode != WrapMode.Loop) return MathF.Min(time, Length);
        float t = time % Length;
        return t;
    }

    private Clip AddTransform(ClipBindingKind kind, string path, Curve? x, Curve? y, Curve? z)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (x is null && y is null && z is null) throw new ArgumentException($"Clip '{Name}': a binding of '{path}' needs at least one curve.");
        return Add(new ClipBinding { Kind = kind, Path = path, X = x, Y = y, Z = z });
    }

    private Clip Add(ClipBinding b)
    {
        Bindings.Add(b);
        Version++;
        return this;
    }
}
