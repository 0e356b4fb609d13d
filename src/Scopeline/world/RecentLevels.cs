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

    /// <summary>
    /// Longest the caller waits for a worker that is already making the level; past it (a machine so
    /// loaded that the worker is starved) the level is made on the caller's thread, so a frame never waits
    /// without end. Work a worker has not started yet is not waited for at all.
    /// </summary>
    public TimeSpan WorkerWait { get; set; } = TimeSpan.FromSeconds(1);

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
        bool started = work.Status is not (TaskStatus.Created or TaskStatus.WaitingForActivation or TaskStatus.WaitingToRun);
        if (work.IsCompleted || (started && work.Wait(WorkerWait))) return work.GetAwaiter().GetResult();
        Scopeline.Engine.Core.Log.Warning(started
            ? $"The level made ahead for mission {mission.Number} is not ready after {WorkerWait.TotalSeconds:0.#} s; making it now."
            : $"The level made ahead for mission {mission.Number} has not started on its worker; making it now.");
        var made = make();
        lock (gate) Keep(mission, Task.FromResult(made));
        return made;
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
