using Scopeline.Engine.Prefs;

namespace Scopeline.Core;

/// <summary>A saved string value.</summary>
public readonly record struct StringKey(string Name, string Default)
{
    public string Read() => PlayerPrefs.GetString(Name, Default);
    public void Write(string value) => PlayerPrefs.SetString(Name, value);

    /// <summary>True when the save holds the key (of any type).</summary>
    public bool Exists => PlayerPrefs.HasKey(Name);

    /// <summary>A first-run value: written only when the save does not hold the key.</summary>
    public void WriteIfAbsent(string value) { if (!Exists) Write(value); }
}
