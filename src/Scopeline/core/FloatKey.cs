using Scopeline.Engine.Prefs;

namespace Scopeline.Core;

/// <summary>A saved float value.</summary>
public readonly record struct FloatKey(string Name, float Default)
{
    public float Read() => PlayerPrefs.GetFloat(Name, Default);
    public void Write(float value) => PlayerPrefs.SetFloat(Name, value);

    /// <summary>True when the save holds the key (of any type).</summary>
    public bool Exists => PlayerPrefs.HasKey(Name);

    /// <summary>A first-run value: written only when the save does not hold the key.</summary>
    public void WriteIfAbsent(float value) { if (!Exists) Write(value); }
}
