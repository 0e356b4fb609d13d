using Scopeline.Engine.Core;

namespace Scopeline.Engine.Audio;

/// <summary>The master volume and pause of all sound.</summary>
public static class AudioListener
{
    /// <summary>0..1, applied on top of every source.</summary>
    public static float Volume
    {
        get => Runtime.Current.GetSystem<AudioSystem>().MasterVolume;
        set => Runtime.Current.GetSystem<AudioSystem>().MasterVolume = value;
    }
}
