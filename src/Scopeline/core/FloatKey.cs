/*
 * Binds a preference name to its fallback; nothing is cached here, so each Read queries
 * PlayerPrefs.
 */
using Scopeline.Engine.Prefs;

namespace Scopeline.Core;

/// <summary>A saved float value.</summary>
public readonly record struct FloatKey(string Name, float Default)
{
    public float Read() => PlayerPrefs.GetFloat(Name, Default);
    public void Write(float value) => PlayerPrefs.SetFloat(Name, value);
}
