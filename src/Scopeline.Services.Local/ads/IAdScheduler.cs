using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>
/// When the local ad networks raise their events: after a delay, always on a worker thread, in the
/// order they were asked for (equal due times keep their order). The window uses real time; the
/// headless host and tests use the engine's unscaled clock so every run is the same.
/// </summary>
public interface IAdScheduler
{
    /// <summary>Runs <paramref name="action"/> on a worker thread <paramref name="delaySeconds"/> from now. Any thread.</summary>
    void Schedule(double delaySeconds, Action action);
}
