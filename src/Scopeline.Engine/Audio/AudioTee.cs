namespace Scopeline.Engine.Audio;

/// <summary>Plays through one device and records through another (the sound card and a <see cref="MixRecorder"/>). Main thread only.</summary>
public sealed class AudioTee : IAudioDevice
{
    private readonly IAudioDevice first, second;

    private AudioTee(IAudioDevice first, IAudioDevice second) { this.first = first; this.second = second; }

    /// <summary>Both devices, either one alone, or null when there is none.</summary>
    public static IAudioDevice? Of(IAudioDevice? first, IAudioDevice? second) =>
        first is null ? second : second is null ? first : new AudioTee(first, second);

    public float MasterVolume { set { first.MasterVolume = value; second.MasterVolume = value; } }
    public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop) { first.Start(voice, clip, volume, pitch, loop); second.Start(voice, clip, volume, pitch, loop); }
    public void Stop(int voice) { first.Stop(voice); second.Stop(voice); }
    public void SetPaused(int voice, bool paused) { first.SetPaused(voice, paused); second.SetPaused(voice, paused); }
    public void SetParams(int voice, float volume, float pitch) { first.SetParams(voice, volume, pitch); second.SetParams(voice, volume, pitch); }
    public void Update() { first.Update(); second.Update(); }
}
