using Scopeline.Engine.Prefs;

namespace Scopeline.Core;

/// <summary>One saved value: its key, stored type and the default a read uses.</summary>
public readonly record struct IntKey(string Name, int Default)
{
    public int Read() => PlayerPrefs.GetInt(Name, Default);
    public void Write(int value) => PlayerPrefs.SetInt(Name, value);

    /// <summary>Adds <paramref name="delta"/> to the saved value, stopping at the int limits instead of wrapping; returns the new value.</summary>
    public int Add(int delta)
    {
        int value = SaveKeys.SaturatingAdd(Read(), delta);
        Write(value);
        return value;
    }
}
