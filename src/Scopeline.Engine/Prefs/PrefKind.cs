namespace Scopeline.Engine.Prefs;

/// <summary>The stored type of a saved value.</summary>
internal enum PrefKind : byte { Int, Float, String }
