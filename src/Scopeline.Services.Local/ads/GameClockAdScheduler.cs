using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>
/// The headless host's and the tests' scheduler: due times in the engine's unscaled time, checked once
/// a frame by <see cref="AdClockDriver"/>. A due callback runs on a worker thread while the frame waits
/// for it, so events arrive off the main thread yet at the same frame in every run. Work scheduled for
/// a runtime that has since been replaced is dropped.
/// </summary>
public sealed class GameClockAdScheduler : IAdScheduler
{
    private readonly List<(double Due, long Seq, Action Action)> pending = new();
    private readonly List<Action> due = new();
    private readonly object gate = new();
    private readonly AdWorker worker = new("ad network events");
    private Runtime? boundTo;
    private long seq;

    /// <summary>Id of the thread the callbacks run on.</summary>
    public int WorkerThreadId => worker.ThreadId;

    /// <summary>Callbacks waiting for their time.</summary>
    public int Pending { get { lock (gate) return pending.Count; } }

    public void Schedule(double delaySeconds, Action action)
    {
        var runtime = Runtime.Current;
        bool attach;
        lock (gate)
        {
            attach = !ReferenceEquals(boundTo, runtime);
            if (attach) { pending.Clear(); boundTo = runtime; }
            pending.Add((Time.UnscaledTime + Math.Max(0, delaySeconds), seq++, action));
        }
        if (attach) runtime.GetSystem<AdClockDriver>().Add(this);
    }

    /// <summary>Runs every callback due by now, in due order, each on the worker. Main thread, once a frame.</summary>
    internal void Tick()
    {
        double now = Time.UnscaledTime;
        while (true)
        {
            lock (gate)
            {
                if (!ReferenceEquals(boundTo, Runtime.Current)) return;
                pending.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
                int n = 0;
                while (n < pending.Count && pending[n].Due <= now + 1e-6) due.Add(pending[n++].Action);
                pending.RemoveRange(0, n);
            }
            if (due.Count == 0) return;
            // Callbacks may schedule more (a zero-delay follow-up is run in this same frame).
            foreach (var a in due) worker.RunAndWait(a);
            due.Clear();
        }
    }
}
