/*
 * Runs actions after a delay using two threads: a timer thread sleeps until the earliest entry is
 * due, then posts its action to the worker. The lock guards the pending list and the sequence
 * counter. Posting happens outside it, so handing over an action never holds up callers of
 * Schedule.
 */
using System.Diagnostics;
using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>
/// The window's scheduler: due times on a real-time clock, callbacks on one background thread (so
/// the events of one ad keep their order, which separate timer threads would not promise).
/// </summary>
public sealed class RealTimeAdScheduler : IAdScheduler
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<(double Due, long Seq, Action Action)> pending = new();
    private readonly object gate = new();
    private readonly AdWorker worker = new("ad network events");
    private long seq;

    public RealTimeAdScheduler()
    {
        var timer = new Thread(Loop) { IsBackground = true, Name = "ad network timer" };
        timer.Start();
    }

    public void Schedule(double delaySeconds, Action action)
    {
        lock (gate)
        {
            // Negative delays count as zero, and the sequence number records the order of calls.
            pending.Add((clock.Elapsed.TotalSeconds + Math.Max(0, delaySeconds), seq++, action));
            // Wakes the timer thread, since the new entry may be due before the one it waits for.
            Monitor.Pulse(gate);
        }
    }

    private void Loop()
    {
        while (true)
        {
            Action next;
            lock (gate)
            {
                while (true)
                {
                    int i = EarliestIndex();
                    if (i >= 0)
                    {
                        double wait = pending[i].Due - clock.Elapsed.TotalSeconds;
                        if (wait <= 0) { next = pending[i].Action; pending.RemoveAt(i); break; }
                        // Waiting releases the lock so Schedule can add entries. Sleeps are capped
                        // at one second and then recomputed: 2.5 seconds takes about 1, 1 and 0.5.
                        Monitor.Wait(gate, TimeSpan.FromSeconds(Math.Min(wait, 1.0)));
                    }
                    else Monitor.Wait(gate);
                }
            }
            worker.Post(next);
        }
    }

    /// <summary>
    /// Needs the lock held, as the index is only valid until the list changes. Returns -1 when
    /// empty; equal due times go to the lower sequence number.
    /// </summary>
    private int EarliestIndex()
    {
        int best = -1;
        for (int i = 0; i < pending.Count; i++)
            if (best < 0 || pending[i].Due < pending[best].Due || (pending[i].Due == pending[best].Due && pending[i].Seq < pending[best].Seq)) best = i;
        return best;
    }
}
