/*
 * Serves configuration values that the test puts into Values, with sign-in and fetch finishing on
 * worker threads as they would with a real service.
 */
using System.Collections.Concurrent;
using Scopeline.Platform;

namespace Scopeline.Tests.Services;

/// <summary>Remote configuration whose fetch completes on a worker thread with the test's values.</summary>
public sealed class FakeRemoteConfig : IRemoteConfigService
{
    public readonly ConcurrentDictionary<string, object> Values = new();
    public volatile int ReadThread = -1;
    public bool SignInFails;
    public event Action<ConfigResponse>? FetchCompleted;
    public bool IsSignedIn { get; private set; }

    public Task InitializeAsync() => Task.CompletedTask;
    /// <summary>
    /// A refusal arrives as a failed task, not as an exception from the call itself.
    /// </summary>
    public Task SignInAnonymouslyAsync() => SignInFails ? Task.FromException(new InvalidOperationException("refused")) : Task.Run(() => { IsSignedIn = true; });
    /// <summary>
    /// Returns at once; the event follows later on a pool thread, so a test has to wait for it.
    /// </summary>
    public void FetchConfigs(object userAttributes, object appAttributes) => Task.Run(() => FetchCompleted?.Invoke(new ConfigResponse("test", Values.Count)));

    public bool GetBool(string key, bool defaultValue)
    {
        // Recorded by GetBool alone; -1 means it has not been read.
        ReadThread = Environment.CurrentManagedThreadId;
        // A value of another type counts as missing: a stored 1 gives the default.
        return Values.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;
    }

    public int GetInt(string key, int defaultValue) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public bool TryGetText(string key, out string text)
    {
        bool found = Values.TryGetValue(key, out var v);
        text = found ? System.Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? "" : "";
        return found;
    }
}
