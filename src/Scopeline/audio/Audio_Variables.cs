using Scopeline.Engine.Audio;

namespace Scopeline.Audio;

/// <summary>One named sound of an <see cref="Audio_Manager"/> and the source made for it.</summary>
public sealed class Audio_Variables
{
    public string name = "";
    public AudioClip? clip;
    public float vloume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool awake;
    public AudioSource? source;
}
