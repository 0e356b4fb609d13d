namespace Scopeline.Platform;

/// <summary>The engine's built-in store of remote settings. Main thread.</summary>
public interface IRemoteSettingsStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue);
}
