using Scopeline.Engine.Core;

namespace Scopeline.Engine.Audio;

/// <summary>
/// Tracks playing voices on real time and forwards them to the device. Without a device the game runs
/// silent: voices still play and end on time, so game logic that waits for a sound behaves the same.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private sealed class Voice
    {
        public int Id;
        public AudioSource Owner = null!;
        public AudioClip Clip = null!;
        public double Position;
        public bool Loop;
        public bool OneShot;
        public float Scale = 1f;
        /// <summary>
        /// Last values given to the device, so that PostLateUpdate calls SetParams only after a
        /// change.
        /// </summary>
        public float SentVolume = -1f, SentPitch = -1f;
    }

    /// <summary>
    /// Gain of the master bus under the master volume: the clips are mastered loud, and a rifle report or
    /// a blast over the music would pass full scale and clip; this keeps the sum below it. Devices apply it
    /// with the master volume.
    /// </summary>
    public const float BusGain = 0.6f;

    private static IAudioDevice? device { get => Runtime.Current.AudioDevice; set => Runtime.Current.AudioDevice = value; }
    private readonly List<Voice> voices = new();
    private readonly Stack<Voice> pool = new();
    /// <summary>
    /// Incremented before use, so the first id is 1 and 0 can mean no voice in a source's VoiceId.
    /// </summary>
    private int nextVoice;
    private float masterVolume = 1f;

    /// <summary>The current runtime's device (a reset hands it on); null runs silent (said once in the log).</summary>
    public static void UseDevice(IAudioDevice? dev)
    {
        device = dev;
        if (dev is null) Log.Once("audio.silent", LogLevel.Warning, "No audio device: the game runs silent.");
    }

    public static bool HasDevice => device is not null;

    public override int Order => 50;

    public float MasterVolume
    {
        get => masterVolume;
        set { masterVolume = Math.Clamp(value, 0f, 1f); if (device is not null) device.MasterVolume = masterVolume; }
    }

    /// <summary>Number of voices sounding now (main clips and one-shots).</summary>
    public int ActiveVoices => voices.Count;

    internal int StartVoice(AudioSource owner, AudioClip clip, bool loop) => Add(owner, clip, loop, false, 1f);

    internal void StartOneShot(AudioSource owner, AudioClip clip, float scale) => Add(owner, clip, false, true, scale);

    private int Add(AudioSource owner, AudioClip clip, bool loop, bool oneShot, float scale)
    {
        var v = pool.Count > 0 ? pool.Pop() : new Voice();
        v.Id = ++nextVoice; v.Owner = owner; v.Clip = clip; v.Position = 0; v.Loop = loop; v.OneShot = oneShot; v.Scale = scale;
        v.SentVolume = owner.EffectiveVolume * scale; v.SentPitch = owner.Pitch;
        voices.Add(v);
        device?.Start(v.Id, clip, v.SentVolume, v.SentPitch, loop);
        return v.Id;
    }

    internal void StopVoice(int id)
    {
        // An id whose voice has already ended matches nothing, so a late stop has no effect.
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Id == id) { Remove(i); return; }
    }

    internal void StopOneShots(AudioSource owner)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].OneShot && voices[i].Owner == owner) Remove(i);
    }

    internal void PauseVoice(int id, bool paused) => device?.SetPaused(id, paused);

    private void Remove(int i)
    {
        var v = voices[i];
        voices.RemoveAt(i);
        device?.Stop(v.Id);
        // A pooled voice must not keep its source and clip reachable; Add sets both again on
        // reuse.
        v.Owner = null!; v.Clip = null!;
        pool.Push(v);
    }

    public override void PostLateUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        // Runs backwards because Remove shifts later entries down, while those still to be visited
        // keep their index.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            var src = v.Owner;
            if (src.IsDestroyed) { Remove(i); continue; }
            // Pausing holds the main clip only; one-shots of the same source play on.
            if (!v.OneShot && src.Paused) continue;
            // Pitch doubles as speed: 0.5 s of real time at pitch 2 moves 1 s through the clip.
            v.Position += dt * src.Pitch;
            float len = v.Clip.Length;
            if (v.Position >= len)
            {
                // The remainder keeps the overshoot: 2.1 s into a 2 s clip continues at 0.1 s. A
                // zero-length clip cannot wrap, so it ends even when looping.
                if (v.Loop && len > 0f) v.Position %= len;
                else
                {
                    // A one-shot leaves these fields alone, since they describe the source's main
                    // voice.
                    if (!v.OneShot) { src.Playing = false; src.VoiceId = 0; src.Position = 0; }
                    Remove(i);
                    continue;
                }
            }
            if (!v.OneShot) src.Position = v.Position;
            float vol = src.EffectiveVolume * v.Scale;
            if (vol != v.SentVolume || src.Pitch != v.SentPitch)
            {
                v.SentVolume = vol; v.SentPitch = src.Pitch;
                device?.SetParams(v.Id, vol, src.Pitch);
            }
        }
        device?.Update();
    }

    public override void ScenesReplaced()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Owner.IsDestroyed) Remove(i);
    }

    public override void Dispose()
    {
        for (int i = voices.Count - 1; i >= 0; i--) Remove(i);
        base.Dispose();
    }
}
