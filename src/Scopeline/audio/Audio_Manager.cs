using Scopeline.Core;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;

namespace Scopeline.Audio;

/// <summary>
/// A player of sounds configured by name in a scene. The first one created registers itself in
/// <see cref="instance"/> and makes one audio source per entry; a later one does nothing. Main thread only.
/// </summary>
public sealed class Audio_Manager : Behaviour
{
    public static Audio_Manager? instance => GameServices.Current.Get<Audio_Manager>();

    public float NormalSoundVolume = 0.5f;
    public float NormalMusicVolume = 0.6f;
    public Audio_Variables[] Audios = [];

    protected override void Awake()
    {
        if (instance.IsAlive()) return;
        GameServices.Current.Publish(this);
        foreach (var a in Audios)
        {
            var s = GameObject.AddComponent<AudioSource>();
            s.Clip = a.clip;
            s.Volume = a.vloume;
            s.Pitch = a.pitch;
            s.Loop = a.loop;
            s.PlayOnAwake = a.awake;
            a.source = s;
            // The source was enabled as it was added, before it had a clip, so its own play-on-enable
            // found nothing to play: start the entries marked to play at once here.
            if (a.awake && s.IsActiveAndEnabled) s.Play();
        }
    }

    protected override void OnDestroy()
    {
        GameServices.Current.Withdraw(this);
    }

    public void PlaySound(string name) => Find(name)?.source?.Play();

    public void StopSound(string name) => Find(name)?.source?.Stop();

    public void StopSound_All()
    {
        foreach (var a in Audios) a.source?.Stop();
    }

    /// <summary>Plays <paramref name="clip"/> (or the entry's own clip when none is given) unless asked to leave a playing source alone.</summary>
    public void PlaySound_Clip(string name, AudioClip? clip, bool Check_If_Playing)
    {
        var s = Find(name)?.source;
        if (s is null || (Check_If_Playing && s.IsPlaying)) return;
        if (clip is not null) s.Clip = clip;
        s.Play();
    }

    public void SetSoundClip(string name, AudioClip? clip)
    {
        var a = Find(name);
        if (a is null || clip is null) return;
        a.clip = clip;
        if (a.source is not null) a.source.Clip = clip;
    }

    public AudioSource? GetAudioSource(string name) => Find(name)?.source;

    /// <summary>For buttons: plays the named sound on the registered manager.</summary>
    public void ClickSound(string name) => instance?.PlaySound(name);

    /// <summary>For buttons: stops the named sound on the registered manager.</summary>
    public void ClickSoundOff(string name) => instance?.StopSound(name);

    private Audio_Variables? Find(string name)
    {
        foreach (var a in Audios)
            if (a.name == name) return a;
        return null;
    }
}
