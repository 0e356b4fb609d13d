using Scopeline.Engine.Core;

namespace Scopeline.Engine.Prefs;

/// <summary>
/// The game's saved data: int, float and string values by key, always read with a default.
/// The store belongs to the current runtime; scene loads keep it and <see cref="Runtime.Reset"/> hands
/// it to the runtime that replaces it, so one flow of play keeps its save while two runtimes side by
/// side never share one. The host opens the file once at start-up. Main thread only.
/// </summary>
public static class PlayerPrefs
{
    private static PreferenceStore store => Runtime.Current.Prefs;

    /// <summary>The store in use (in memory until <see cref="Open"/>).</summary>
    public static PreferenceStore Store => store;

    /// <summary>
    /// Opens prefs.json in <paramref name="dataDirectory"/>; never throws for what is on disk (an
    /// unusable file is moved aside and the store starts from defaults).
    /// </summary>
    public static PreferenceStore Open(string dataDirectory, Func<DateTime>? utcNow = null)
    {
        store.Flush();
        var opened = new PreferenceStore(dataDirectory, utcNow);
        Runtime.Current.Prefs = opened;
        // A store that dropped bad entries rewrites its file at the first frame end.
        if (opened.IsDirty) Touch();
        return opened;
    }

    /// <summary>Uses a given store (tests use an in-memory one).</summary>
    public static void Use(PreferenceStore s) => Runtime.Current.Prefs = s;

    // A read can dirty the store: a value of the wrong type is set aside and saved at the frame end.
    public static int GetInt(string key, int defaultValue = 0) { var v = store.GetInt(key, defaultValue); TouchIfDirty(); return v; }
    public static float GetFloat(string key, float defaultValue = 0f) { var v = store.GetFloat(key, defaultValue); TouchIfDirty(); return v; }
    public static string GetString(string key, string defaultValue = "") { var v = store.GetString(key, defaultValue); TouchIfDirty(); return v; }
    public static bool HasKey(string key) => store.HasKey(key);

    public static void SetInt(string key, int value) { store.SetInt(key, value); Touch(); }
    public static void SetFloat(string key, float value) { store.SetFloat(key, value); Touch(); }
    public static void SetString(string key, string value) { store.SetString(key, value); Touch(); }
    public static void DeleteKey(string key) { store.DeleteKey(key); Touch(); }
    public static void DeleteAll() { store.DeleteAll(); Touch(); }

    /// <summary>Writes now (also done at the end of every frame that wrote).</summary>
    public static void Save() => store.Flush();

    private static void Touch() => Runtime.Current.GetSystem<PrefsFlushSystem>();
    private static void TouchIfDirty() { if (store.IsDirty) Touch(); }
}
