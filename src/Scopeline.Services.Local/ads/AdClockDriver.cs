using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>The frame hook of <see cref="GameClockAdScheduler"/>: checks its due callbacks at the start of every frame.</summary>
public sealed class AdClockDriver : EngineSystem
{
    private readonly List<GameClockAdScheduler> schedulers = new();

    internal void Add(GameClockAdScheduler scheduler)
    {
        if (!schedulers.Contains(scheduler)) schedulers.Add(scheduler);
    }

    public override void BeginFrame()
    {
        for (int i = 0; i < schedulers.Count; i++) schedulers[i].Tick();
    }
}
