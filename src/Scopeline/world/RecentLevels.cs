using Scopeline.Mission.Data;

namespace Scopeline.World;

/// <summary>
/// What was made for the last two levels (a reload, or the level made ahead on a worker thread, only
/// takes it), keyed by the mission file. Two are kept so memory stays bounded from mission to mission.
/// Any thread.
/// </summary>
public sealed class RecentLevels<T>
{
    private const int Kept = 2;
    private readonly object gate = new();
    private readonly List<(MissionFile Mission, Task<T> Work)> kept = new();

    /// <summary>Starts <paramref name="make"/> on a worker thread unless the level is kept already.</summary>
    public void Prepare(MissionFile mission, Func<T> make)
    {
        lock (gate)
            if (Find(mission) is null) Keep(mission, Task.Run(make));
    }

    /// <summary>The level's kept result (waiting for a worker still making it), else <paramref name="make"/>'s, now.</summary>
    public T Get(MissionFile mission, Func<T> make)
    {
        Task<T>? work;
        lock (gate)
        {
            work = Find(mission);
            if (work is null) Keep(mission, work = Task.FromResult(make()));
        }
        return work.GetAwaiter().GetResult();
    }

    private Task<T>? Find(MissionFile mission)
    {
        foreach (var (m, work) in kept)
            if (ReferenceEquals(m, mission) && !work.IsFaulted) return work;
        return null;
    }

    private void Keep(MissionFile mission, Task<T> work)
    {
        kept.RemoveAll(e => ReferenceEquals(e.Mission, mission));
        kept.Add((mission, work));
        if (kept.Count > Kept) kept.RemoveAt(0);
    }
}
