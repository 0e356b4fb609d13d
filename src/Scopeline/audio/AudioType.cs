namespace Scopeline.Audio;

/// <summary>The two sound categories.</summary>
public enum AudioType { Sound = 0, Music = 1 }
