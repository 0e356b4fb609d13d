using Scopeline.Engine.Prefs;

namespace Scopeline.Core;

/// <summary>One saved value: its key, stored type and the default a read uses.</summary>
public readonly record struct IntKey(string Name, int Default)
{
    public int Read() => PlayerPrefs.GetInt(Name, Default);
    public void Write(int value) => PlayerPrefs.SetInt(Name, value);

    /// <summary>True when the save holds the key (of any type).</summary>
    public bool Exists => PlayerPrefs.HasKey(Name);

    /// <summary>A first-run value: written only when the save does not hold the key, so nothing earned is reset.</summary>
    public void WriteIfAbsent(int value) { if (!Exists) Write(value); }

    /// <summary>Adds <paramref name="delta"/> to the saved value, stopping at the int limits instead of wrapping; returns the new value.</summary>
    public int Add(int delta)
    {
        int value = SaveKeys.SaturatingAdd(Read(), delta);
        Write(value);
        return value;
    }
}
