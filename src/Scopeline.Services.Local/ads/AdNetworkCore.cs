using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>
/// What both local networks share: the settings, the scheduler their events go through and the fill
/// draws. Each unit draws from its own sequence seeded by the settings' seed and the unit id, apart
/// from the game's random source, so ads never change what happens in a mission.
/// </summary>
public sealed class AdNetworkCore(AdsConfig config, IAdScheduler scheduler)
{
    private readonly Dictionary<string, Random> draws = new(StringComparer.Ordinal);
    private readonly object gate = new();

    public AdsConfig Config { get; } = config;
    public IAdScheduler Scheduler { get; } = scheduler;

    /// <summary>
    /// Starts a load of <paramref name="unitId"/>: after the unit's latency, <paramref name="answer"/>
    /// runs on a worker thread with whether it filled and the unit's profile.
    /// </summary>
    public void Load(string unitId, LocalAdFormat format, Action<bool, AdUnitProfile> answer)
    {
        var profile = Config.Resolve(unitId, format);
        bool filled;
        double latency;
        lock (gate)
        {
            if (!draws.TryGetValue(unitId, out var rng)) draws[unitId] = rng = new Random(Config.Seed ^ StableHash(unitId));
            filled = rng.NextDouble() < profile.FillRate;
            double jitter = rng.NextDouble();
            latency = profile.LatencyMs is { } ms ? ms / 1000.0 : 0.3 + 0.5 * jitter;
        }
        Scheduler.Schedule(latency, () => answer(filled, profile));
    }

    /// <summary>Raises an event on a worker thread as soon as the scheduler allows (in order with the others).</summary>
    public void Raise(Action raise) => Scheduler.Schedule(0, raise);

    /// <summary>The presenter of the current runtime (built on first use). Main thread.</summary>
    public static AdPresenter Presenter => AdPresenter.Get();

    /// <summary>FNV-1a over the text: the same in every process, unlike <see cref="string.GetHashCode()"/>.</summary>
    internal static int StableHash(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) { h ^= c; h *= 16777619; }
        return (int)h;
    }

    internal static void Note(string line) => Log.Info(line);
}
