/*
 * Plays the game-analytics service with remote values from a dictionary and records progression,
 * design and ad events as short texts in call order. Ready and Throws are set by the test before
 * the code under test runs.
 */
using Scopeline.Platform;

namespace Scopeline.Tests.Services;

/// <summary>Game-analytics service whose remote values and start can be set by the test.</summary>
public sealed class FakeGameAnalytics : IGameAnalyticsService
{
    public readonly Dictionary<string, string> Values = new();
    public bool Ready = true;
    public bool Throws;
    public int ReadyChecks;
    public readonly List<string> Events = new();

    /// <summary>
    /// The throw imitates a service that cannot start, so the caller's handling of it can be
    /// tested.
    /// </summary>
    public void Initialize() { if (Throws) throw new InvalidOperationException("no service"); }
    public void RaiseRemoteConfigsUpdated() { }
    /// <summary>
    /// Counting the checks shows whether a caller polls again while the answer is false.
    /// </summary>
    public bool IsRemoteConfigsReady() { ReadyChecks++; return Ready; }
    public string GetRemoteConfigsValueAsString(string key, string defaultValue) => Values.TryGetValue(key, out var v) ? v : defaultValue;
    public void NewProgressionEvent(GAProgressionStatus status, string progression) => Events.Add($"{status} {progression}");
    public void NewDesignEvent(string eventName) => Events.Add("design " + eventName);
    /// <summary>
    /// Only the action is recorded; type, network and placement are lost to the test.
    /// </summary>
    public void NewAdEvent(string action, string adType, string network, string placement) => Events.Add($"ad {action}");
}
