using Scopeline.Engine.Core;

namespace Scopeline.Engine.Animation;

/// <summary>
/// Plays named one-shot (or looping) <see cref="Clip"/>s on its object: UI pop-ins, a door, a recoil
/// kick. One clip plays at a time. Clips advance in PreLateUpdate on game time (or real time with
/// <see cref="UseUnscaledTime"/>); each frame the pose is applied, then the events passed are fired.
/// With <see cref="PlayAutomatically"/> the default <see cref="Clip"/> starts when the behaviour starts
/// and each time it is enabled again. Main thread only.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<Clip> clips = new();
    private Clip? defaultClip;
    [NotCopied] private readonly List<AnimationState> states = new();
    [NotCopied] private AnimationState? playing;
    [NotCopied] internal int slot = -1;
    [NotCopied] private int playSerial;

    /// <summary>The default clip (added to the clips when set).</summary>
    public Clip? Clip
    {
        get => defaultClip;
        set
        {
            defaultClip = value;
            if (value is not null && !clips.Contains(value)) AddClip(value);
        }
    }

    /// <summary>Starts the default clip when the behaviour starts or is enabled again. True by default.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Advance on real time, so the clip runs while the game is paused (menus).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True while a clip plays.</summary>
    public bool IsPlaying => playing is not null;

    /// <summary>Number of clips known.</summary>
    public int ClipCount => clips.Count;

    /// <summary>The state of the named clip, or null if there is none.</summary>
    public AnimationState? this[string name] => StateOf(name);

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public void AddClip(Clip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        for (int i = 0; i < clips.Count; i++)
        {
            if (clips[i].Name != clip.Name) continue;
            if (clips[i] == clip) return;
            Stop(clip.Name);
            RemoveState(clip.Name);
            clips[i] = clip;
            if (defaultClip?.Name == clip.Name) defaultClip = clip;
            return;
        }
        clips.Add(clip);
    }

    /// <summary>Plays the default clip from its start; false if there is none.</summary>
    public bool Play() => defaultClip is not null && Play(defaultClip.Name);

    /// <summary>Plays the named clip from its start, stopping any other. False (with a warning) if the clip is unknown.</summary>
    public bool Play(string name)
    {
        var st = StateOf(name);
        if (st is null)
        {
            Log.Warning($"Animation on '{Name}' has no clip named '{name}'.");
            return false;
        }
        if (playing is not null && playing != st) playing.IsPlaying = false;
        playSerial++;
        st.Time = 0f;
        st.FirstStep = true;
        st.IsPlaying = true;
        playing = st;
        if (IsActiveAndEnabled) Runtime.Current.GetSystem<AnimationSystem>().Register(this);
        return true;
    }

    /// <summary>True while the named clip plays.</summary>
    public bool IsPlayingClip(string name) => playing is not null && playing.Name == name;

    /// <summary>Stops whatever plays and rewinds it; the pose stays as it was last applied.</summary>
    public void Stop()
    {
        if (playing is null) return;
        playSerial++;
        playing.IsPlaying = false;
        playing.Time = 0f;
        playing = null;
    }

    /// <summary>Stops the named clip if it plays.</summary>
    public void Stop(string name)
    {
        if (playing is not null && playing.Name == name) Stop();
    }

    /// <summary>Applies the pose of the named clip at <paramref name="time"/> without playing it (no events).</summary>
    public void Sample(string name, float time)
    {
        var st = StateOf(name) ?? throw new ArgumentException($"Animation on '{Name}' has no clip named '{name}'.", nameof(name));
        st.Instance.Sample(time);
    }

    protected internal override void Start()
    {
        if (PlayAutomatically && playing is null) Play();
    }

    protected internal override void OnEnable()
    {
        if (started && PlayAutomatically && playing is null) Play();
        if (playing is not null) Runtime.Current.GetSystem<AnimationSystem>().Register(this);
    }

    protected internal override void OnDisable() => Runtime.Current.FindSystem<AnimationSystem>()?.Unregister(this);

    /// <summary>Advances the playing clip; called by the system in PreLateUpdate. False once nothing plays.</summary>
    internal bool Tick()
    {
        var st = playing;
        if (st is null) return false;
        float dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * st.Speed;
        float prev = st.Time;
        st.Time = prev + dt;
        var clip = st.Clip;
        bool done = clip.WrapMode == WrapMode.Once && st.Time >= clip.Length;
        if (done) st.Time = clip.Length;
        bool fromStart = st.FirstStep;
        st.FirstStep = false;
        int serial = playSerial;
        st.Instance.Sample(st.Time);
        if (st.Time > prev || fromStart) st.Instance.FireEvents(prev, st.Time, fromStart);
        // An event may have played or stopped a clip; then that call decides what plays.
        if (done && serial == playSerial && !IsDestroyed)
        {
            st.IsPlaying = false;
            playing = null;
        }
        return playing is not null;
    }

    private AnimationState? StateOf(string name)
    {
        for (int i = 0; i < states.Count; i++) if (states[i].Name == name) return states[i];
        for (int i = 0; i < clips.Count; i++)
        {
            if (clips[i].Name != name) continue;
            var st = new AnimationState(clips[i], new ClipInstance(clips[i], GameObject));
            states.Add(st);
            return st;
        }
        return null;
    }

    private void RemoveState(string name)
    {
        for (int i = 0; i < states.Count; i++) if (states[i].Name == name) { states.RemoveAt(i); return; }
    }
}
