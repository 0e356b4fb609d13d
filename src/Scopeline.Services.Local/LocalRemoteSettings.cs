/*
 * Answers one key, pingThreshold, from the loaded ServicesConfig; when that setting is null or the
 * key differs, HasKey is false and GetInt returns the caller's default.
 */
using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>The engine's remote settings store, served from <c>services.json</c>.</summary>
public sealed class LocalRemoteSettings(ServicesConfig config) : IRemoteSettingsStore
{
    public bool HasKey(string key) => key == "pingThreshold" && config.RemoteSettingPingThreshold is not null;

    public int GetInt(string key, int defaultValue) =>
        key == "pingThreshold" && config.RemoteSettingPingThreshold is { } v ? v : defaultValue;
}
