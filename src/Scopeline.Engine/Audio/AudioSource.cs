using Scopeline.Engine.Core;

namespace Scopeline.Engine.Audio;

/// <summary>
/// Plays a clip: play/stop/pause, loop, volume, pitch, and one-shots layered on top. The play head
/// advances on real time (sound does not follow the time scale unless the pitch is changed), so
/// <see cref="IsPlaying"/> is exact on the headless host too. Main thread only.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [NotCopied] internal int VoiceId;
    [NotCopied] internal double Position;   // seconds into the clip
    [NotCopied] internal bool Playing;
    [NotCopied] internal bool Paused;
    private float volume = 1f;
    private float pitch = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }

    public float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }
    public float Pitch { get => pitch; set => pitch = Math.Clamp(value, 0.05f, 3f); }

    /// <summary>True while the main clip is playing (not paused).</summary>
    public bool IsPlaying => Playing && !Paused;

    /// <summary>Seconds into the main clip.</summary>
    public float Time => (float)Position;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null && !Playing) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Sys.StopOneShots(this);
    }

    /// <summary>Starts the clip from the beginning.</summary>
    public void Play()
    {
        if (Clip is null) return;
        Stop();
        Playing = true; Paused = false; Position = 0;
        VoiceId = Sys.StartVoice(this, Clip, loop: Loop);
    }

    public void Stop()
    {
        if (!Playing) return;
        Playing = false; Paused = false;
        Sys.StopVoice(VoiceId);
        VoiceId = 0;
    }

    public void Pause() { if (Playing && !Paused) { Paused = true; Sys.PauseVoice(VoiceId, true); } }
    public void UnPause() { if (Playing && Paused) { Paused = false; Sys.PauseVoice(VoiceId, false); } }

    /// <summary>Plays a clip once over whatever is playing, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        Sys.StartOneShot(this, clip, volumeScale);
    }

    internal float EffectiveVolume => Mute ? 0f : volume;

    private static AudioSystem Sys => Runtime.Current.GetSystem<AudioSystem>();
}
