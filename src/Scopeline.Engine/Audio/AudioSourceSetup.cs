using Scopeline.Engine.Core;

namespace Scopeline.Engine.Audio;

/// <summary>Adds a configured <see cref="AudioSource"/> in one call. Main thread only.</summary>
public static class AudioSourceSetup
{
    /// <summary>
    /// Adds a source with its clip, volume, loop and pitch. With <paramref name="playOnAwake"/> it plays
    /// as soon as it is enabled: at once on an active object, else when the object (or a copy of it) is switched on.
    /// </summary>
    public static AudioSource AddAudioSource(this GameObject go, AudioClip? clip = null, float volume = 1f,
        bool loop = false, float pitch = 1f, bool playOnAwake = false)
    {
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        source.Pitch = pitch;
        source.PlayOnAwake = playOnAwake;
        // The source was enabled inside AddComponent, before it knew to play.
        if (playOnAwake && clip is not null && source.IsActiveAndEnabled && !source.IsPlaying) source.Play();
        return source;
    }
}
