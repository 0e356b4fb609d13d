namespace Scopeline.Engine.Audio;

/// <summary>
/// The sound output the window backend provides. Voices are numbered by the engine; the device
/// mirrors what the engine decides (start, stop, pause, volume and pitch). Main thread only.
/// </summary>
public interface IAudioDevice
{
    void Start(int voice, AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void SetPaused(int voice, bool paused);
    void SetParams(int voice, float volume, float pitch);
    float MasterVolume { set; }

    /// <summary>Per frame, after the engine's voices are updated.</summary>
    void Update();
}
