namespace Scopeline.Engine.Animation;

/// <summary>
/// Playback of one clip inside an <see cref="Animation"/>: its play time, speed and whether it runs.
/// Got with <c>animation["name"]</c>; main thread only.
/// </summary>
public sealed class AnimationState
{
    private float speed = 1f;

    internal AnimationState(Clip clip, ClipInstance instance)
    {
        Clip = clip;
        Instance = instance;
    }

    internal ClipInstance Instance { get; }
    internal bool FirstStep;

    public Clip Clip { get; }
    public string Name => Clip.Name;
    public float Length => Clip.Length;

    /// <summary>Play time in seconds since the clip started (it keeps growing while a clip loops).</summary>
    public float Time { get; set; }

    /// <summary>Play rate; 1 is normal, 0 holds the pose.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value >= 0f && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(Speed), value, $"Speed of clip '{Name}' must be zero or a positive finite number.");
    }

    /// <summary>Play time over length: 1 at the end of the first pass.</summary>
    public float NormalizedTime
    {
        get => Time / Length;
        set => Time = value * Length;
    }

    /// <summary>True while this clip plays.</summary>
    public bool IsPlaying { get; internal set; }
}
