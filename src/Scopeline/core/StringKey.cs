/*
 * Ties a string's key to its default, which Read passes along and Write leaves out.
 */
using Scopeline.Engine.Prefs;

namespace Scopeline.Core;

/// <summary>A saved string value.</summary>
public readonly record struct StringKey(string Name, string Default)
{
    public string Read() => PlayerPrefs.GetString(Name, Default);
    public void Write(string value) => PlayerPrefs.SetString(Name, value);
}
