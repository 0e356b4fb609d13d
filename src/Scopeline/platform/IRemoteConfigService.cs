namespace Scopeline.Platform;

/// <summary>
/// The remote configuration service with its online-services core and anonymous sign-in. The tasks
/// and <see cref="FetchCompleted"/> complete on worker threads.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Initialises the online-services core.</summary>
    Task InitializeAsync();

    bool IsSignedIn { get; }

    Task SignInAnonymouslyAsync();

    /// <summary>Raised on a worker thread when a fetch has completed and its values can be read.</summary>
    event Action<ConfigResponse>? FetchCompleted;

    /// <summary>Starts a fetch with the given (empty) user and app attribute records.</summary>
    void FetchConfigs(object userAttributes, object appAttributes);

    /// <summary>A value of the last fetched application configuration, or the default when absent or of another type.</summary>
    bool GetBool(string key, bool defaultValue);

    int GetInt(string key, int defaultValue);

    /// <summary>The value of <paramref name="key"/> as written (for naming a value that cannot be used), false when absent.</summary>
    bool TryGetText(string key, out string text)
    {
        text = "";
        return false;
    }
}
